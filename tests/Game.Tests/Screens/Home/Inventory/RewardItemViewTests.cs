/*
 * Checks the reward cell against real theme colours and item types: its frame, its amount text,
 * its tooltip bubble and its toggles. Cell builds a view under the shared canvas row and fills it
 * with a reward of one unit, and Make supplies the item for each kind in the theory table. Field
 * initialisers run in order, so the fixture exists before the canvas root is made. The name given
 * to a cell prefixes its parts, which is how the driver finds "First Tooltip" or "Cell Quantity".
 * The bubble and toggle tests also depend on RewardServices.activeCell, the cell that is exempt
 * from being closed.
 */
using CMS;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Screens.Home.Inventory;
using Game.Tests.Screens.Run;

namespace Game.Tests.Screens.Home.Inventory;

/// <summary>The reward cell: its frame and effect by kind, its amounts, and the bubble a tap opens.</summary>
public sealed class RewardItemViewTests : IDisposable
{
    readonly RunScreensFixture f = new();
    readonly Engine.Core.SceneObject row = Engine.Ui.UiBuilder.CanvasRoot("Cells");

    public void Dispose() => f.Dispose();

    RewardItemView Cell(string name, BaseItem item, float x = 0)
    {
        var cell = RewardItemView.Build(row, name, position: new System.Numerics.Vector2(x, 0));
        cell.SetData(new RewardItem { item = item, baseValue = 1 }, false);
        return cell;
    }

    public static TheoryData<string, bool, bool> Kinds => new()
    {
        // kind, round (consumable) frame, rarity effect
        { nameof(Weapon), false, false },
        { nameof(BattleItem), true, false },
        { nameof(Equipment), false, true },
        { nameof(ResourceItem), true, true },
    };

    /// <summary>
    /// Any name without its own arm becomes a ResourceItem, so a kind added to Kinds needs an arm
    /// here or it is tested as the wrong type.
    /// </summary>
    static BaseItem Make(string kind) => kind switch
    {
        nameof(Weapon) => new Weapon { rarity = Rarity.Epic },
        nameof(BattleItem) => new BattleItem { rarity = Rarity.Epic },
        nameof(Equipment) => new Equipment { rarity = Rarity.Epic },
        _ => new ResourceItem { rarity = Rarity.Epic },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindGetsItsFrameAndTheEffectTheInventoryGivesIt(string kind, bool round, bool effect)
    {
        var cell = Cell("Cell", Make(kind));
        Assert.Equal(Theme.Instance.Color("rarity.Epic"), cell.border.Color);
        // A corner radius of half the size makes a circle; the square frames round only 16% of it.
        // The tolerance absorbs float rounding.
        Assert.Equal(round ? RewardItemView.Size / 2 : RewardItemView.Size * 0.16f, cell.border.CornerRadius, 0.01f);
        Assert.Equal(effect, cell.vfx is not null);
    }

    [Fact]
    public void APackGetsTheNeutralFrameAndNoEffect()
    {
        var cell = Cell("Cell", new PackItem { rarity = Rarity.Legend });
        // The pack is Legend on purpose: its rarity must not reach the frame colour.
        Assert.Equal(Theme.Instance.Color(ColorNames.PanelLight), cell.border.Color);
        Assert.Null(cell.vfx);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    public void AnExplicitAmountOfOneIsNotWritten(int amount, bool shown)
    {
        var cell = RewardItemView.Build(row, "Cell");
        cell.SetData(new Equipment(), amount, false, "#FF0000");
        Assert.Equal(shown, cell.quantity.SceneObject.ActiveSelf);
        // The text is written even when the label is hidden: for 1 it still holds "x1" in red, and
        // only the active flag differs.
        Assert.Equal("<color=#FF0000>x" + amount + "</color>", cell.quantity.Text);
    }

    [Fact]
    public void AnEntryShowsItsAmountEvenAtOneAndNoneAsInformation()
    {
        var cell = Cell("Cell", new ResourceItem());
        Assert.Equal("x1", f.Driver.TextOf("Cell Quantity"));
        // The true flag blanks the amount even at 7, while the same kind of entry without it shows
        // even a 1.
        cell.SetData(new RewardItem { item = new ResourceItem(), baseValue = 7 }, true);
        Assert.Equal("", cell.quantity.Text);
    }

    [Fact]
    public void ATapClosesTheOtherBubblesBeforeItsActionAndOpensItsOwn()
    {
        var first = Cell("First", new Equipment { Description = "Resists slow." });
        var second = Cell("Second", new Equipment { Description = "Resists knockback." }, 300);
        // Nullable so that a callback that never runs leaves null, which Assert.False rejects just
        // as it rejects true.
        bool? firstOpenInAction = null;
        second.callback = () => firstOpenInAction = f.Driver.IsShown("First Tooltip");
        Assert.True(f.Driver.Tap("First"));
        f.Driver.Frames(2);
        Assert.True(f.Driver.IsShown("First Tooltip"));
        Assert.Equal("Resists slow.", f.Driver.TextOf("First Desc"));

        Assert.True(f.Driver.Tap("Second"));
        f.Driver.Frames(2);
        Assert.False(firstOpenInAction);
        Assert.True(f.Driver.IsShown("Second Tooltip"));
        Assert.Same(second, RewardServices.Instance.activeCell);

        // The notification closes the open bubble without any tap.
        NotificationCenter.Instance.Post(NT.UpdateTooltip);
        Assert.False(f.Driver.IsShown("Second Tooltip"));
    }

    [Fact]
    public void TheOtherCellsTogglesGoOffButTheActiveOnes()
    {
        var cells = new[] { Cell("A", new Equipment { Description = "a" }), Cell("B", new Equipment { Description = "b" }) };
        foreach (var cell in cells) cell.toggle!.IsOn = true;
        // Set by hand instead of by a tap, so only TurnOffToggle decides the result: A goes off
        // and B, the active cell, stays on.
        RewardServices.Instance.activeCell = cells[1];
        RewardItemView.TurnOffToggle(cells);
        Assert.Equal([false, true], cells.Select(c => c.toggle!.IsOn));
    }
}
