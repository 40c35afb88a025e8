/*
 * Rebuilds the hero's weapon entities whenever an entity is flagged UpdatePlayer. Execute clears
 * the flag, retires what each slot holds, lets CreateWeapon fill the slot, and only then updates
 * the weapon view and starts the entrance.
 */
using System.Numerics;
using CMS;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Profile;

namespace Game.Battle.Combat;

/// <summary>
/// At each loadout build, one weapon entity per run weapon, shown in the hero view's slots in slot order; the
/// previous weapons go back to their pools. Then the hero's entrance, which shows the weapons one by one.
/// </summary>
public sealed class CreateEquipmentSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.UpdatePlayer);

    protected override bool Filter(GameEntity entity) => entity.isUpdatePlayer;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            // Tested before the flag is cleared, so an entity still lacking one of these parts
            // keeps its flag; one whose view is not a CharacterView loses it without a build.
            if (!entity.hasPlayer || !entity.hasView || !entity.hasData) continue;
            entity.isUpdatePlayer = false;
            if (entity.view.Value is not CharacterView hero) continue;
            var weapons = UserInfo.Instance.Weapons.Values.ToList();
            // Runs over slots, not weapons: with 2 weapons and 4 slots, slots 2 and 3 are only
            // emptied, and weapons beyond the last slot get no entity.
            for (var i = 0; i < hero.slots.Count; i++)
            {
                var slot = hero.slots[i];
                if (slot.SceneObject.ChildCount > 0 && slot.SceneObject.GetChild(0).GetComponent<ViewItem>() is { } old)
                {
                    // Only marks the old entity; nothing is removed here.
                    if (old.Entity is { } linked) linked.isDestroyed = true;
                    (old as EquipView)?.ApplyRaritySkin();
                }
                if (i < weapons.Count) CreateWeapon(weapons[i], i, slot, hero);
            }
            UserInfo.Instance.UpdateWeaponView(entity, weapons.Count);
            hero.SpecialShow(null);
            hero.trail?.Play();
        }
    }

    void CreateWeapon(Weapon weapon, int slotIndex, Engine.Core.Transform slot, CharacterView hero)
    {
        var e = contexts.game.CreateEntity();
        e.AddPosition(Vector3.Zero);
        e.AddAsset(GameService.Instance.GetPrefab(weapon.prefab ?? ""), slot, null);
        e.AddData(weapon);
        e.AddWeapon(weapon.eqmOwner, hero.Transform, null, 0, Weapons.WeaponMagazine.Initial(weapon));
        e.AddEquipmentSlot(slotIndex);
    }

    readonly Contexts contexts = contexts;
}
