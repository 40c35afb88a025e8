/*
 * Points the player to enemies outside the camera's view, in two independent ways chosen by the
 * kinds in each enemy's indicator component. Execute walks the enemies that have a view and tries
 * both: OnHeadIndicator moves an arrow to the view's edge with the help of IndicatorPlacement, and
 * OnMapIndicator stretches a line from the enemy to the hero. The line renderer is added to the
 * enemy's view on first need and reused afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ecs;
using Engine.Rendering;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Data.Util;
using IndicatorType = CMS.IndicatorType;

namespace Game.Battle.World;

/// <summary>
/// Each frame, turns the edge arrow of every on-head enemy toward it and draws the line from every on-map enemy
/// to the hero while the enemy is out of the view.
/// </summary>
public sealed class IndicatorSystem(Contexts contexts) : IExecuteSystem
{
    public const int LineSortingOrder = 4;

    readonly Group<GameEntity> _groupIndicator =
        contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Indicator, GameMatcher.View, GameMatcher.Enemy));
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        foreach (var entity in _groupIndicator.GetEntities(buffer))
        {
            OnHeadIndicator(entity);
            OnMapIndicator(entity);
        }
    }

    public void OnHeadIndicator(GameEntity entity)
    {
        if (!Wants(entity, IndicatorType.OnHead)) return;
        if (entity.view.Value is not EnemyView { indicator: { IsDestroyed: false } indicator } view) return;
        if (indicator.GetComponent<IndicatorObj>()?.arrow is not { } arrow) return;
        ShowIndicator(view, new Vector3(view.Transform.Position, 0), arrow);
    }

    public void ShowIndicator(EnemyView view, Vector3 position, Transform arrow)
    {
        if (Camera.Main is not { } camera) return;
        var centre = camera.Transform.Position;
        // The result decides, not the angle, since 0 is also the angle for an enemy straight
        // below. With size 5 and aspect 0.5 the half width is 2.5, so an enemy 4 to the right
        // gives 90 and its arrow is clamped to 2.25.
        if (!IndicatorPlacement.TryAngle(centre, camera.OrthographicSize, Camera.Aspect, position, out var angle))
        {
            // Back in view, the arrow returns to its resting place on its parent.
            arrow.LocalRotation = 0;
            arrow.LocalPosition = Vector2.Zero;
            return;
        }
        // World rotation and position, so the parent's own placement does not shift the arrow off
        // the edge.
        arrow.Rotation = angle;
        var at = ClaimIndicatorPos(position, out _, out _, out _);
        arrow.Position = new Vector2(at.X, at.Y);
    }

    /// <summary>The position clamped to the arrow's margins in the main camera's view.</summary>
    public static Vector3 ClaimIndicatorPos(Vector3 position, out float halfWidth, out float halfHeight, out float upper)
    {
        // Without a main camera the position comes back unclamped and the three sizes are 0.
        halfWidth = halfHeight = upper = 0;
        if (Camera.Main is not { } camera) return position;
        return IndicatorPlacement.ClaimIndicatorPos(position, camera.Transform.Position, camera.OrthographicSize, Camera.Aspect,
            out halfWidth, out halfHeight, out upper);
    }

    public void OnMapIndicator(GameEntity entity)
    {
        if (!Wants(entity, IndicatorType.OnMap)) return;
        if (entity.view.Value is not { SceneObject.IsDestroyed: false } view) return;
        var line = view.GetComponent<LineRenderer>() ?? AddLine(view.SceneObject);
        var position = view.Transform.Position;
        // The hero's transform is part of the condition because the line's second end reads it
        // below without another check.
        var show = GlobalFunction.PosOutOfScreen(new Vector3(position, 0))
            && GameService.Instance.playerTransform is { SceneObject.IsDestroyed: false };
        // A hidden line keeps its old ends; both are set again in the same call that shows it.
        if (line.Enabled != show) line.Enabled = show;
        if (!show) return;
        line.SetPosition(0, position);
        line.SetPosition(1, GameService.Instance.playerTransform!.Position);
    }

    /// <summary>
    /// None overrides the other kinds: a list of None and OnMap draws nothing, and neither does a
    /// null list.
    /// </summary>
    static bool Wants(GameEntity entity, IndicatorType kind) =>
        entity.indicator.indicator is { } kinds && !kinds.Contains(IndicatorType.None) && kinds.Contains(kind);

    /// <summary>A line in the look of the line template; without it, a plain line.</summary>
    static LineRenderer AddLine(SceneObject owner)
    {
        var line = owner.AddComponent<LineRenderer>();
        line.SortingOrder = LineSortingOrder;
        line.UseWorldSpace = true;
        if (GameService.Instance.GetPrefab(ResPath.IndicatorLine)?.GetComponent<LineRenderer>() is { } look)
        {
            line.Width = look.Width;
            line.Color = look.Color;
            line.DashLength = look.DashLength;
            line.GapLength = look.GapLength;
            line.SortingLayer = look.SortingLayer;
        }
        // Creates the two points that OnMapIndicator later overwrites by index; the line stays off
        // until that method finds the enemy out of view.
        line.SetPositions([Vector2.Zero, Vector2.Zero]);
        line.Enabled = false;
        return line;
    }
}
