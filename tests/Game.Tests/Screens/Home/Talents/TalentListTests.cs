/*
 * Checks the arithmetic behind the talent list with tables of inputs and results, calling static
 * functions directly without a host or a screen. TalentListMath gives row heights and the cell
 * index to scroll to after loading, buying or switching. SpawnConnector.Plan gives the numbers and
 * positions of the connector pieces that an option draws towards the row below it.
 */
using System.Numerics;
using Game.Screens.Home.Talents;

namespace Game.Tests.Screens.Home.Talents;

/// <summary>The list's sizes and jumps, and the connector plan, as the pure rules they are.</summary>
public class TalentListTests
{
    /// <summary>
    /// A row is 250 high unless three things hold together: the list is collapsed, the row has one
    /// option, and the row above it has at most one. Only then does it shrink to 30.
    /// </summary>
    [Theory]
    [InlineData("open list, one option", 1, 0, false, 250)]
    [InlineData("open list, a choice", 3, 1, false, 250)]
    [InlineData("collapsed, one option under one option", 1, 1, true, 30)]
    [InlineData("collapsed, one option at the top", 1, 0, true, 30)]
    [InlineData("collapsed, one option right below a choice", 1, 2, true, 250)]
    [InlineData("collapsed, one option right below three options", 1, 3, true, 250)]
    [InlineData("collapsed, a choice", 2, 1, true, 250)]
    public void RowsShrinkOnlyWhenCollapsedAndNotRightBelowAChoice(string why, int options, int optionsAbove, bool collapsed, float size) =>
        Assert.True(size == TalentListMath.RowSize(options, optionsAbove, collapsed), why);

    /// <summary>
    /// With 11 cells there are 9 rows, and row r has index 9 - r. With 3 bought, row 3 is next:
    /// loading aims at row 4 (index 5), buying row 3 at row 5 (index 4), switching row 2 at row 3
    /// (index 6). Near the top the last two stop at 0, while loading gives -1 once all 9 are
    /// bought.
    /// </summary>
    [Theory]
    [InlineData(11, 0, 8, 7, 8)]
    [InlineData(11, 3, 5, 4, 6)]
    [InlineData(11, 8, 0, 0, 1)]
    [InlineData(11, 9, -1, 0, 0)]
    public void JumpsAimAboveTheNextRowTwoAboveABoughtRowAndOneAboveASwitchedRow(int cells, int unlocked, int load, int afterBuyingTheNext, int afterSwitchingTheLast)
    {
        Assert.Equal(load, TalentListMath.NextRowJump(cells, unlocked));
        Assert.Equal(afterBuyingTheNext, TalentListMath.PurchaseJump(cells, unlocked));
        Assert.Equal(afterSwitchingTheLast, TalentListMath.SwitchJump(cells, Math.Max(0, unlocked - 1)));
        // Row r sits at index D − 2 − r: the buy jump aims at row r + 2, the switch jump at row r + 1.
        if (afterBuyingTheNext > 0) Assert.Equal(unlocked + 2, cells - 2 - afterBuyingTheNext);
    }

    /// <summary>
    /// The last array is flat, with an x and a y for each connector number, so it has to be twice
    /// as long as the array before it.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int[], float[]> Connectors => new()
    {
        { "three options, left", 3, 0, 1, false, [3], [-10.5f, 65.6f] },
        { "three options, middle", 3, 1, 1, false, [1], [0, -127] },
        { "three options, right", 3, 2, 2, true, [2], [10.5f, 65.6f] },
        { "two options, left", 2, 0, 3, false, [3], [-10.5f, 65.6f] },
        { "two options, right", 2, 1, 1, true, [2], [10.5f, 65.6f] },
        { "one option over three", 1, 0, 3, false, [5, 1, 4], [0, 48, 0, -127, 0, 48] },
        { "one option over three, collapsed", 1, 0, 3, true, [5, 1, 4], [0, 48, 0, -127, 0, 48] },
        { "one option over two", 1, 0, 2, true, [5, 4], [0, 48, 0, 48] },
        { "one option over one", 1, 0, 1, false, [1], [0, -127] },
        { "one option over one, collapsed", 1, 0, 1, true, [], [] },
    };

    [Theory]
    [MemberData(nameof(Connectors))]
    public void EachRowKindGetsItsConnectorsAtTheirPlaces(string why, int options, int option, int optionsBelow, bool collapsed, int[] numbers, float[] places)
    {
        var plan = SpawnConnector.Plan(options, option, optionsBelow, collapsed);
        Assert.True(numbers.SequenceEqual(plan.Select(p => p.Number)), why);
        // Pairs the flat values up: [0, 48, 0, -127, 0, 48] becomes (0, 48), (0, -127), (0, 48).
        var expected = Enumerable.Range(0, numbers.Length).Select(i => new Vector2(places[2 * i], places[2 * i + 1]));
        Assert.Equal(expected, plan.Select(p => p.At));
    }
}
