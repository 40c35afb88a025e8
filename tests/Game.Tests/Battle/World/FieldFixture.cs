/*
 * Sets up a running battle whose contents a test fully controls, and offers short ways to add
 * enemies and drops, kill, advance time and list what lies on the field. The constructor extends
 * the game's records before the battle opens, then waits until the fight is in play. Item and Row
 * look up those records through the shared DataManager, so they need a fixture that has already
 * been built. Disposing it ends the underlying BattleFixture.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Physics;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.World;

/// <summary>
/// A battle in play on an empty field, with a hero that collects everything within 1.5, the drop items of the game
/// and enemies made by hand (a plain view, no template).
/// </summary>
sealed class FieldFixture : IDisposable
{
    public const float HeroRange = 1.5f;
    public const int EnemyId = 5000;

    public readonly BattleFixture Battle;

    public FieldFixture(int waves = 3, bool carriedDrops = true)
    {
        Battle = new BattleFixture(waves, seconds: 60, extend: records =>
        {
            // The removal must follow Extend, which is what adds the record; the other way round
            // the carried drop would still be there.
            Extend(records);
            if (!carriedDrops) records.RemoveAll(r => r?.Id == 1111111);
        });
        Battle.Open();
        // Entities made before the fight is in play would meet a different game state, so the
        // constructor waits, for up to 3 seconds.
        Battle.Until(() => Battle.Service.GameState == GameState.Playing, 3, "the fight");
    }

    static void Extend(List<BaseItem?> records)
    {
        var hero = records.OfType<Character>().First(c => c.Id == Constants.CharacterID);
        hero.canCollect = CanCollect.Coin | CanCollect.Item | CanCollect.RedPill | CanCollect.BluePill | CanCollect.Effect;
        // Stats hold distances in hundredths, so 1.5 units are stored as 150.
        hero.stats[StatType.PickupRange] = HeroRange * 100;
        // Each drop type gets a record of its own, which lets Item find one for whatever type a
        // test asks for.
        foreach (var type in Enum.GetValues<DropType>())
            records.Add(new DropItem { Id = ItemId(type), Name = type.ToString(), type = type, Prefab = PrefabOf(type), Description = type + " taken" });
        records.Add(new DropItem { Id = 1111111, Name = "Carried", type = DropType.Coin, Prefab = ResPath.COIN });
        BattleFixture.WithBlessings(records);
    }

    /// <summary>
    /// Gives each type a fixed id by adding its enum value to 38100; Extend and Item must agree on
    /// it.
    /// </summary>
    public static int ItemId(DropType type) => 38100 + (int)type;

    static string PrefabOf(DropType type) => type switch
    {
        DropType.Coin => ResPath.COIN,
        DropType.Ribbon => ResPath.RainbowDrop,
        _ => DropTemplates.Pickup,
    };

    public GameService Service => Battle.Service;
    public GameEntity Hero => Battle.Hero;
    public GameContext Game => Contexts.sharedInstance.game;

    public static DropItem Item(DropType type) => DataManager.Instance.GetItemById<DropItem>(ItemId(type))!;

    /// <summary>
    /// The default ratio of 100 makes the row certain to drop, so a test names a ratio only when
    /// chance is its subject.
    /// </summary>
    public static Drop Row(DropType type, int quantity = 1, float ratio = 100, float value = 1) => new(Item(type), quantity, ratio, value);

    /// <summary>An enemy at the point with a plain view, as the spawner would leave it.</summary>
    public GameEntity Enemy(float x, float y, CharacterType kind = CharacterType.Minion, Action<Enemy>? setup = null, float health = 10)
    {
        var record = new Enemy { Id = EnemyId + (int)kind, Name = kind.ToString(), characterType = kind };
        GlobalFunction.UpdateStats(record.stats);
        record.stats[StatType.MaxHp] = health;
        // The setup runs after the defaults, so it can override them, and before the components
        // that read the record. Starting health comes from the parameter, so changing MaxHp here
        // does not alter it.
        setup?.Invoke(record);
        var e = Game.CreateEntity();
        e.AddEnemy(CHARACTER_STATE.RUN, 0, 0, default, EnemyZone.Patrol, 0);
        e.AddPosition(new Vector3(x, y, 0));
        e.AddHeath(health);
        e.AddData(record);
        if (kind == CharacterType.Boss) e.isBoss = true;
        var obj = new SceneObject("Enemy " + e.id.value);
        obj.Layer = Layers.NameToLayer(BattleTemplates.EnemyLayer);
        obj.Transform.Position = new Vector2(x, y);
        var view = obj.AddComponent<ViewItem>();
        view.modelSize = 0.5f;
        // Entity and view have to point at each other; this is the view's half, and AddView below
        // is the entity's.
        view._linkedEntity = e;
        e.AddView(view);
        e.AddAsset(null, null, null);
        // The collector depends on what the setup put in canCollect, so a test that wants a thief
        // must set it there and not afterwards.
        if (record.canCollect != CanCollect.None) e.AddCollector(0, 0);
        return e;
    }

    /// <summary>A drop lying at rest (or still splashing) at the point; its view comes with the next frame.</summary>
    public GameEntity DropAt(DropType type, float x, float y, float value = 1, bool splashing = false)
    {
        var row = Row(type, value: value);
        var e = Game.CreateEntity();
        e.AddAsset(Service.GetPrefab(row.dropItem!.Prefab!), null, null);
        // Coins alone carry a pool id, so their objects go through the coin pool.
        if (type == DropType.Coin) e.AddPoolID(ObjectFactory.POOL_COIN);
        e.AddPosition(new Vector3(x, y, 0));
        e.AddItemDrop(row, value, Vector2.Zero, splashing, 0, null, 0);
        return e;
    }

    /// <summary>
    /// An entity marked as destroyed can remain in the group until it is cleaned up, so it is
    /// filtered out here.
    /// </summary>
    public List<GameEntity> Drops() => Game.GetGroup(GameMatcher.ItemDrop).GetEntities().Where(e => !e.isDestroyed).ToList();

    public List<GameEntity> Drops(DropType type) => Drops().Where(e => e.itemDrop.data?.dropItem?.type == type).ToList();

    /// <summary>Takes the entity's health and lets one frame run its death.</summary>
    public void Kill(GameEntity e)
    {
        // Death is not called directly: the health drops to 0 and the battle's own systems find it
        // in the next frame, drops included.
        e.ReplaceHeath(0);
        Frames();
    }

    public void Frames(int n = 1) => Battle.Driver.Frames(n);

    public void Seconds(float s) => Battle.Seconds(s);

    public void Until(Func<bool> condition, float seconds) => Battle.Until(condition, seconds, "the condition");

    public void Dispose() => Battle.Dispose();
}
