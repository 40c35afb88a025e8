/*
 * Checks the pure arithmetic behind layout and scrolling with plain numbers and no scene: anchor
 * resolution, stacking, grid shape, visible cell ranges, page settling and scroll physics. Apart
 * from CellRange, which must be built before it is queried, the helpers are static and hold no
 * state that the tests depend on. Velocity in ScrollPhysics.Release is passed by reference and
 * carried by the caller from step to step.
 */
using System.Numerics;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Scrolling;

namespace Engine.Tests.Ui;

public class LayoutMathTests
{
    /// <summary>
    /// Centred on the origin, so the edges are at ±540 and ±960.
    /// </summary>
    static readonly UiRect Canvas = new(-540, -960, 1080, 1920);

    [Fact]
    public void StretchedChildKeepsItsInsetsAndCentredChildKeepsItsSize()
    {
        // Anchors spanning the parent make the size a difference: 1080 - 40 and 1920 - 100.
        var size = RectMath.Resolve(Canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-40, -100), out var pivot);
        Assert.Equal(new Vector2(1040, 1820), size);
        Assert.Equal(Vector2.Zero, pivot);

        // Both anchors meet at the top centre, so the size is taken as given and the pivot lands
        // at 960 - 20 = 940.
        size = RectMath.Resolve(Canvas, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(200, 80), out pivot);
        Assert.Equal(new Vector2(200, 80), size);
        Assert.Equal(new Vector2(0, 940), pivot);
        var local = RectMath.LocalRect(size, new Vector2(0.5f, 1));
        Assert.Equal(new UiRect(-100, -80, 200, 80), local);
    }

    [Fact]
    public void StackPlacesItemsWithSpacingBetweenAndPaddingAround()
    {
        Span<float> offsets = stackalloc float[3];
        var total = LayoutMath.Stack(new float[] { 10, 20, 30 }, 5, 7, 3, offsets);
        // The first offset is the leading padding 7, then 7 + 10 + 5 = 22 and 22 + 20 + 5 = 47.
        // The total adds the last item and the trailing padding: 47 + 30 + 3 = 80.
        Assert.Equal(new float[] { 7, 22, 47 }, offsets.ToArray());
        Assert.Equal(80, total);
    }

    /// <summary>
    /// Cells are 100 wide with gaps of 10, so a width of 330 fits three columns. Seven items in two
    /// fixed columns or rows round up to four in the other direction, and with two items the
    /// columns shrink to the item count.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 7, 330, 3, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 7, 0, 2, 4)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 0, 4, 2)]
    [InlineData(GridConstraint.Flexible, 0, 2, 330, 2, 1)]
    public void GridShapeFollowsItsConstraint(GridConstraint c, int n, int count, float width, int cols, int rows) =>
        Assert.Equal((cols, rows), LayoutMath.GridShape(count, c, n, width, 100, 10));

    [Fact]
    public void VisibleCellsOfVariableSizes()
    {
        var range = new CellRange();
        range.Build(new float[] { 100, 50, 200, 100, 100 }, 10, 20, 20);
        Assert.Equal(20 + 100 + 50 + 200 + 100 + 100 + 40 + 20, range.ContentSize);
        // Cells occupy 20-120, 130-180, 190-390, 400-500 and 510-610. The view 0-150 touches the
        // first two, and 200-350 lies wholly inside cell 2.
        Assert.Equal((0, 1), range.Visible(0, 150));
        Assert.Equal((2, 2), range.Visible(200, 150));
        Assert.Equal((3, 4), range.Visible(range.MaxScroll(150), 150));
        // An empty range has its last index below its first, so a loop from first to last does
        // nothing.
        Assert.Equal((0, -1), new CellRange().Visible(0, 100));
    }

    [Fact]
    public void JumpOffsetPutsTheCellPointAtTheViewPointWithinLimits()
    {
        var range = new CellRange();
        range.Build(Enumerable.Repeat(100f, 10).ToArray(), 10, 0, 0);
        // Far edge of cell 5 at the middle of a 300 view: 5 * 110 + 100 - 150.
        Assert.Equal(500, range.OffsetFor(5, 300, 0.5f, 1f, false));
        // With the flag set, the spacing counts as part of the cell: 550 + 110 - 150.
        Assert.Equal(510, range.OffsetFor(5, 300, 0.5f, 1f, true));
        // The raw results, -150 here and 990 for cell 9, are out of range and get limited to 0 and
        // to 1090 - 300 = 790.
        Assert.Equal(0, range.OffsetFor(0, 300, 0.5f, 0f, false));
        Assert.Equal(range.MaxScroll(300), range.OffsetFor(9, 300, 0, 0, false));
    }

    /// <summary>
    /// Pages are 500 apart. Slow releases round to the nearest page (180 to 0, 260 to 1), fast ones
    /// move one page from the start in the velocity's direction, and the last page 3 has no further
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData(180, 0, 0, 0)]
    [InlineData(260, 0, 0, 1)]
    [InlineData(100, 900, 0, 1)]
    [InlineData(100, -900, 1, 0)]
    [InlineData(1900, 900, 3, 3)]
    public void PagerSettlesOnNearestPageOrFlickedNeighbour(float offset, float velocity, int start, int expected) =>
        Assert.Equal(expected, PagerMath.SettlePage(offset, 500, 4, velocity, start, 500));

    [Fact]
    public void ReleasedContentBeyondTheEndSpringsBackAndInsideGlidesToRest()
    {
        var v = 0f;
        var pos = -120f;
        for (var i = 0; i < 120; i++) pos = ScrollPhysics.Release(pos, ref v, 500, 1 / 60f, true, 0.135f, 0.1f);
        // Compared exactly, as is the velocity below: the motion must land on its rest value and
        // not merely approach it.
        Assert.Equal(0, pos);

        v = 1000;
        pos = 100;
        for (var i = 0; i < 600; i++) pos = ScrollPhysics.Release(pos, ref v, 5000, 1 / 60f, true, 0.135f, 0.1f);
        Assert.Equal(0, v);
        Assert.InRange(pos, 400, 700);
    }

    [Fact]
    public void DragBeyondAnEndStretchesLessThanThePointerMoves()
    {
        Assert.Equal(250, ScrollPhysics.Dragged(250, 500, 1000, true));
        var over = ScrollPhysics.Dragged(-200, 500, 1000, true);
        // The pointer asks for -200, and the content must go past the end but by less than that.
        // With the elastic flag off, the next call stops at the limit 500.
        Assert.InRange(over, -199, -1);
        Assert.Equal(500, ScrollPhysics.Dragged(700, 500, 1000, false));
    }
}
