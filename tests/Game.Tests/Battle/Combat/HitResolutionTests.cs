/*
 * Checks what DamageManager.Add does with a hit: whether it connects, how much health it takes and
 * which label it shows. The main theory takes its rows from Cases, puts the target, owner and
 * weapon into the state a row asks for, makes one hit and compares the outcome. Shorter tests
 * cover the damage counter, invincibility after a hit, the share dealt by bounce shots and the
 * conversion of stored stats. Managers are reached through static instances, so a CombatFixture
 * must be open before they are used; the stat conversion test runs without one.
 */
using CMS;
using Engine.Rendering;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Tests.Battle.Combat;

public class HitResolutionTests
{
    /// <summary>
    /// Names the state prepared before the hit. None has no case in the switch, so the fight stays
    /// as the fixture made it.
    /// </summary>
    public enum Setup { None, Collecting, Invincible, Block1, Dodge100, Instakill, Dead }

    // amount, target kind, setup, target Def, owner BonusDmgOnBoss, weapon Crit, weapon CritDmg (-1: none),
    // then: result, health lost, text shown (null: none; "n" the number), colour, size
    public static IEnumerable<object?[]> Cases =>
    [
        ["plain", 10f, CharacterType.Minion, Setup.None, 0f, 0f, 0f, -1f, true, 10f, "10", "white", 1f],
        ["bonus then defence", 10f, CharacterType.Boss, Setup.None, 100f, 50f, 0f, -1f, true, 7.5f, "8", "white", 1f],
        ["bonus only on its kind", 10f, CharacterType.Minion, Setup.None, 0f, 50f, 0f, -1f, true, 10f, "10", "white", 1f],
        ["a sliver is 1", 0.3f, CharacterType.Minion, Setup.None, 0f, 0f, 0f, -1f, true, 1f, "1", "white", 1f],
        ["zero stays zero", 0f, CharacterType.Minion, Setup.None, 0f, 0f, 0f, -1f, true, 0f, null, "", 0f],
        ["negative heals", -5f, CharacterType.Minion, Setup.None, 0f, 0f, 0f, -1f, true, -5f, "+5", "white", 1f],
        ["crit 150", 10f, CharacterType.Minion, Setup.None, 0f, 0f, 100f, 150f, true, 15f, "15", "yellow", 1.2f],
        ["crit without CritDmg only colours", 10f, CharacterType.Minion, Setup.None, 0f, 0f, 100f, -1f, true, 10f, "10", "yellow", 1.2f],
        ["crit 0 deals 1 %", 50f, CharacterType.Minion, Setup.None, 0f, 0f, 100f, 0f, true, 1f, "1", "yellow", 1.2f],
        ["player always red", 10f, CharacterType.Player, Setup.None, 0f, 0f, 100f, 150f, true, 15f, "15", "red", 1.2f],
        ["collecting", 10f, CharacterType.Minion, Setup.Collecting, 0f, 0f, 0f, -1f, false, 0f, null, "", 0f],
        ["invincible", 10f, CharacterType.Minion, Setup.Invincible, 0f, 0f, 0f, -1f, false, 0f, null, "", 0f],
        ["dead boss", 10f, CharacterType.Boss, Setup.Dead, 0f, 0f, 0f, -1f, false, 0f, null, "", 0f],
        ["block", 10f, CharacterType.Minion, Setup.Block1, 0f, 0f, 0f, -1f, true, 0f, "Block", "block", 1f],
        ["dodge 100", 10f, CharacterType.Minion, Setup.Dodge100, 0f, 0f, 0f, -1f, false, 0f, "Dodged", "grey", 1f],
        ["K.O", 10f, CharacterType.Minion, Setup.Instakill, 0f, 0f, 0f, -1f, false, 99999f, "K.O", "ko", 1f],
        ["no K.O on a boss", 10f, CharacterType.Boss, Setup.Instakill, 0f, 0f, 0f, -1f, true, 10f, "10", "white", 1f],
    ];

    /// <summary>
    /// Turns a label's colour into the word used in the rows. An unknown colour falls back to its
    /// own text, so a failed comparison shows what was really drawn. The block and K.O colours are
    /// read from the DamageManager instance, so that must exist.
    /// </summary>
    static string Name(Color c) =>
        c == Color.White ? "white" : c == DamageManager.CritColor ? "yellow" : c == DamageManager.PlayerLossColor ? "red"
        : c == DamageManager.DodgedColor ? "grey" : c == DamageManager.Instance.BlockColor ? "block"
        : c == DamageManager.Instance.InstakillColor ? "ko" : c.ToString();

    /// <summary>
    /// The rows fix the order of the steps. For "bonus then defence", 10 with a 50 % boss bonus is
    /// 15, Def 100 halves it to 7.5, and the label rounds that to 8 while health loses the exact
    /// 7.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AHitResolvesInItsOrder(string why, float amount, CharacterType kind, Setup setup, float def, float bonusBoss,
        float crit, float critDmg, bool connects, float lost, string? text, string colour, float size)
    {
        using var f = new CombatFixture();
        var target = kind == CharacterType.Player ? f.Hero : f.Target(kind, 100, e => e.stats[StatType.Def] = def);
        // The two sides swap when the hero is the target, so a minion then owns the hit.
        var owner = kind == CharacterType.Player ? f.Target() : f.Hero;
        // The stats callback above reaches enemies alone, so the hero's Def is written here. Dodge
        // is zeroed because a chance dodge would make the row fail at random.
        if (kind == CharacterType.Player) { f.HeroData.stats[StatType.Def] = def; f.HeroData.stats[StatType.Dodge] = 0; }
        var ownerData = (Character)owner.data.Item!;
        ownerData.stats[StatType.BonusDmgOnBoss] = bonusBoss;
        var targetData = (Character)target.data.Item!;
        switch (setup)
        {
            case Setup.Collecting: f.Battle.Service.GameState = GameState.Collecting; break;
            case Setup.Invincible: target.ReplaceInvincibility(1); break;
            case Setup.Block1: target.AddBlockDmg(1); break;
            case Setup.Dodge100: targetData.stats[StatType.Dodge] = 100; break;
            // The chance belongs to the owner, not the target. It is 100 here, so a minion is
            // always knocked out, while the boss row with the same stat takes an ordinary 10.
            case Setup.Instakill: ownerData.stats[StatType.MinionInstakill] = 100; break;
            case Setup.Dead: target.ReplaceEnemy(CHARACTER_STATE.DEAD, 0, 0, default, default, 0); break;
        }
        var weapon = new Weapon();
        weapon.stats[StatType.Crit] = crit;
        // A missing CritDmg differs from a stored zero. Without the key a crit changes colour and
        // size but still deals 10; with zero it deals 1 %.
        if (critDmg < 0) weapon.stats.Remove(StatType.CritDmg);
        else weapon.stats[StatType.CritDmg] = critDmg;
        // Read after the setup, so the difference below is the hit's own effect.
        var before = target.heath.value;

        var result = DamageManager.Instance.Add(amount, weapon, owner, target, Color.White);

        Assert.True(connects == result, why);
        // The loss may be negative or exceed the health left: -5 lifts the target from 100 to 105,
        // and a K.O takes 99999 from 100. The K.O also returns false although health was taken.
        Assert.Equal(lost, before - target.heath.value, 3);
        var shown = f.Shown(target);
        if (text is null)
        {
            // A row without text ends here, so the label and weapon checks below do not run for
            // it.
            Assert.Empty(shown);
            return;
        }
        var label = Assert.Single(shown).label;
        Assert.Equal(text, label.Text);
        Assert.Equal(colour, Name(label.Color));
        // Size is a factor on the HUD's base font size, so a crit's 1.2 holds whatever that base
        // is.
        if (text is not ("Block" or "Dodged")) Assert.Equal(size, label.FontSize / Game.Battle.World.HudManager.Instance!.fontSize, 3);
        // The single block is used up by the hit it stopped.
        if (setup == Setup.Block1) Assert.False(target.hasBlockDmg);
        // The hit writes the zero back as 1 on the weapon itself. 50 at 1 % is 0.5, which is then
        // raised to the smallest hit of 1.
        if (critDmg == 0) Assert.Equal(1, weapon.stats[StatType.CritDmg]);
    }

    [Fact]
    public void HitsOnEnemiesAddUpInTheRunsDamageCounterRoundedHalfToEven()
    {
        using var f = new CombatFixture();
        var target = f.Target();
        Assert.True(DamageManager.Instance.Add(2.5f, null, f.Hero, target, Color.White));
        Assert.True(DamageManager.Instance.Add(3.5f, null, f.Hero, target, Color.White));
        // 2.5 counts as 2 and 3.5 as 4, giving 6; rounding halves upward would give 7.
        Assert.Equal(6L, Analytics.AnalyticManager.Instance.Counter("damage"));
    }

    [Fact]
    public void InvincibilityAfterAHitRefusesTheNext()
    {
        using var f = new CombatFixture();
        var target = f.Target(stats: e => e.stats[StatType.Invincibility] = 50);
        Assert.True(DamageManager.Instance.Add(10, null, f.Hero, target, Color.White));
        // The stored 50 becomes a cooldown of 0.5. No frame runs before the second hit, so it is
        // refused and health stays at 90.
        Assert.Equal(0.5f, target.invincibility.cooldown);
        Assert.False(DamageManager.Instance.Add(10, null, f.Hero, target, Color.White));
        Assert.Equal(90, target.heath.value);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 10)]
    public void ABounceSubShotDealsItsShareOfTheWeaponsDamage(bool subBullet, float lost)
    {
        using var f = new CombatFixture();
        // Both rows use Id 77, the one listed in the weapon's bounce entry, so isSubBullet alone
        // decides between 40 % of 10 and the full 10.
        var shot = new Projectile { Id = 77, isSubBullet = subBullet };
        var weapon = new Weapon { Skill = new Projectile { Id = 76, bounce = [new BounceInfo { Projectile = new Projectile { Id = 77 }, dmgPercent = 40 }] } };
        // No crit chance, so the loss is the same on every run.
        weapon.stats[StatType.Crit] = 0;
        var target = f.Target();
        Assert.True(DamageManager.Instance.Add(weapon, shot, f.Hero, target));
        Assert.Equal(100 - lost, target.heath.value, 3);
        Assert.Equal(lost, weapon.totalDmg, 3);
    }

    /// <summary>
    /// Move speed is stored at 200 to the unit and attack range at 100, so 300 reads 1.5 and 250
    /// reads 2.5. The chances are clamped as well: Dodge 120 stops at 95 and Crit -5 rises to 0.
    /// </summary>
    [Theory]
    [InlineData(StatType.MoveSpeed, 300, 1.5f)]
    [InlineData(StatType.AtkRange, 250, 2.5f)]
    [InlineData(StatType.Dodge, 120, 95)]
    [InlineData(StatType.Crit, -5, 0)]
    public void StoredStatsReadInTheirUnits(StatType kind, float stored, float real) =>
        Assert.Equal(real, GlobalFunction.GetRealStat(kind, stored));
}
