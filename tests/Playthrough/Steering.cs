using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Playthrough;

/// <summary>
/// The player's thumb in a fight, by held WASD keys: round the map on a circle, away from the enemies close by, and
/// over to the coins and drops lying near when no enemy is. It sees what the screen shows: the map, the hero, the
/// enemies (or their edge marks) and what lies on the ground.
/// </summary>
sealed class Steering(ScriptedInput input)
{
    const float Reach = 3f, Edge = 1.2f;
    static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D];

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

        // The weapons' reach, as their info shows it: enemies are let in to about that distance, no closer.
        var reach = 0f;
        foreach (var weapon in Game.Profile.UserInfo.Instance.Weapons.Values)
            reach = MathF.Max(reach, GlobalFunction.GetRealStat(CMS.StatType.AtkRange, weapon.stats.GetValueOrDefault(CMS.StatType.AtkRange)));
        var danger = MathF.Max(1f, reach * 0.8f);
        var away = Vector2.Zero;
        var nearest = float.MaxValue;
        var closest = Vector2.Zero;
        foreach (var enemy in game.GetGroup(GameMatcher.AllOf(GameMatcher.Enemy, GameMatcher.Position)))
        {
            var d = at - new Vector2(enemy.position.Value.X, enemy.position.Value.Y);
            var distance = d.Length();
            if (distance < nearest)
            {
                nearest = distance;
                closest = -d;
            }
            if (distance < danger && distance > 0.001f) away += d / distance * ((danger - distance) / danger) * (enemy.isBoss ? 2f : 1f);
        }

        // The circle: a tangent round the centre, pulled to a ring inside the edges.
        var radius = MathF.Min(half.X, half.Y) * 0.6f;
        var fromCentre = at.Length() > 0.001f ? at / at.Length() : Vector2.UnitY;
        var tangent = new Vector2(-fromCentre.Y, fromCentre.X) * turn;
        var ring = fromCentre * ((radius - at.Length()) / radius);
        var wish = tangent * 0.6f + ring * 0.8f + away * 2.5f;
        // Out of reach of everything: closer to the nearest enemy, so the weapons have something to hit.
        if (nearest < float.MaxValue && nearest > reach * 1.1f) wish += Vector2.Normalize(closest) * 0.8f;

        if (nearest > danger * 1.5f && Nearest(game, at) is { } drop && Vector2.Distance(drop, at) < Reach) wish = drop - at;

        // Walls push back, so the hero is never pinned in a corner.
        if (at.X > half.X - Edge) wish.X -= 3 * (at.X - (half.X - Edge)) / Edge;
        if (at.X < -half.X + Edge) wish.X += 3 * ((-half.X + Edge) - at.X) / Edge;
        if (at.Y > half.Y - Edge) wish.Y -= 3 * (at.Y - (half.Y - Edge)) / Edge;
        if (at.Y < -half.Y + Edge) wish.Y += 3 * ((-half.Y + Edge) - at.Y) / Edge;
        // Running into the enemies the circle meets turns it round.
        if (away.LengthSquared() > 0.5f && Vector2.Dot(away, tangent) < -0.3f) turn = -turn;
        Hold(wish);
    }

    static Vector2? Nearest(GameContext game, Vector2 at)
    {
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var group in new[] { GameMatcher.Coin, GameMatcher.ItemDrop })
            foreach (var item in game.GetGroup(GameMatcher.AllOf(group, GameMatcher.Position)))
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

    /// <summary>The wish as one of the eight directions the keys give.</summary>
    void Hold(Vector2 wish)
    {
        if (wish.LengthSquared() < 0.01f)
        {
            Release();
            return;
        }
        var angle = MathF.Atan2(wish.Y, wish.X);
        var sector = (int)MathF.Round(angle / (MathF.PI / 4));
        var x = (int)MathF.Round(MathF.Cos(sector * MathF.PI / 4));
        var y = (int)MathF.Round(MathF.Sin(sector * MathF.PI / 4));
        Set(Key.D, x > 0);
        Set(Key.A, x < 0);
        Set(Key.W, y > 0);
        Set(Key.S, y < 0);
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
