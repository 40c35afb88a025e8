/*
 * Tests the scale motion of a popup as it shows and hides, called directly, started by enabling
 * the object, and run through the ScreenManager. Both motions last 0.25 seconds and pass 1.15 on
 * the way: the show ends at 1 and the hide at 0. Each test moves time to a chosen moment and
 * compares LocalScale, within a small tolerance where the motion is still under way.
 */
using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class SSuTextScaleAnimationTests : IDisposable
{
    readonly WidgetFixture ui = new();
    readonly SSuTextScaleAnimation motion;

    public SSuTextScaleAnimationTests()
    {
        motion = ui.Canvas.AddRect("Popup", Vector2.Zero, new Vector2(600, 400)).SceneObject.AddComponent<SSuTextScaleAnimation>();
    }

    public void Dispose()
    {
        // The time scale is static, so a test that stopped the game must set it back or the tests
        // after it would stand still.
        Time.TimeScale = 1;
        ui.Dispose();
    }

    /// <summary>
    /// The hide mirrors the show: its peak at 0.075 seconds is as far from its start as the show's
    /// peak at 0.175 is from its end. The row at 0.5 checks that a finished hide stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 0.175f, 1.15f)]
    [InlineData(true, 0.25f, 1)]
    [InlineData(false, 0.075f, 1.15f)]
    [InlineData(false, 0.25f, 0)]
    [InlineData(false, 0.5f, 0)]
    public void ThePopupOvershootsTo115OnTheWayAndEndsAtItsLastScaleEvenWhileTheGameStands(bool show, float seconds, float scale)
    {
        Time.TimeScale = 0;
        if (show) motion.PlayShow(); else motion.PlayHide();
        ui.Seconds(seconds);
        Assert.Equal(new Vector2(scale), motion.Transform.LocalScale, new ApproxVector(0.002f));
    }

    [Fact]
    public void EnablingPlaysTheShowAndTheMotionEndsAfterItsDuration()
    {
        motion.SceneObject.SetActive(false);
        motion.SceneObject.SetActive(true);
        // Read before any frame has run, so enabling must set the scale to zero itself, or the
        // popup would flash at full size.
        Assert.Equal(Vector2.Zero, motion.Transform.LocalScale);
        ui.Seconds(0.3f);
        Assert.Equal(ScreenAnimPhase.NO_ANIM, motion.Phase);
        Assert.Equal(Vector2.One, motion.Transform.LocalScale);
    }

    [Fact]
    public void APopupShownThroughTheScreenManagerOvershootsAndSettles()
    {
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        ScreenManager.Register("RewardPopup", () =>
        {
            var root = UiBuilder.ScreenRoot("RewardPopup", out ScreenController _);
            root.AddComponent<SSuTextScaleAnimation>();
            return root;
        });
        ui.Driver.Frames();
        ScreenManager.ShowPopup("RewardPopup");
        var popup = ui.Driver.Find("RewardPopup")!;
        // Nothing here calls PlayShow, so the motion has to start from the popup being shown.
        ui.Seconds(0.175f);
        Assert.Equal(new Vector2(1.15f), popup.Transform.LocalScale, new ApproxVector(0.002f));
        ui.Seconds(0.1f);
        Assert.Equal(Vector2.One, popup.Transform.LocalScale);
    }

    sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
