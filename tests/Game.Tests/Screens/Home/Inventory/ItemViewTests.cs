/*
 * Draws a single item icon from hand-made records and checks its parts: frame, rarity effect,
 * amount, level and marks. In combine mode the view also reads the inventory service's mode and
 * holding slots, so those tests set the service first and call SetData afterwards. There the view
 * handles the tap itself, filling or emptying slots or giving a notice, whereas in equip mode the
 * tap goes to the owner's callback. The records are built in code, so these tests name just the
 * fields they depend on.
 */
using CMS;
using Engine.Core;
using Game.App.Overlay;
using Game.Ui;
using Game.Meta.Inventory;
using Game.Screens.Home.Inventory;
using Game.Tests.Screens.Run;

namespace Game.Tests.Screens.Home.Inventory;

/// <summary>The item icon: its frame and effect by kind and rarity, its amount and level, and its combine state.</summary>
public sealed class ItemViewTests : IDisposable
{
    const float Size = 200;
    readonly RunScreensFixture f = new();
    readonly ItemView view;

    /// <summary>
    /// The fixture is a field initializer and so exists before this body runs, which the canvas and
    /// the theme colours need.
    /// </summary>
    public ItemViewTests() => view = ItemView.Create(Engine.Ui.UiBuilder.CanvasRoot("Views"), "View", default, Size, marks: true);

    public void Dispose() => f.Dispose();

    public static TheoryData<string, bool, bool> Kinds => new()
    {
        // kind, round (consumable) frame, rarity effect
        { nameof(Weapon), false, false },
        { nameof(PackItem), true, true },
        { nameof(PackSetItem), false, false },
        { nameof(BattleItem), true, false },
        { nameof(Equipment), false, true },
        { nameof(ResourceItem), true, true },
    };

    static BaseItem Make(string kind, Rarity rarity) => kind switch
    {
        nameof(Weapon) => new Weapon { rarity = rarity },
        nameof(PackItem) => new PackItem { rarity = rarity },
        nameof(PackSetItem) => new PackSetItem { rarity = rarity },
        nameof(BattleItem) => new BattleItem { rarity = rarity },
        nameof(Equipment) => new Equipment { rarity = rarity },
        _ => new ResourceItem { rarity = rarity },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindGetsItsFrameInItsRarityColourAndItsEffect(string kind, bool round, bool effect)
    {
        // Epic is used for each kind, so the frame's colour is the same throughout and only shape
        // and effect vary.
        view.SetData(Make(kind, Rarity.Epic), false);

        Assert.Equal(Theme.Instance.Color("rarity.Epic"), view.border.Color);
        // For the size of 200 a round frame has radius 100 and a square one 200 x 0.16 = 32.
        Assert.Equal(round ? Size / 2 : Size * 0.16f, view.border.CornerRadius, 0.01f);
        // The back inside the frame has the frame's shape: no square corners out of a round frame.
        var back = view.SceneObject.Children.First(c => c.Name == "View Back").GetComponent<Engine.Ui.Image>()!;
        // The back has its own side length, so the same two ratios are applied to that and not to
        // Size.
        var side = back.RectTransform.SizeDelta.X;
        Assert.Equal(round ? side / 2 : side * 0.16f, back.CornerRadius, 0.01f);
        Assert.Equal(effect, view.vfx is not null);
    }

    [Fact]
    public void ARedrawReplacesTheEffectAndAnyOtherRecordOrNoneGetsTheNeutralFrame()
    {
        view.SetData(new Equipment { rarity = Rarity.Legend }, false);
        var first = view.vfx!;
        view.SetData(new Equipment { rarity = Rarity.Legend }, false);
        // Either sign will do: the old effect is already destroyed, or the view now holds a
        // different one.
        Assert.True(first.IsDestroyed || first != view.vfx);

        // A Map is a record without an item frame; it and null must also clear the effect left by
        // the legend drawn just before.
        foreach (var other in new BaseItem?[] { new Map(), null })
        {
            view.SetData(other, false);
            Assert.Equal(Theme.Instance.Color(ColorNames.PanelLight), view.border.Color);
            Assert.Null(view.vfx);
        }
    }

    [Theory]
    [InlineData(Rarity.Common, 0.9f)]
    [InlineData(Rarity.Rare, 0.9f)]
    [InlineData(Rarity.Epic, 1f)]
    public void AResourceIconShrinksBelowEpic(Rarity rarity, float scale)
    {
        view.SetData(new ResourceItem { rarity = rarity }, 3);
        Assert.Equal(scale, view.avatar.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, "x2")]
    [InlineData(12345, "x12.3k")]
    public void TheAmountShowsAboveOneInTheShortFormat(int amount, string? text)
    {
        view.SetData(new BattleItem(), amount);
        Assert.Equal(text is not null, view.quantity.SceneObject.ActiveSelf);
        if (text is not null) Assert.Equal(text, view.quantity.Text);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void LevelMinusOneHidesTheLevel(int level, bool shown)
    {
        // The second argument is the level. Zero is a real level and is shown; only -1 hides the
        // label.
        view.SetData(new Equipment(), level, 0, false, false, false, false, false);
        Assert.Equal(shown, view.level!.SceneObject.ActiveSelf);
        if (shown) Assert.Equal("Lv.0", view.level.Text);
    }

    /// <summary>
    /// Puts a bare record into the inventory without the content tables. Two calls with one id make
    /// twins: the id is what pairs them, since tests here leave the second one at Common.
    /// </summary>
    Equipment Piece(int id, Rarity rarity = Rarity.Common)
    {
        var piece = new Equipment { Id = id, rarity = rarity, type = ItemType.Helmet };
        f.User.Inventory.Add(piece);
        return piece;
    }

    void Combine(Equipment shown)
    {
        // The mode has to be set before SetData, because the view decides on its cover and its tap
        // while it is being drawn.
        InventoryService.Instance.inventoryMode = InventoryMode.Combine;
        view.SetData(shown, 1, 1, false, false, true, true, false);
    }

    string? Notice() => f.Driver.TextOf(OverlayTemplates.NoticeText);

    void Combine(Equipment shown, bool overlay)
    {
        // The overlay is loaded first, since the refusal's notice appears there.
        if (overlay) f.LoadOverlay();
        Combine(shown);
    }

    [Fact]
    public void WithBothSlotsFullAHeldPieceGoesBackAndAnotherWithATwinIsRefused()
    {
        f.LoadOverlay();
        var held = Piece(1);
        Piece(1);
        // The other piece has a twin as well, so its refusal can come only from the full slots.
        var other = Piece(2);
        Piece(2);
        var inventory = InventoryService.Instance;
        inventory.combineHoldingItem[0] = held;
        inventory.combineHoldingItem[1] = f.User.Inventory[1];

        Combine(held);
        // Despite its name, canCombine is active on icons that cannot be chosen: it is off for the
        // held piece here and on for the refused one below.
        Assert.False(view.canCombine is { ActiveSelf: true });
        Assert.True(view.combineHolding is { ActiveSelf: true });
        view.OnClick();
        Assert.Null(inventory.combineHoldingItem[0]);

        // The tap has just emptied slot zero, so it is filled again to have both slots taken for
        // the second half.
        inventory.combineHoldingItem[0] = held;
        Combine(other);
        view.OnClick();
        f.Seconds(0.1f);
        Assert.True(view.canCombine is { ActiveSelf: true });
        Assert.Equal(ItemView.FullSlotNotice, Notice());
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "no twin", ItemView.NotEnoughNotice },
        { "top rarity", ItemView.MaxTierNotice },
        { "another piece held", ItemView.CannotCombineNotice },
        { "slots full", ItemView.FullSlotNotice },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void APieceThatCannotBeChosenIsCoveredAndItsTapTellsWhy(string why, string notice)
    {
        var shown = Piece(5, why == "top rarity" ? Rarity.Legend : Rarity.Rare);
        // A twin is added in the other cases so that the missing pair cannot be the reason given
        // there.
        if (why != "no twin") Piece(5);
        if (why == "another piece held") InventoryService.Instance.combineHoldingItem[0] = Piece(6);
        if (why == "slots full")
        {
            InventoryService.Instance.combineHoldingItem[0] = Piece(6);
            InventoryService.Instance.combineHoldingItem[1] = Piece(6);
        }
        var told = new List<string>();
        // Set before the view is drawn in combine mode: drawing must replace the owner's callback,
        // and the empty list below proves that the owner was not told.
        view.callback = _ => told.Add("owner");

        Combine(shown, overlay: true);
        view.callback!(shown);

        f.Seconds(0.1f);

        Assert.True(view.canCombine is { ActiveSelf: true });
        // A rare piece would otherwise have its effect; under the cover it is removed.
        Assert.Null(view.vfx);
        Assert.Empty(told);
        Assert.Equal(notice, Notice());
    }

    [Fact]
    public void TheBetterMarkNeverShowsInCombineModeAndEquipModeLeavesTheTapToTheOwner()
    {
        var piece = Piece(7, Rarity.Rare);
        Combine(piece);
        Assert.False(view.isBetterCheck is { ActiveSelf: true });

        InventoryService.Instance.inventoryMode = InventoryMode.Equip;
        var told = new List<BaseItem?>();
        // The same arguments as in combine mode, so the mode alone accounts for the better mark
        // now showing.
        view.SetData(piece, 1, 1, false, false, true, true, false);
        // Set after SetData this time, and the tap must reach it with the piece shown.
        view.callback = told.Add;
        view.OnClick();

        Assert.True(view.isBetterCheck is { ActiveSelf: true });
        Assert.False(view.canCombine is { ActiveSelf: true });
        Assert.Equal([piece], told);
    }

    [Fact]
    public void TheTemplateMakesAWorkingViewWithItsMarks()
    {
        var copy = SceneObject.Instantiate(Game.Data.Services.PrefabCache.Instance.Get(Game.Data.Tables.ResPath.ItemView)!, Engine.Ui.UiBuilder.CanvasRoot("List"));
        // Switched on by hand after copying, before the view is used.
        copy.SetActive(true);
        var made = copy.GetComponent<ItemView>()!;
        // Level 3 and the worn flag are passed to show that a copy of the template has its level
        // label and worn mark connected.
        made.SetData(new Equipment { rarity = Rarity.Rare }, 3, 1, true, false, false, false, false);

        Assert.Equal(Theme.Instance.Color("rarity.Rare"), made.border.Color);
        Assert.Equal("Lv.3", made.level!.Text);
        Assert.True(made.inUseCheck is { ActiveSelf: true });
    }
}
