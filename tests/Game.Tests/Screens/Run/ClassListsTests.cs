/*
 * Checks how run screens turn the weapons and items held into lists: the order of the classes, the
 * marked line on a class card and the count on an item cell. Each test fills the run through the
 * fixture first, since the lists are built from what the run holds at that moment.
 */
using CMS;
using Engine.Core;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>The lists built of class rows and cards, and the run-item cell.</summary>
public sealed class ClassListsTests : IDisposable
{
    readonly RunScreensFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void EveryClassIsListedMostWeaponsFirstTiesInClassOrder()
    {
        f.Weapon(RunScreensFixture.Dagger);
        f.Weapon(RunScreensFixture.Bow);
        f.Weapon(RunScreensFixture.Axe);

        var order = NewBonusCell.AllClasses();

        // Three weapons give four class counts, because a weapon can belong to more than one
        // class. Heavy and Swift tie at 1 and the rest at 0, and ties keep the class order.
        Assert.Equal([ClassType.Precise, ClassType.Heavy, ClassType.Swift, ClassType.Gun, ClassType.Rapid, ClassType.Tasty], order.Select(p => p.Key));
        Assert.Equal([2, 1, 1, 0, 0, 0], order.Select(p => p.Value));
    }

    [Fact]
    public void AClassCardMarksTheLineOfTheCurrentCount()
    {
        for (var i = 0; i < 3; i++) f.Weapon(RunScreensFixture.Axe);
        var popup = f.Open<BonusPopup>(Constants.BonusPopup);

        // With three Axes Heavy leads the list. The lines start at two weapons, so a count of 3
        // marks index 1.
        var heavy = popup.bonuses[0];
        Assert.Equal("Heavy", heavy.nameLb.Text);
        Assert.Equal([false, true, false, false], heavy.bonuses.Select(line => line.selected.ActiveSelf));
        Assert.Equal("3", heavy.bonuses[1].numbLb.Text);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void AnItemCellShowsItsCountOnlyAboveOne(int copies, bool shown)
    {
        BattleItem item = null!;
        // Each call adds one more copy to the run, and the last returned item is the one shown.
        for (var i = 0; i < copies; i++) item = f.Item(RunScreensFixture.Apple);
        var cell = ItemCell.Create(Engine.Ui.UiBuilder.CanvasRoot("Cells"), "Cell", default);

        cell.SetData(item, false);

        Assert.Equal(shown, cell.qtyLb.SceneObject.ActiveSelf);
        if (shown) Assert.Equal("x3", cell.qtyLb.Text);
    }
}
