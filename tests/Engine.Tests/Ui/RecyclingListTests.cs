/*
 * Tests a list that creates cells only for the visible part of its data and reuses them while
 * scrolling. Build wires a 400 by 300 view, a ScrollRect and the list to a Source, which supplies
 * the count, the sizes and the cells. The list calls back into Source, and Source asks the list
 * for a reusable cell, passing a factory for when none is available. The tests then change the
 * scroll position or the count, run frames and inspect ActiveCells.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Scrolling;

namespace Engine.Tests.Ui;

public class RecyclingListTests
{
    sealed class Row : RecyclingCell
    {
        /// <summary>
        /// Counts the refresh calls on this cell instance, so it keeps its value when the cell is
        /// reused for another index.
        /// </summary>
        public int Refreshed;
        public override void RefreshCellView() => Refreshed++;
    }

    /// <summary>Rows of 100 with a 50-high spacer every tenth entry, two templates.</summary>
    sealed class Source : IRecyclingListSource
    {
        public int Count = 100;
        public int Created;
        public readonly List<int> Asked = new();

        /// <summary>
        /// Index 0 is a spacer as well, so the data starts with a 50-high entry and 100 entries
        /// measure 10 * 50 + 90 * 100 = 9500.
        /// </summary>
        static bool IsSpacer(int i) => i % 10 == 0;

        public int GetNumberOfCells(RecyclingListView list) => Count;
        public float GetCellViewSize(RecyclingListView list, int i) => IsSpacer(i) ? 50 : 100;

        public RecyclingCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
        {
            Asked.Add(dataIndex);
            var id = IsSpacer(dataIndex) ? "Spacer" : "Row";
            // The identifier keeps the two templates apart. The factory runs only when a new cell
            // is needed, which makes Created a count of real instances.
            var cell = list.GetCellView(id, () =>
            {
                Created++;
                return new SceneObject(id).AddComponent<Row>();
            });
            // A reused cell still bears the name of its previous index, so the name is set each
            // time.
            cell.SceneObject.Name = id + " " + dataIndex;
            return cell;
        }
    }

    static (UiFixture ui, RecyclingListView list, Source source) Build()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var view = UiFixture.Rect(canvas, "List", Vector2.Zero, new Vector2(400, 300));
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFixture.Rect(view.SceneObject, "Content", Vector2.Zero, Vector2.Zero);
        view.SceneObject.AddComponent<ScrollRect>().Content = content;
        var list = view.SceneObject.AddComponent<RecyclingListView>();
        var source = new Source();
        list.Delegate = source;
        // The source must be assigned by now, as the list gets its counts, sizes and cells from
        // it.
        list.ReloadData();
        ui.Driver.Frames();
        return (ui, list, source);
    }

    /// <summary>
    /// Sorted because the order of ActiveCells is not what these tests check.
    /// </summary>
    static int[] Shown(RecyclingListView list) => list.ActiveCells.Select(c => c.DataIndex).OrderBy(i => i).ToArray();

    [Fact]
    public void OnlyTheCellsInViewExistAndScrollingReusesThem()
    {
        var (ui, list, source) = Build();
        // The cells start at 0, 50, 150 and 250; the next starts at 350, below the 300-high view.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Shown(list));
        var created = source.Created;

        // 80 steps of 137 make 10960, more than the farthest position 9500 - 300 = 9200, so the
        // run also checks that the list stops at its end.
        for (var step = 0; step < 80; step++)
        {
            list.ScrollPosition += 137;
            ui.Driver.Frames();
        }
        // A small allowance over the first screen, since other positions can show more cells of
        // one template.
        Assert.InRange(source.Created, created, created + 2);
        Assert.True(list.ActiveCells.Count <= 5);
        Assert.Equal(list.ScrollSize, list.ScrollPosition, 1);
        Assert.Contains(99, Shown(list));
        foreach (var cell in list.ActiveCells)
            Assert.Equal(cell.DataIndex % 10 == 0 ? "Spacer" : "Row", cell.CellIdentifier);
    }

    [Fact]
    public void AVisibleCellSitsAtItsOffsetInsideTheView()
    {
        var (ui, list, _) = Build();
        // One spacer and four rows precede cell 5, so this offset puts its top edge exactly at the
        // view's top.
        list.ScrollPosition = 50 + 100 * 4;
        ui.Driver.Frames();
        var view = list.GetComponent<RectTransform>()!.CanvasRect;
        var cell = list.GetActiveCell(5)!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(view.YMax, cell.YMax, 2);
        Assert.Equal(100, cell.Height, 2);
        Assert.Equal(400, cell.Width, 2);
    }

    [Fact]
    public void ReloadKeepsAFractionAndJumpsEaseToTheCellAndCallBack()
    {
        var (ui, list, source) = Build();
        source.Count = 50;
        list.ReloadData(0.5f);
        // ScrollSize is the farthest scroll position, not the content length: with 50 entries it
        // is 4750 - 300 = 4450, and half of it is 2225.
        Assert.Equal(list.ScrollSize / 2, list.ScrollPosition, 1);

        var done = 0;
        list.JumpToDataIndex(20, 0.5f, 1f, false, Engine.Tweens.Ease.InQuad, 0.5f, () => done++);
        ui.Driver.Frames(10);
        // The callback belongs to the end of the ease: not yet run after 10 frames, and run
        // exactly once after 40.
        Assert.Equal(0, done);
        ui.Driver.Frames(30);
        Assert.Equal(1, done);
        // Far edge of cell 20 (it starts at 2 spacers + 18 rows) at the middle of the 300-high view.
        Assert.Equal(2 * 50 + 18 * 100 + 50 - 150, list.ScrollPosition, 1);
        Assert.Contains(20, Shown(list));

        list.RefreshActiveCellViews();
        // A count of exactly 1 also shows that neither the reloads nor the scrolling before it
        // called RefreshCellView on these cells.
        Assert.All(list.ActiveCells, c => Assert.Equal(1, ((Row)c).Refreshed));
    }

    [Fact]
    public void AnEmptyListShowsNothingAndDoesNotScroll()
    {
        var (ui, list, source) = Build();
        source.Count = 0;
        // Asks for the far end of a list with no range. The normalised position must come out as
        // 0, where a plain division by the range would give 0 / 0.
        list.ReloadData(1);
        ui.Driver.Frames();
        Assert.Empty(list.ActiveCells);
        Assert.Equal(0, list.ScrollSize);
        Assert.Equal(0, list.NormalizedScrollPosition);
    }
}
