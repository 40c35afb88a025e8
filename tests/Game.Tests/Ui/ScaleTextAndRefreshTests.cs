/*
 * Tests a text that plays its animation when shown and hides on the clip's event, and a refresh
 * that lays out nested lists at once. The first moves time in steps around the event; the second
 * runs no frame after the refresh, so the heights must come from that call alone.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Ui;
using Engine.Ui.Layout;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class ScaleTextAndRefreshTests : IDisposable
{
    readonly WidgetFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AScaleTextPlaysItsAnimationEachTimeItShowsAndHidesOnTheClipsEvent()
    {
        var text = ui.Canvas.AddLabel("Combo", "x2", Vector2.Zero, new Vector2(200, 80)).SceneObject;
        // Hidden before the components are added, so the animation first plays when the text is
        // switched on below, with its controller in place.
        text.SetActive(false);
        var animator = text.AddComponent<Animator>();
        // The Hide event sits at 0.4 seconds, so the text is still there at 0.3 and gone at 0.5.
        animator.Controller = new AnimatorController().Add(new AnimationClip("TextScale", 0.5f).WithEvent("Hide", 0.4f), loop: false);
        text.AddComponent<ScaleText>();

        text.SetActive(true);
        Assert.True(animator.IsInState("TextScale"));
        ui.Seconds(0.3f);
        Assert.True(text.ActiveSelf);
        ui.Seconds(0.2f);
        Assert.False(text.ActiveSelf);
    }

    [Fact]
    public void ARefreshLaysOutNestedListsAtOnceDeepestFirst()
    {
        var outer = ui.Canvas.AddRect("Outer", Vector2.Zero, new Vector2(400, 0), new Vector2(0.5f, 1));
        Fit(outer);
        ui.Driver.Frames();
        var inner = outer.SceneObject.AddRect("Inner", Vector2.Zero, new Vector2(400, 0));
        Fit(inner);
        for (var i = 0; i < 3; i++) inner.SceneObject.AddRect("Row" + i, Vector2.Zero, new Vector2(400, 100));

        // The outer list takes its height from the inner one, which starts at 0 and becomes 3 *
        // 100 = 300. Laid out in the other order, the outer list would still measure 0.
        outer.SceneObject.AddComponent<ContentFitterRefresh>().RefreshContentFitters();
        Assert.Equal(300, inner.Height);
        Assert.Equal(300, outer.Height);
    }

    /// <summary>
    /// The group works out the preferred height from its children and the fitter applies it to the
    /// rect; both are needed for a list to grow.
    /// </summary>
    static void Fit(RectTransform rect)
    {
        rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        rect.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
    }
}
