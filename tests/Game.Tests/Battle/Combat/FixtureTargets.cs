using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Physics;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Util;

namespace Game.Tests.Battle.Combat;

/// <summary>Enemies with a record, health and an id, in whatever battle is open; with a plain view when placed.</summary>
static class FixtureTargets
{
    public static GameEntity Target(CharacterType kind = CharacterType.Minion, float health = 100, Action<Enemy>? stats = null)
    {
        var record = new Enemy { Id = 5000, Name = "Dummy", characterType = kind };
        GlobalFunction.UpdateStats(record.stats);
        record.stats[StatType.MaxHp] = health;
        stats?.Invoke(record);
        var e = Contexts.sharedInstance.game.CreateEntity();
        e.AddData(record);
        e.AddHeath(health);
        e.AddEnemy(CHARACTER_STATE.IDLE, 0, 0, default, default, 0);
        if (kind == CharacterType.Boss) e.isBoss = true;
        return e;
    }

    /// <summary>A target with a plain view: a circle collider on the layer at the point, linked to the entity.</summary>
    public static GameEntity Placed(string layer, float x, float y, float health = 100, CharacterType kind = CharacterType.Minion)
    {
        var e = Target(kind, health);
        var obj = new SceneObject("Target " + e.id.value);
        obj.Layer = Layers.NameToLayer(layer);
        obj.Transform.Position = new Vector2(x, y);
        obj.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var view = obj.AddComponent<ViewItem>();
        view._linkedEntity = e;
        e.AddView(view);
        e.AddPosition(new Vector3(x, y, 0));
        e.AddAsset(null, null, null);
        return e;
    }
}
