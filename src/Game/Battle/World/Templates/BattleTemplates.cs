/*
 * Maps prefab paths to builder methods that assemble the battle's scene objects in code. Register
 * defines the collision layers, adds the hero, map, weapon, effect and drop builders, then hands
 * the same registry to EnemyTemplates and SkillTemplates for theirs. It ends by walking the effect
 * table, so the game data has to be loaded before the call.
 */
using Engine.Assets;
using Engine.Physics;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>
/// Registers the battle's templates by the paths the content and <see cref="ResPath"/> name, and defines the
/// battle's physics layers. Safe to run again: a later registration of a path replaces the earlier builder.
/// </summary>
public static class BattleTemplates
{
    public const string Hero = "Prefabs/Character/Hero";
    public const string Projectile = "Prefabs/Bullet/Projectile";
    public const string PlayerLayer = "Player";
    public const string EnemyLayer = "Enemy";
    public const string NeutralLayer = "Neutral";

    public static void Register()
    {
        // Layers come before the templates because HeroTemplate.Build and EnemyTemplates.Build
        // look these names up with NameToLayer when they run.
        Layers.Define(PlayerLayer);
        Layers.Define(EnemyLayer);
        Layers.Define(NeutralLayer);
        var templates = Templates.Instance;
        templates.Register(Hero, HeroTemplate.Build);
        templates.Register(ResPath.Map, MapTemplate.Build);
        templates.Register(Projectile, SpriteTemplates.Projectile);
        templates.Register(WeaponTemplates.Melee, WeaponTemplates.BuildMelee);
        templates.Register(WeaponTemplates.Ranged, WeaponTemplates.BuildRanged);
        templates.Register(WeaponTemplates.Thrust, WeaponTemplates.BuildThrust);
        // With a null parent the trail is a root object of its own, not a child of a blade.
        // SwingTrail returns it inactive, so its user has to activate it.
        templates.Register(WeaponTemplates.Swing, () => WeaponTemplates.SwingTrail(null));
        templates.Register(ResPath.TempObject, SpriteTemplates.TempObject);
        // The pool id is stored in the burst's ReturnToPool, so it must name the pool this path is
        // spawned from; the three death bursts differ only in pool and colour.
        templates.Register(ResPath.Dead_VFX, () => EffectTemplates.DeathBurst(ObjectFactory.POOL_DEAD_VFX, BattleColors.DeathBurst));
        templates.Register(ResPath.Dead_VFX_Fire, () => EffectTemplates.DeathBurst(ObjectFactory.POOL_DEAD_VFX_FIRE, BattleColors.DeathFire));
        templates.Register(ResPath.Dead_VFX_Ice, () => EffectTemplates.DeathBurst(ObjectFactory.POOL_DEAD_VFX_ICE, BattleColors.DeathIce));
        templates.Register(ResPath.IntroFx, () => EffectTemplates.Teleport(inward: true));
        templates.Register(ResPath.OutroFx, () => EffectTemplates.Teleport(inward: false));
        templates.Register(ResPath.HighlightItemFX, EffectTemplates.Highlight);
        templates.Register(ResPath.COIN, DropTemplates.Coin);
        templates.Register(DropTemplates.Pickup, DropTemplates.Item);
        templates.Register(ResPath.RainbowDrop, DropTemplates.Rainbow);
        EnemyTemplates.Register(templates);
        SkillTemplates.Register(templates);
        // An effect whose template is an image shows that image.
        foreach (var effect in DataManager.Instance.Effects)
            if (effect?.Prefab is { } path && SpriteTemplates.IsImagePath(path))
                templates.Register(path, () => SpriteTemplates.Image(path));
    }
}
