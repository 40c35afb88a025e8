/*
 * Fixes the order in which the battle's systems are added, which is the order they depend on.
 * GameInitSystem leads, so the hero and the map entity are set up before the other systems start.
 * Moving an entry changes which systems see a value from this frame and which see it from the
 * last.
 */
using Engine.Ecs;
using Game.Battle.Combat;
using Game.Battle.Combat.Weapons;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Core.Systems;

/// <summary>The battle's system tree, built once at start-up; the battle screen runs it in Playing and Collecting.</summary>
public sealed class RootSystem : Feature
{
    public RootSystem(Contexts contexts)
    {
        Add(new GameInitSystem(contexts));
        // Timers drop before the enemy, skill and effect features, so those test this frame's
        // values.
        Add(new TimeSystem(contexts));
        Add(new CreateViewSystem(contexts));
        Add(new EnemyFeature(contexts));
        Add(new SkillFeature(contexts));
        Add(new EffectFeature(contexts));
        Add(new ShowTutorialSystem(contexts));
        Add(new CreateEquipmentSystem(contexts));
        Add(new LifeStealLimitSystem(contexts));
        Add(new CreateIndicatorSystem(contexts));
        Add(new IndicatorSystem(contexts));
        Add(new HpRegainSystem(contexts));
        Add(new HealingSystem(contexts));
        Add(new HeathSystem(contexts));
        Add(new DarkScreenSystem(contexts));
        Add(new SpriteFXSystem(contexts));
        Add(new ClearStunEffectSystem(contexts));
        Add(new DropSystem(contexts));
        Add(new CollectSystem(contexts));
        Add(new CollectCoinFXSystem(contexts));
        Add(new UpdateBossHealthSystem(contexts));
        Add(new CleanWeaponSystem(contexts));
        // The hero moves late in the frame, so the systems above work with its position from the
        // frame before.
        Add(new InputSystem(contexts));
        Add(new RemoveTransformSystem(contexts));
    }
}
