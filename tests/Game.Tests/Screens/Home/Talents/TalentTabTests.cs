/*
 * Plays the talent tab on the fixture's small trees: buying, switching, collapsing and scrolling,
 * each checked on the views and on the saved profile. Ladder rows count from 0 at the bottom,
 * while the list's data indexes count from the top, so row r has index Cells - 2 - r. The chosen
 * array seeds the bought rows in ladder order with the option taken in each, and its length
 * decides which row is next. Buying and switching block touches for about a second, so tests wait
 * 1.1 seconds before they check the settled state.
 */
using Engine.Rendering;
using Engine.Ui;
using Game.Data.Tables;
using Game.Screens.Home.Talents;
using Game.Tests.Profile;
using Game.Tests.Shared;

namespace Game.Tests.Screens.Home.Talents;

/// <summary>The talent tab driven as a player does, on the fixture's trees.</summary>
[Collection(ProfileStaticsCollection.Name)]
public class TalentTabTests
{
    /// <summary>
    /// The pattern is false for null as well as for a destroyed effect, so an option that has lost
    /// its highlight does not count as lit.
    /// </summary>
    static bool Lit(TalentItemView item) => item.highlightFX is { IsDestroyed: false };

    /// <summary>
    /// A piece is lit when each of its dots has the second colour of the list; a single dot in
    /// another colour makes it unlit.
    /// </summary>
    static bool Lit(ConnectorItem piece) =>
        piece.SceneObject.Children.All(dot => dot.GetComponent<Image>()!.Color == piece.connectorSpriteList[1]);

    [Fact]
    public void TheListOpensAboveTheNextRowWithTheLastRowOnTop()
    {
        using var f = new TalentTabFixture();

        Assert.True(f.Driver.IsShown(TalentItemView.BuyName(0, 0)));
        // The raw text keeps the sprite markup, so the check covers the currency icon as well as
        // the amount.
        Assert.Equal(" <sprite=1> 100", f.Driver.RawTextOf(TalentItemView.CostName(0, 0)));
        Assert.False(f.Driver.IsShown(TalentItemView.SecondCostName(0, 0)), "a one-option row never shows its second cost");
        Assert.False(f.Driver.IsShown(TalentItemView.BuyName(1, 0)));
        Assert.NotNull(f.RowCell(1));
        // The bottom edge of row 1 sits in the middle of the view, which puts row 0, the next one
        // to buy, right below the middle.
        Assert.Equal(0, f.BottomFromMiddle(1), 1);

        f.Panel.scroller.ScrollPosition = 0;
        f.Driver.Frames(2);
        Assert.True(f.Driver.IsShown(TalentItemView.OptionName(8, 0)));
        // Row 8 has data index 11 - 2 - 8 = 1. Exactly one active cell may show it, and it must be
        // a row cell; another kind of cell gives 0 and fails.
        Assert.Equal(1, f.Panel.scroller.GetActiveCell(1) is RowItemView ? f.Panel.scroller.ActiveCells.Count(c => c.DataIndex == 1) : 0);
        Assert.Equal("Unlock after completing Area 3", f.Driver.TextOf(RowItemView.GateName(7)));
        Assert.False(f.Driver.IsShown(RowItemView.GateName(8)), "the gate text shows once, on the tree's first row");
        Assert.False(f.Driver.IsShown(RowItemView.GateName(6)), "an open tree has no gate text");
        // Row 8 belongs to a tree for map level 3 while the player is at 2, so its icon is faded;
        // row 6 belongs to an open tree.
        Assert.Equal(0.2f, f.Option(8, 0).iconTalent.Alpha, 3);
        Assert.Equal(1f, f.Option(6, 0).iconTalent.Alpha, 3);
        Assert.Empty(f.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DragsAndTheWheelReachBothEndsOfTheLadderAndStopThere(bool wheel)
    {
        // Twenty extra rows make the ladder much longer than the view, so the ends are reached
        // only by repeated drags or wheel turns.
        using var f = new TalentTabFixture(extraRows: 20);
        var scroll = f.Panel.scroller.ScrollRect;
        // Down the screen to the top row, then up to row 0 at the bottom; the gaps between the nodes take the drags too.
        foreach (var (towardsTop, row) in new[] { (true, "Row 1"), (false, "Row " + (f.Cells - 2)) })
        {
            if (wheel) ListEnds.WheelToEnd(f.Driver, TalentPanel.ListName, towardsTop ? 3 : -3);
            else ListEnds.DragToEnd(f.Driver, TalentPanel.ListName, towardsTop ? -500 : 500);
            // These names count data indexes, not ladder rows: "Row 1" is the top row, and Cells -
            // 2 is ladder row 0 at the bottom.
            ListEnds.AssertInView(f.Driver, TalentPanel.ListName, row);
            Assert.Equal(towardsTop ? 0 : scroll.MaxOffset.Y, scroll.Offset.Y, 1);
        }
        Assert.Empty(f.Log.Errors);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("bought")]
    [InlineData("switch")]
    [InlineData("collapse")]
    public void NoControlCoversAnotherAnywhereOnTheLadder(string state)
    {
        using var f = new TalentTabFixture(silver: 1000, chosen: state == "open" ? [] : [0, 0, 0]);
        switch (state)
        {
            case "bought": Assert.True(f.Driver.Tap(TalentItemView.BuyName(3, 0))); break;
            case "switch":
                f.Show(2);
                Assert.True(f.Driver.Tap(TalentItemView.SwitchName(2, 1)));
                break;
            case "collapse": Assert.True(f.Driver.Tap(TalentPanel.CollapseButton)); break;
        }
        // Outlasts the touch block and the list's own movement, so the first check sees the screen
        // at rest.
        f.Seconds(1.2f);
        Assert.Empty(CoveredControls.Pairs(f.Panel.SceneObject));
        // Each stretch of the ladder, with the tooltips grown in where their rows pass the reference point.
        var scroller = f.Panel.scroller;
        for (var at = 0f; at <= scroller.ScrollSize + 1; at += 60)
        {
            scroller.ScrollPosition = Math.Min(at, scroller.ScrollSize);
            // A quarter of a second lets the tooltips near the reference point grow in, since they
            // could cover a button only when shown.
            f.Seconds(0.25f);
            var covered = CoveredControls.Pairs(f.Panel.SceneObject);
            Assert.True(covered.Count == 0, $"at {at}: {string.Join("; ", covered)}");
        }
        // The caption proves that the list was still in the intended state throughout the scroll.
        Assert.Equal(state == "collapse" ? "Expand" : "Collapse", f.Driver.TextOf(TalentPanel.CollapseButton));
    }

    [Fact]
    public void BuyingPaysLightsTheOptionAndMovesUpWhileTouchesWait()
    {
        using var f = new TalentTabFixture(silver: 1000);

        Assert.True(f.Driver.Tap(TalentItemView.BuyName(0, 0)));
        // The purchase is already saved and paid after two frames, while the effect still plays
        // and touches are blocked.
        f.Driver.Frames(2);
        Assert.Equal([0], TalentTabFixture.User.activeTalents);
        Assert.Equal(900, TalentTabFixture.User.GetResource(ID.Silver));
        Assert.True(f.BlockShown);
        var option = f.Option(0, 0);
        Assert.True(Lit(option));
        Assert.Contains(option.SceneObject.Children, c => c.Name == "UnlockTalent_VFX");

        f.Seconds(1.1f);
        Assert.False(f.BlockShown);
        Assert.DoesNotContain(option.SceneObject.Children, c => c.Name == "UnlockTalent_VFX");
        Assert.True(f.Driver.IsShown(TalentItemView.BuyName(1, 0)));
        Assert.False(f.Driver.IsShown(TalentItemView.BuyName(0, 0)));
        Assert.True(f.Option(1, 0).notifyIcon.ActiveSelf, "the next row carries the lit badge's red dot");
        // The list has moved up by one row: row 1 is next now, so row 2 takes the place above the
        // middle that row 1 had at the start.
        Assert.Equal(0, f.BottomFromMiddle(2), 1);
        // The id is made of tree, row and option, here tree 1, row 0, option 0.
        Assert.Equal(["1_0_0"], f.NodesOf("talent_node_unlocked"));
        Assert.True(f.Log.Errors.Count == 0, string.Join("\n", f.Log.Errors));
    }

    [Fact]
    public void TheRedDotsFollowTheBadgeAfterAPurchase()
    {
        // 150 Silver pays for one row and leaves 50, too little for the next at 100, so that row
        // must lose its dot and its button and show its cost as short.
        using var f = new TalentTabFixture(silver: 150);
        Assert.True(f.Option(0, 0).notifyIcon.ActiveSelf);

        f.Driver.Tap(TalentItemView.BuyName(0, 0));
        f.Seconds(1.1f);

        Assert.False(f.Option(1, 0).notifyIcon.ActiveSelf);
        Assert.False(f.Component<Engine.Ui.Button>(TalentItemView.BuyName(1, 0)).Interactable);
        Assert.Equal(TalentUi.Short, f.Component<Label>(TalentItemView.CostName(1, 0)).Color);
    }

    [Theory]
    [InlineData("both covered", 100, 10, true, true, true)]
    [InlineData("the Elixir one short", 100, 9, true, false, false)]
    [InlineData("the Silver one short", 99, 10, false, false, false)]
    public void AChoiceRowShowsWhichCostIsShort(string why, int silver, int elixir, bool firstWhite, bool secondWhite, bool buyable)
    {
        // Two bought rows make row 2 the next one, the first that offers a choice and so charges
        // Elixir too.
        using var f = new TalentTabFixture(silver: silver, elixir: elixir, chosen: [0, 0]);

        Assert.Equal(" <sprite=1> 100", f.Driver.RawTextOf(TalentItemView.CostName(2, 1)));
        Assert.Equal(" <sprite=0> 10", f.Driver.RawTextOf(TalentItemView.SecondCostName(2, 1)));
        foreach (var k in new[] { 0, 1 })
        {
            // Each cost is coloured by its own balance. With 100 Silver and 9 Elixir the first is
            // white and the second short, and the button is off because it needs both.
            Assert.True((firstWhite ? TalentUi.Covered : TalentUi.Short) == f.Component<Label>(TalentItemView.CostName(2, k)).Color, why);
            Assert.True((secondWhite ? TalentUi.Covered : TalentUi.Short) == f.Component<Label>(TalentItemView.SecondCostName(2, k)).Color, why);
            Assert.True(buyable == f.Component<Engine.Ui.Button>(TalentItemView.BuyName(2, k)).Interactable, why);
        }
    }

    [Fact]
    public void ASwitchMovesTheLightAndTheConnectorsAndCostsNothing()
    {
        using var f = new TalentTabFixture(silver: 1000, chosen: [0, 0, 0, 0]);
        f.Show(2);
        // The option in use has no switch button, and neither has a row with just one option.
        Assert.False(f.Driver.IsShown(TalentItemView.SwitchName(2, 0)));
        Assert.False(f.Driver.IsShown(TalentItemView.SwitchName(1, 0)));
        // Row 3 has one option above two, so it draws two pieces, left then right; only the one
        // leading to the chosen option below is lit.
        Assert.Equal([true, false], f.Option(3, 0).connectorList.Select(Lit));

        Assert.True(f.Driver.Tap(TalentItemView.SwitchName(2, 1)));
        f.Driver.Frames(2);
        Assert.True(f.BlockShown);
        f.Seconds(1.1f);

        Assert.Equal([0, 0, 1, 0], TalentTabFixture.User.activeTalents);
        Assert.Equal(["1_2_1"], f.NodesOf("talent_node_switched"));
        Assert.Equal(1000, TalentTabFixture.User.GetResource(ID.Silver));
        Assert.False(f.BlockShown);
        Assert.True(Lit(f.Option(2, 1)));
        Assert.False(Lit(f.Option(2, 0)));
        Assert.True(f.Driver.IsShown(TalentItemView.SwitchName(2, 0)));
        // Each option of row 2 has a single piece down to row 1, and Single also fails if a switch
        // leaves an old piece behind.
        Assert.True(f.Option(2, 1).connectorList.Select(Lit).Single());
        Assert.False(f.Option(2, 0).connectorList.Select(Lit).Single());
        Assert.Equal([false, true], f.Option(3, 0).connectorList.Select(Lit));
    }

    [Fact]
    public void AOneOptionRowAboveThreeOptionsLightsThePieceTowardsTheChoiceBelow()
    {
        // Rows 0 to 5 are bought and row 4 is on its third option, so row 5 has to light the piece
        // on the right.
        using var f = new TalentTabFixture(chosen: [0, 0, 0, 0, 2, 0]);
        f.Show(5);

        var above = f.Option(5, 0).connectorList;
        Assert.Equal(["Connector 5", "Connector 1", "Connector 4"], above.Select(c => c.SceneObject.Name));
        Assert.Equal([false, false, true], above.Select(Lit));
        f.Show(0);
        // Nothing lies below row 0, so it draws no connectors.
        Assert.Empty(f.Option(0, 0).connectorList);
    }

    [Fact]
    public void CollapsingShrinksTheOneOptionRowsAndHidesTheBuyButtons()
    {
        using var f = new TalentTabFixture(chosen: [0, 0, 0]);
        f.Show(1);
        Assert.Single(f.Option(1, 0).connectorList);

        Assert.True(f.Driver.Tap(TalentPanel.CollapseButton));
        f.Driver.Frames(2);

        // Rows 3 and 1 have one option but keep 250 because they sit right below the choice rows 4
        // and 2. Row 3 shows that this holds across the border between two trees.
        var expected = new Dictionary<int, float> { [8] = 30, [7] = 30, [6] = 30, [5] = 30, [4] = 250, [3] = 250, [2] = 250, [1] = 250, [0] = 30 };
        var rows = f.Panel.scroller.ActiveCells.OfType<RowItemView>().ToList();
        // Guards the loop below, which would pass without checking anything if no cells were
        // active.
        Assert.True(rows.Count >= 5);
        foreach (var cell in rows)
            Assert.Equal(expected[f.Cells - 2 - cell.DataIndex], cell.GetComponent<RectTransform>()!.Height);
        // Row 3 is next to buy, yet a collapsed list hides its button; switching stays possible.
        Assert.False(f.Driver.IsShown(TalentItemView.BuyName(3, 0)));
        Assert.True(f.Driver.IsShown(TalentItemView.SwitchName(2, 1)));
        // One option over one loses its connector when collapsed, while row 3, with two options
        // below it, keeps both.
        Assert.Empty(f.Option(1, 0).connectorList);
        Assert.Equal(2, f.Option(3, 0).connectorList.Count);
    }

    [Fact]
    public void ATooltipGrowsInWhileItsRowPassesTheReferencePoint()
    {
        using var f = new TalentTabFixture();
        var tip = f.Option(2, 1).toolTip;
        f.AtCheckPoint(2);
        f.Driver.Frames(30);
        Assert.True(tip.SceneObject.ActiveSelf, $"distance {f.RowCell(2)!.checkDistance}");
        Assert.Equal(1f, tip.Transform.LocalScale.X, 3);
        // Crit is a Percent stat and gets the sign after its number; the MoveSpeed of the other
        // option is shown as a plain number.
        Assert.Equal("<#7C75C9>+5 %", tip.statValue.Text);
        Assert.Equal("Crit", tip.description.Text);
        Assert.Equal("<#7C75C9>+20", f.Option(2, 0).toolTip.statValue.Text);

        // Moving row 5 onto the reference point takes row 2 away from it, so its tooltip has to
        // disappear.
        f.AtCheckPoint(5);
        f.Driver.Frames(30);
        Assert.False(tip.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ASavedOptionTheRowDoesNotOfferLightsNothingAndBreaksNothing()
    {
        // Row 2 offers only options 0 and 1, so the saved 7 matches neither.
        using var f = new TalentTabFixture(chosen: [0, 0, 7, 0]);
        f.Show(3);
        f.Driver.Frames(10);

        Assert.False(Lit(f.Option(2, 0)));
        Assert.False(Lit(f.Option(2, 1)));
        Assert.True(Lit(f.Option(3, 0)));
        Assert.All(f.Option(3, 0).connectorList, c => Assert.False(Lit(c)));
        // The warning is written once, although the row stays on screen for several frames.
        Assert.Equal(1, f.Log.Count("saved option 7"));
        // Rows are counted by the number of saved entries, so the odd one still counts as bought
        // and row 4 is next.
        Assert.True(f.Driver.IsShown(TalentItemView.BuyName(4, 0)));
    }

    [Fact]
    public void AStatWithoutSpritesKeepsTheOptionsOwnLook()
    {
        using var f = new TalentTabFixture(chosen: [0, 0, 0]);
        // MoveSpeed has no sprites set, so this is the option's default picture; Crit, which has
        // one, must differ from it.
        var plain = f.Option(2, 0).iconTalent.Sprite;
        Assert.NotNull(plain);
        Assert.NotSame(plain, f.Option(2, 1).iconTalent.Sprite);
        f.Panel.scroller.ScrollPosition = 0;
        f.Driver.Frames(2);
        // Bounce is missing from the stats config altogether and must fall back to the same
        // picture. As cells are reused, a sprite left from an earlier row would show up here.
        Assert.Same(plain, f.Option(8, 0).iconTalent.Sprite);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void ABrokenEffectTemplateLeavesAPlaceholderAndTheTabWorking()
    {
        using var f = new TalentTabFixture();
        // Registered before the first purchase, so that each attempt to build the highlight
        // throws.
        Engine.Assets.Templates.Instance.Register(ResPath.HighlightTalentFX, () => throw new InvalidOperationException("broken"));

        Assert.True(f.Driver.Tap(TalentItemView.BuyName(0, 0)));
        f.Seconds(1.1f);
        Assert.True(f.Driver.Tap(TalentItemView.BuyName(1, 0)));
        f.Seconds(1.1f);

        Assert.Equal([0, 0], TalentTabFixture.User.activeTalents);
        Assert.True(f.Driver.IsShown(TalentItemView.BuyName(2, 0)));
        // Two rows were bought, but the broken template is reported only once.
        Assert.Equal(1, f.Log.Count(ResPath.HighlightTalentFX));
    }

    [Fact]
    public void ScrollingTheWholeLadderReusesTheCellsAndARestingListAllocatesNothing()
    {
        using var f = new TalentTabFixture(extraRows: 60);
        var list = f.Panel.scroller;
        for (var i = 0; i < 100; i++)
        {
            // Runs from the top to the bottom in 50 steps, twice: i % 50 goes from 0 to 49, so the
            // fraction goes from 0 to 1.
            list.ScrollPosition = list.ScrollSize * (i % 50) / 49f;
            f.Driver.Frames();
        }
        var rows = list.ScrollRect.Content!.SceneObject.Children.Count(c => c.GetComponent<RowItemView>() != null);
        // The ladder has 69 rows, so at most 9 row cells under the content shows that they are
        // reused instead of built for each row.
        Assert.InRange(rows, 1, 9);

        f.Show(2);
        // Lets tooltips and scrolling come to rest, since the measurement is meant for an idle
        // list.
        f.Driver.Frames(60);
        // Counts only what this thread allocates, so work on other threads does not disturb the
        // zero expected over the 30 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Driver.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
