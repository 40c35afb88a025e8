/*
 * Tests the transform shortcuts, the time scale tween and a colour tween through a GameHost on a
 * headless backend, so tweens advance inside the game loop and not by direct ticks. The backend is
 * given a fixed frame of 0.125 s, and Play turns seconds into a number of such frames. A test
 * starts its tweens, plays part of their time, checks the midpoint and then usually plays on to
 * see the end or the absence of further change.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Core;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TransformTweenTests : IDisposable
{
    readonly GameHost host = new(new HeadlessBackend(0.125f));
    readonly SceneObject hero = new("hero");

    public void Dispose() => host.Dispose();

    /// <summary>Runs the loop for a time; each frame is 0.125 s.</summary>
    void Play(float seconds) => host.Run((int)MathF.Round(seconds / 0.125f));

    [Fact]
    public void MoveAndLocalMoveFollowTheirSpaces()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(100, 0);
        var child = new SceneObject("child", parent);
        child.Transform.DOLocalMove(new Vector2(10, 0), 1f).SetEase(Ease.Linear);
        hero.Transform.DOMove(new Vector2(0, 40), 1f).SetEase(Ease.Linear);

        Play(0.5f);
        Assert.Equal(new Vector2(0, 20), hero.Transform.Position);
        Play(1f);
        // The tween moved only the local part: 10 under a parent at 100 is 110 in world space.
        // Both tweens ended half a second earlier and hold their targets.
        Assert.Equal(new Vector2(110, 0), child.Transform.Position);
        Assert.Equal(new Vector2(0, 40), hero.Transform.Position);
    }

    [Fact]
    public void AJumpRisesByItsPowerInEachHopAndLandsOnTheTarget()
    {
        hero.Transform.DOJump(new Vector2(8, 0), power: 3f, count: 2, duration: 1f).SetEase(Ease.Linear);
        Play(0.25f);   // the top of the first hop
        // Two hops share 1 s, so the first peaks at 0.25 s, where x has covered a quarter of 8 and
        // y stands at the full power of 3.
        Assert.Equal(2f, hero.Transform.Position.X, 4);
        Assert.Equal(3f, hero.Transform.Position.Y, 4);
        Play(0.25f);   // between the hops
        Assert.Equal(0f, hero.Transform.Position.Y, 4);
        Play(0.5f);
        Assert.Equal(new Vector2(8, 0), hero.Transform.Position);
    }

    [Fact]
    public void RotateTakesTheShorterWayUnlessTold()
    {
        hero.Transform.Rotation = 350f;
        hero.Transform.DORotate(10f, 1f).SetEase(Ease.Linear);
        Play(0.5f);
        // The shorter way from 350 to 10 is +20 degrees, so halfway is 360, which is not wrapped
        // to 0.
        Assert.Equal(360f, hero.Transform.Rotation, 3);

        var other = new SceneObject("other");
        other.Transform.Rotation = 350f;
        other.Transform.DORotate(10f, 1f, shortestPath: false).SetEase(Ease.Linear);
        Play(0.5f);
        // Without the shorter way the angle runs straight down from 350 to 10, and the middle is
        // 180.
        Assert.Equal(180f, other.Transform.Rotation, 3);
    }

    [Fact]
    public void ScaleAndKillByTransform()
    {
        hero.Transform.DOScale(2f, 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Assert.Equal(new Vector2(1.5f), hero.Transform.LocalScale);
        // DOKill returns how many tweens it stopped. The scale then has to stay at the halfway
        // value of 1.5.
        Assert.Equal(1, hero.Transform.DOKill());
        Play(1f);
        Assert.Equal(new Vector2(1.5f), hero.Transform.LocalScale);
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsQuietly()
    {
        using var log = new LogCapture();
        var tween = hero.Transform.DOMove(new Vector2(5, 5), 1f);
        Play(0.25f);
        // The tween still has 0.75 s to run, so the next frames would write to a destroyed object
        // if it were not stopped.
        SceneObject.Destroy(hero);
        Play(0.5f);
        Assert.False(tween.IsActive);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheTimeScaleTweenFreezesScaledTweensButNotUnscaledOnes()
    {
        // This tween needs unscaled time: on scaled time it would slow itself down and approach
        // zero without reaching it.
        Tween.TimeScaleTo(0f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        var scaled = 0f;
        var real = 0f;
        Tween.To(() => scaled, v => scaled = v, 100f, 10f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 100f, 10f).SetEase(Ease.Linear).SetUpdate(true);

        Play(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        // Recorded and not computed, since the distance covered while time slows depends on the
        // frame steps.
        var frozenAt = scaled;
        Play(1f);

        Assert.Equal(frozenAt, scaled);
        // Real time has run for 1.5 s of the 10 s, which is 15 of 100.
        Assert.Equal(15f, real, 3);
    }

    [Fact]
    public void AColourTweenIsNotClampedSoBackEasesOvershoot()
    {
        var colour = Color.Black;
        Tween.To(() => colour, c => colour = c, Color.White, 1f).SetEase(Ease.OutBack);
        Play(0.75f);
        Assert.True(colour.R > 1f);
        Play(0.25f);
        Assert.Equal(Color.White, colour);
    }
}
