/*
 * Checks the single power number that CombatPower.Compute derives from hero stats and worn pieces,
 * including the choice between melee and ranged attack and the fallback to zero for results that
 * are not finite.
 */
using CMS;
using Game.Meta.Inventory;

namespace Game.Tests.Meta.Inventory;

public sealed class CombatPowerTests
{
    static Dictionary<StatType, float> Stats(params (StatType, float)[] pairs) => pairs.ToDictionary(p => p.Item1, p => p.Item2);

    /// <summary>
    /// A missing AtkSpeed counts as 1, not 0: 10 × sqrt(1.01 × 1000) = 317.8 shows 318, while an
    /// explicit 0 gives 10 × sqrt(1000) = 316.2 and shows 316.
    /// </summary>
    public static TheoryData<string, int> Heroes => new()
    {
        { "MaxHp 1000", 318 },
        { "MaxHp 1000 AtkSpeed 0", 316 },
        { "MeleeAtk 10 MaxHp 100", 105 },
        { "MaxHp 0", 0 },
    };

    [Theory]
    [MemberData(nameof(Heroes))]
    public void TheBaseCharacterAloneGivesItsPower(string hero, int power)
    {
        var words = hero.Split(' ');
        var stats = new Dictionary<StatType, float>();
        for (var i = 0; i < words.Length; i += 2) stats[Enum.Parse<StatType>(words[i])] = float.Parse(words[i + 1], System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(power, CombatPower.Compute(stats, []));
    }

    [Fact]
    public void AWornRangedWeaponReadsRangeAttackThoughMeleeIsLarger()
    {
        var hero = Stats((StatType.MaxHp, 100), (StatType.MeleeAtk, 300), (StatType.RangeAtk, 0));
        var bow = new Weapon { atkType = AtkType.Ranged, stats = new() { [StatType.Cooldown] = 1, [StatType.Damage] = 1 } };
        var piece = Stats((StatType.RangeAtk, 10));

        // 10 × sqrt((1 + 10/100) × 1 / (1 / 1.01) × 100) = 105.4
        Assert.Equal(105, CombatPower.Compute(hero, [(piece, bow)]));
        // Without the weapon record the melee value counts: 10 × sqrt((1 + 300/100) × 1.01 × 100)
        // = 201.
        Assert.Equal(201, CombatPower.Compute(hero, [(piece, null)]));
    }

    /// <summary>
    /// AtkSpeed -100 makes the speed factor 1 - 100/100 = 0, which against infinite MaxHp leaves no
    /// finite number to show.
    /// </summary>
    [Fact]
    public void APowerThatIsNotFiniteShowsZero() =>
        Assert.Equal(0, CombatPower.Compute(Stats((StatType.MaxHp, float.PositiveInfinity), (StatType.AtkSpeed, -100)), []));
}
