/*
 * Checks how enemies outside the camera's view are pointed out, by an arrow held at the view's
 * edge and by a line to the hero. The first two theories call the placement arithmetic alone, with
 * a view centred on the origin. The others create a boss in the fixture's battle through Spawn,
 * move its view relative to the main camera and call IndicatorSystem by hand, so the result
 * depends on that one call. xUnit builds the class anew for each case, which gives each its own
 * battle.
 */
using System.Numerics;
using CMS;
using Engine.Rendering;
using Game.Battle.Core.Model;
using Game.Battle.World;
using static Game.Tests.Battle.World.SpawnFixture;

namespace Game.Tests.Battle.World;

public sealed class IndicatorTests : IDisposable
{
    /// <summary>
    /// Half the view's height. Times Aspect it gives half the width, about 3.5.
    /// </summary>
    const float Size = 6.2222f;
    const float Aspect = 0.5625f;

    readonly SpawnFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Angle 0 points down, 90 right, 180 up and -90 left, in steps of 45. So (10, 2) gives a plain
    /// 90 although the enemy is slightly higher. The position is the enemy's own, kept within 3.25
    /// sideways (3.5 - 0.25), -5.9722 below (-6.2222 + 0.25) and 3.7710 above. For (10, 2) x
    /// becomes 3.25 and y stays 2.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 90, 3.25, 2)]
    [InlineData(-10, -9, -45, -3.25, -5.9722)]
    [InlineData(10, -9, 45, 3.25, -5.9722)]
    [InlineData(-10, 9, -135, -3.25, 3.7710)]
    [InlineData(10, 9, 135, 3.25, 3.7710)]
    [InlineData(-4, 1, -90, -3.25, 1)]
    // Inside the view but over the upper line counts as above.
    [InlineData(1, 3.9, 180, 1, 3.7710)]
    // Straight below points down from the bottom margin.
    [InlineData(1, -8, 0, 1, -5.9722)]
    public void TheArrowTurnsTowardTheEnemyAndStandsWithinTheMargins(float x, float y, float angle, float ax, float ay)
    {
        Assert.True(IndicatorPlacement.TryAngle(Vector2.Zero, Size, Aspect, new Vector3(x, y, 0), out var turned));
        Assert.Equal(angle, turned);
        var at = IndicatorPlacement.ClaimIndicatorPos(new Vector3(x, y, 0), Vector2.Zero, Size, Aspect, out var w, out var h, out var u);
        Assert.Equal(ax, at.X, 3);
        Assert.Equal(ay, at.Y, 3);
        Assert.Equal((3.5f, 6.2222f, 3.7710f), (MathF.Round(w, 4), h, MathF.Round(u, 4)));
    }

    /// <summary>
    /// The last row lies beyond the arrow's margins (3.25 and -5.9722) but within the view (3.5 and
    /// -6.2222). Being in view is therefore judged by the view's edge, not by the margin.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3.4, 3.7)]
    [InlineData(-3.4, -6.2)]
    public void AnEnemyInsideTheViewHasNoEdgeArrow(float x, float y) =>
        Assert.False(IndicatorPlacement.TryAngle(Vector2.Zero, Size, Aspect, new Vector3(x, y, 0), out _));

    (GameEntity Entity, EnemyView View) Spawn(IndicatorType kinds, int id = BossId)
    {
        // The kinds must be on the record before the frames run, since the indicator component is
        // filled from them when the view is made.
        var e = EnemySpawn.Create(new SpawnInfo { id = id, pos = new Vector3(0, 1, 0), type = CharacterType.Boss }, 1, 1, Vector3.Zero, null)!;
        ((Enemy)e.data.Item!).indicatorType = kinds;
        f.Battle.Driver.Frames();
        return (e, Assert.IsType<EnemyView>(e.view.Value));
    }

    /// <summary>
    /// Combined flags are split into one element each, and None gives an array holding None, not an
    /// empty one.
    /// </summary>
    [Theory]
    [InlineData(IndicatorType.OnHead | IndicatorType.OnMap, new[] { IndicatorType.OnHead, IndicatorType.OnMap })]
    [InlineData(IndicatorType.OnMap, new[] { IndicatorType.OnMap })]
    [InlineData(IndicatorType.None, new[] { IndicatorType.None })]
    public void AnEnemyGetsTheKindsItsRecordAsksForOnceItsViewIsMade(IndicatorType flags, IndicatorType[] expected)
    {
        var (e, _) = Spawn(flags);
        Assert.Equal(expected, e.indicator.indicator);
    }

    [Fact]
    public void ABossOffScreenTurnsItsArrowAndGetsItBackWhenInView()
    {
        var (e, view) = Spawn(IndicatorType.OnHead | IndicatorType.OnMap);
        var arrow = view.indicator!.GetComponent<IndicatorObj>()!.arrow!;
        var centre = Camera.Main!.Transform.Position;
        var w = Camera.Main.OrthographicSize * Camera.Aspect;
        var system = new IndicatorSystem(Contexts.sharedInstance);

        // Far below the view the arrow keeps rotation 0 and stands one Margin above the bottom
        // edge.
        view.Transform.Position = centre + new Vector2(0, -20);
        system.OnHeadIndicator(e);
        Assert.Equal(0, arrow.Rotation, 3);
        Assert.Equal(centre.Y - Camera.Main.OrthographicSize + IndicatorPlacement.Margin, arrow.Position.Y, 3);

        view.Transform.Position = centre + new Vector2(w + 5, 0);
        system.OnHeadIndicator(e);
        Assert.Equal(90, arrow.Rotation, 3);
        Assert.Equal(centre.X + w - IndicatorPlacement.Margin, arrow.Position.X, 3);

        // Back in view, the arrow returns to its resting pose under its parent: both local
        // position and local rotation are zero.
        view.Transform.Position = centre;
        system.OnHeadIndicator(e);
        Assert.Equal(Vector2.Zero, arrow.LocalPosition);
        Assert.Equal(0, arrow.LocalRotation);
    }

    /// <summary>
    /// The share is a part of half the view's width, so 1 puts the enemy exactly on the edge, which
    /// already counts as outside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    public void TheLineToTheHeroShowsFromTheViewsEdgeOutward(float share, bool shown)
    {
        var (e, view) = Spawn(IndicatorType.OnMap);
        var camera = Camera.Main!;
        var system = new IndicatorSystem(Contexts.sharedInstance);
        view.Transform.Position = camera.Transform.Position + new Vector2(camera.OrthographicSize * Camera.Aspect * share, 0);
        system.OnMapIndicator(e);
        var line = view.GetComponent<LineRenderer>()!;
        Assert.Equal(shown, line.Enabled);
        Assert.Equal(IndicatorSystem.LineSortingOrder, line.SortingOrder);
        if (!shown) return;
        Assert.Equal(view.Transform.Position, line.GetPosition(0));
        Assert.Equal(f.Battle.Service.playerTransform!.Position, line.GetPosition(1));
        Assert.True(line.GapLength > 0, "the line keeps its dashed look");
    }

    [Fact]
    public void AnEnemyWithNeitherKindGetsNoLineAndAnArrowlessOneIsSkipped()
    {
        var (e, view) = Spawn(IndicatorType.None);
        // Far outside the view, so distance cannot be the reason for the missing line.
        view.Transform.Position = Camera.Main!.Transform.Position + new Vector2(50, 0);
        var system = new IndicatorSystem(Contexts.sharedInstance);
        system.OnMapIndicator(e);
        Assert.Null(view.GetComponent<LineRenderer>());

        // Now the arrow is asked for, first with no arrow object and then with no indicator at
        // all. Nothing is asserted: both calls pass by not throwing.
        e.ReplaceIndicator([IndicatorType.OnHead]);
        view.indicator!.GetComponent<IndicatorObj>()!.arrow = null;
        system.OnHeadIndicator(e);
        view.indicator = null;
        system.OnHeadIndicator(e);
    }
}
