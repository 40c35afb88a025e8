using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Util;
using Game.Profile;

namespace Playthrough;

/// <summary>
/// The player's thumb in a fight, by held WASD keys. Each frame it weighs the eight directions the keys give by where
/// they lead a moment later: away from the enemies that would be closer than the weapons' reach, clear of the map's
/// edges and corners, round the map on a circle when nothing presses, towards the nearest enemy when none is in
/// reach, and over to coins and drops lying near when no enemy is. It sees what the screen shows: the map, the
/// hero, the enemies (or their edge marks), what lies on the ground, and its weapons' ranges as their info gives them.
/// </summary>
sealed class Steering(ScriptedInput input)
{
    const float Ahead = 1.2f, Pickup = 3f, Wall = 1.5f;
    static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D];
    static readonly Vector2[] Directions = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Round(MathF.Cos(i * MathF.PI / 4)), MathF.Round(MathF.Sin(i * MathF.PI / 4)))).ToArray();

    readonly List<(Vector2 At, float Weight)> enemies = new();
    int turn = 1;

    /// <summary>Holds the keys for one frame of the fight.</summary>
    public void Steer()
    {
        var game = Contexts.sharedInstance.game;
        if (GameService.Instance.playerEntity is not { hasPosition: true } hero || game.mapEntity is not { hasData: true } map
            || map.data.Item is not CMS.Map record)
        {
            Release();
            return;
        }
        var at = new Vector2(hero.position.Value.X, hero.position.Value.Y);
        var half = record.mapSize * 0.5f;
        var reach = Reach();
        var keep = Math.Clamp(reach * 0.6f, 1.5f, 2.5f);

        enemies.Clear();
        var nearest = float.MaxValue;
        var toNearest = Vector2.Zero;
        foreach (var enemy in game.GetGroup(GameMatcher.AllOf(GameMatcher.Enemy, GameMatcher.Position)))
        {
            var p = new Vector2(enemy.position.Value.X, enemy.position.Value.Y);
            enemies.Add((p, enemy.isBoss ? 3f : 1f));
            var distance = Vector2.Distance(p, at);
            if (distance < nearest)
            {
                nearest = distance;
                toNearest = distance > 0.001f ? (p - at) / distance : Vector2.Zero;
            }
        }
        var fromCentre = at.LengthSquared() > 0.0001f ? Vector2.Normalize(at) : Vector2.UnitY;
        var tangent = new Vector2(-fromCentre.Y, fromCentre.X) * turn;
        var drop = nearest > keep * 1.5f ? NearestDrop(game, at) : null;

        var best = Vector2.Zero;
        var bestCost = float.MaxValue;
        var bestPressure = 0f;
        foreach (var direction in Directions)
        {
            var step = Vector2.Normalize(direction) * Ahead;
            var to = Vector2.Clamp(at + step, -half, half);
            var pressure = 0f;
            foreach (var (p, weight) in enemies)
            {
                var gap = keep - Vector2.Distance(p, to);
                if (gap > 0) pressure += gap * gap * weight;
            }
            var cost = pressure * 4;
            var wallX = half.X - MathF.Abs(to.X);
            var wallY = half.Y - MathF.Abs(to.Y);
            if (wallX < Wall) cost += (Wall - wallX) * (Wall - wallX) * 10;
            if (wallY < Wall) cost += (Wall - wallY) * (Wall - wallY) * 10;
            // A step into the edge goes nowhere.
            if (Vector2.Distance(to, at) < Ahead * 0.5f) cost += 5;
            var unit = Vector2.Normalize(direction);
            cost -= Vector2.Dot(unit, tangent) * 0.4f;
            if (nearest < float.MaxValue && nearest > reach) cost -= Vector2.Dot(unit, toNearest) * 0.6f;
            if (drop is { } d && Vector2.Distance(d, at) > 0.001f) cost -= Vector2.Dot(unit, Vector2.Normalize(d - at)) * 1.5f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = direction;
                bestPressure = pressure;
            }
        }
        // Pressed while circling one way: the other way round.
        if (bestPressure > 0.5f && Vector2.Dot(Vector2.Normalize(best), tangent) < -0.5f) turn = -turn;
        Hold(best);
    }

    /// <summary>The longest range among the run's weapons, in world units.</summary>
    static float Reach()
    {
        var reach = 0f;
        foreach (var weapon in UserInfo.Instance.Weapons.Values)
            reach = MathF.Max(reach, GlobalFunction.GetRealStat(CMS.StatType.AtkRange, weapon.stats.GetValueOrDefault(CMS.StatType.AtkRange)));
        return reach;
    }

    static Vector2? NearestDrop(GameContext game, Vector2 at)
    {
        Vector2? best = null;
        var bestDistance = Pickup;
        foreach (var kind in new[] { GameMatcher.Coin, GameMatcher.ItemDrop })
            foreach (var item in game.GetGroup(GameMatcher.AllOf(kind, GameMatcher.Position)))
            {
                var p = new Vector2(item.position.Value.X, item.position.Value.Y);
                var distance = Vector2.Distance(p, at);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = p;
                }
            }
        return best;
    }

    void Hold(Vector2 direction)
    {
        Set(Key.D, direction.X > 0);
        Set(Key.A, direction.X < 0);
        Set(Key.W, direction.Y > 0);
        Set(Key.S, direction.Y < 0);
    }

    void Set(Key key, bool held)
    {
        if (held) input.HoldKey(key);
        else input.ReleaseKey(key);
    }

    public void Release()
    {
        foreach (var key in Keys) input.ReleaseKey(key);
    }
}
