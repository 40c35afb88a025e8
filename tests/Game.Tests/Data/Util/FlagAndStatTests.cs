/*
 * Checks two kinds of conversion in GlobalFunction: combined flag values into lists of single
 * flags, and stored stat numbers into the values used in play. Stats may be divided, capped or
 * both, depending on their type, and results do not go below zero. The integer form floors the
 * converted value, not the stored one.
 */
using CMS;
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public class FlagAndStatTests
{
    /// <summary>
    /// Zero yields a list holding None, not an empty list, so callers get at least one element.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { IndicatorType.None })]
    [InlineData(1, new[] { IndicatorType.OnHead })]
    [InlineData(2, new[] { IndicatorType.OnMap })]
    [InlineData(3, new[] { IndicatorType.OnHead, IndicatorType.OnMap })]
    public void Indicator_flags_to_list(int flags, IndicatorType[] expected) =>
        Assert.Equal(expected, GlobalFunction.GetIndicatorType((IndicatorType)flags));

    /// <summary>
    /// 31 has all five bits set, and 20 is 4 + 16, which gives RedPill and Effect.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { CanCollect.None })]
    [InlineData(31, new[] { CanCollect.Coin, CanCollect.Item, CanCollect.RedPill, CanCollect.BluePill, CanCollect.Effect })]
    [InlineData(20, new[] { CanCollect.RedPill, CanCollect.Effect })]
    public void Collect_flags_to_list_in_ascending_order(int flags, CanCollect[] expected) =>
        Assert.Equal(expected, GlobalFunction.GetItemCanCollect((CanCollect)flags));

    /// <summary>
    /// Ranges are divided by 100 and have no upper cap here, while MoveSpeed 500 becomes 2.5.
    /// Percentages stop at a limit per type, such as 95 for Dodge. Negative input and NaN both come
    /// out as 0.
    /// </summary>
    [Theory]
    [InlineData(StatType.AtkRange, 250f, 2.5f)]
    [InlineData(StatType.PickupRange, 1e12f, 1e10f)] // divided, not capped
    [InlineData(StatType.Invincibility, 50f, 0.5f)]
    [InlineData(StatType.MoveSpeed, 500f, 2.5f)]
    [InlineData(StatType.AtkSpeed, 1000f, 900f)]
    [InlineData(StatType.Crit, 150f, 100f)]
    [InlineData(StatType.Dodge, 99f, 95f)]
    [InlineData(StatType.Dodge, 60f, 60f)]
    [InlineData(StatType.ShopRerollPrice, 96f, 95f)]
    [InlineData(StatType.BonusAngle, 400f, 360f)]
    [InlineData(StatType.Damage, 1e12f, 1e11f)]
    [InlineData(StatType.Damage, -5f, 0f)]
    [InlineData(StatType.AtkRange, -100f, 0f)]
    [InlineData(StatType.HP, float.NaN, 0f)]
    public void Real_stat_converts_and_caps(StatType type, float stored, float expected) =>
        Assert.Equal(expected, GlobalFunction.GetRealStat(type, stored));

    /// <summary>
    /// MoveSpeed 299 is converted to about 1.495 before flooring, so the result is 1. Damage 1e12
    /// is capped at 1e11, still too large for an int, and saturates at int.MaxValue instead of
    /// wrapping.
    /// </summary>
    [Theory]
    [InlineData(StatType.MoveSpeed, 299f, 1)]
    [InlineData(StatType.Damage, 12.9f, 12)]
    [InlineData(StatType.Damage, 1e12f, int.MaxValue)]
    public void Real_stat_int_floors(StatType type, float stored, int expected) =>
        Assert.Equal(expected, GlobalFunction.GetRealStatInt(type, stored));
}
