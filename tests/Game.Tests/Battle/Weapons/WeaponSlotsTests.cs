/*
 * Checks how the hero's weapon slots are placed from the layouts in the weapon config. It adds a
 * config to a battle's records, waits for the fight to start, then asks for the layout of a given
 * weapon count.
 */
using System.Numerics;
using CMS;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.Weapons;

public sealed class WeaponSlotsTests
{
    [Theory]
    [InlineData(1, 2f, 3f)]
    [InlineData(2, 0f, 0f)]
    public void TheLastLayoutForTheWeaponCountPlacesTheSlotsAndNoLayoutLeavesThem(int count, float x, float y)
    {
        var config = new WeaponConfig { Id = Constants.WeaponConfigId };
        // Both layouts are for one weapon, so a count of 1 must take the later one, (2, 3), and a
        // count of 2 finds none.
        config.weaponPositionCases.Add(new WeaponPositionCase(1) { weaponPosition = [new(1, 1)] });
        config.weaponPositionCases.Add(new WeaponPositionCase(1) { weaponPosition = [new(2, 3)] });
        using var battle = new BattleFixture(seconds: 60, extend: records => records.Add(config));
        battle.Open();
        battle.Until(() => battle.Service.GameState == GameState.Playing, 3, "the fight");
        var hero = (CharacterView)battle.Hero.view.Value!;
        // A known start, so that (0, 0) afterwards means the slot was left alone.
        hero.slots[0].LocalPosition = Vector2.Zero;

        battle.User.UpdateWeaponView(battle.Hero, count);

        Assert.Equal(new Vector2(x, y), hero.slots[0].LocalPosition);
    }
}
