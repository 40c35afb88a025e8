/*
 * Finds the configured layout for the weapon count and writes its positions to the hero's slots as
 * local positions; without a player, a layout or a CharacterView nothing moves.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Battle.Combat.Weapons;

/// <summary>Where the hero's weapon slots hang for the number of weapons it carries.</summary>
public static class WeaponSlots
{
    public static void Place(GameEntity? player, int eqmCount)
    {
        if (player is null) return;
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId);
        // If several cases share a count, the last one wins.
        var layout = config?.weaponPositionCases.LastOrDefault(c => c.numberOfWeapons == eqmCount);
        if (layout is null)
        {
            Log.Info("Cant not find WeaponPositionCase");
            return;
        }
        if (eqmCount <= 0 || !player.hasView || player.view.Value is not CharacterView hero) return;
        // The shortest bound ends the loop: 6 weapons, 4 slots and 5 positions move slots 0 to 3.
        for (var i = 0; i < eqmCount && i < hero.slots.Count && i < layout.weaponPosition.Length; i++)
            hero.slots[i].LocalPosition = new Vector2(layout.weaponPosition[i].X, layout.weaponPosition[i].Y);
    }
}
