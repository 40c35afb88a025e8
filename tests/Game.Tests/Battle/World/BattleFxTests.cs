/*
 * Checks the battle's visual effects: the tint on a hit or slowed character, the dark screen at
 * low health and the pooled death bursts. Each test starts a battle already in play, asks for an
 * effect through the manager or by changing the hero's health, steps time and reads the rendered
 * state. The last test runs the tint system by hand to measure its allocations.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.World;

public class BattleFxTests
{
    static readonly Color White = new(1, 1, 1, 1), Cyan = new(0, 1, 1, 1);

    static Material Model(BattleFixture f) => ((SpriteRenderer)f.Hero.view.Value!.modelRenderer!).Material;

    /// <summary>
    /// The level decides whether a tint shows at all, so it is checked first; a colour left in the
    /// material at level 0 counts as none.
    /// </summary>
    static string Tint(BattleFixture f)
    {
        var m = Model(f);
        if (m.GetFloat(Material.TintLevel) == 0) return "none";
        return m.GetColor(Material.TintColor) == White ? "white" : m.GetColor(Material.TintColor) == Cyan ? "cyan" : "other";
    }

    /// <summary>
    /// The newer white covers the cyan while both run, and the cyan keeps its own time underneath.
    /// It shows again once white's 0.1 s is over and is gone after its 0.5 s.
    /// </summary>
    [Fact]
    public void AHitFlashesWhiteOverASlowsCyanThenTheTintGoes()
    {
        using var f = BattleFixture.Playing();
        FxManager.Instance.AddSpriteFx(f.Hero, Cyan, 0.5f);
        FxManager.Instance.AddSpriteFx(f.Hero, White, 0.1f);
        f.Driver.Frames(1);
        Assert.Equal("white", Tint(f));
        Assert.Equal(SpriteFXSystem.opacity, Model(f).GetFloat(Material.TintLevel));
        f.Seconds(0.15f);
        Assert.Equal("cyan", Tint(f));
        f.Seconds(0.5f);
        Assert.Equal("none", Tint(f));
    }

    /// <summary>
    /// At 60 frames a second a 0.1 s flash lasts six frames. Frame 7 is past the end of the first
    /// flash but inside the second, which began after frame 3; by frame 10 both are over. The first
    /// one ending must not clear the tint of the second.
    /// </summary>
    [Fact]
    public void TwoHitsHalfAFlashApartStayWhiteUntilTheSecondEnds()
    {
        using var f = BattleFixture.Playing();
        FxManager.Instance.AddSpriteFx(f.Hero, White, 0.1f);
        f.Driver.Frames(3);
        FxManager.Instance.AddSpriteFx(f.Hero, White, 0.1f);
        f.Driver.Frames(4);
        Assert.Equal("white", Tint(f));
        f.Driver.Frames(3);
        Assert.Equal("none", Tint(f));
    }

    /// <summary>
    /// The alpha rises evenly from 100 at 30 health to 255 at 0 and stays there below zero. At 15
    /// it is 100 + 155 / 2 = 177.5, cut to 177. Above 30 there is no value and the overlay is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(31f, null)]
    [InlineData(30f, 100)]
    [InlineData(15f, 177)]
    [InlineData(0f, 255)]
    [InlineData(-10f, 255)]
    public void TheDarkScreenDeepensBelowThirtyPercent(float health, int? alpha)
    {
        Assert.Equal(alpha, DarkScreenSystem.Alpha(health));
        using var f = BattleFixture.Playing();
        f.Hero.ReplaceHeath(health);
        f.Driver.Frames(1);
        var overlay = f.Scene.darkScreen!;
        Assert.Equal(alpha is not null, overlay.ActiveSelf);
        if (alpha is { } a) Assert.Equal(a, (int)MathF.Round(overlay.GetComponent<Image>()!.Color.A * 255));
        if (health <= 0) return; // the hero is down: the tree waits for the revive
        f.Hero.ReplaceHeath(40);
        f.Driver.Frames(1);
        Assert.False(overlay.ActiveSelf);
    }

    /// <summary>
    /// When the victim was both slowed and burning, the fire burst wins.
    /// </summary>
    [Theory]
    [InlineData(false, false, ObjectFactory.POOL_DEAD_VFX)]
    [InlineData(true, false, ObjectFactory.POOL_DEAD_VFX_ICE)]
    [InlineData(false, true, ObjectFactory.POOL_DEAD_VFX_FIRE)]
    [InlineData(true, true, ObjectFactory.POOL_DEAD_VFX_FIRE)]
    public void ADeathBurstPlaysAtItsPointAndGoesBackToItsPool(bool slowed, bool burning, int pool)
    {
        using var f = BattleFixture.Playing();
        FxManager.Instance.AddDeadFX(new System.Numerics.Vector3(2, 3, 0), slowed, burning);
        f.Driver.Frames(2);
        var burst = Engine.Core.SceneObject.Find("Death Burst")!;
        Assert.Equal(new System.Numerics.Vector2(2, 3), burst.Transform.Position);
        Assert.True(burst.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        f.Seconds(1);
        // After a second the burst has finished and is inactive in the pool for its kind. The next
        // request wakes that same object instead of building another.
        Assert.Equal(1, ObjectFactory.Instance.pool[pool].CountInactive);
        Assert.False(burst.ActiveSelf);
        FxManager.Instance.AddDeadFX(default, slowed, burning);
        Assert.True(burst.ActiveSelf);
    }

    [Fact]
    public void AWarmTintShownAndClearedAllocatesNothing()
    {
        using var f = BattleFixture.Playing();
        // A system of the test's own, executed directly, so the rest of the frame's work stays out
        // of the measurement.
        var system = new SpriteFXSystem(Contexts.sharedInstance);
        void FlashOnce()
        {
            FxManager.Instance.AddSpriteFx(f.Hero, White, 0.01f);
            system.Execute();
            // The first run shows the tint and the second finds its 0.01 s used up and clears it,
            // so one call covers both paths.
            system.Execute();
        }
        // Two rounds beforehand let pools and buffers reach their size.
        FlashOnce();
        FlashOnce();
        var before = GC.GetAllocatedBytesForCurrentThread();
        FlashOnce();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("none", Tint(f));
    }
}
