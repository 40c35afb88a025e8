/*
 * Builds the inventory screen in code and acts as the data source of its six recycling lists.
 * Build assembles the tree under an inactive root and activates it last, so that Awake can hand
 * finished parts to InventoryTabState, and Start then runs ReloadUI. A filter tap goes through
 * OnToggleClick to the service's LoadEqmTab, which works out the page from the chosen toggle,
 * refills _scrollData and reloads that page's list; the list then asks GetNumberOfCells,
 * GetCellViewSize and GetCellView for its rows. The lists share _scrollData, so one page is shown
 * at a time. The mode, the slide positions and the chosen toggle live outside the tab and outlast
 * it.
 */
using System.Collections.Immutable;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.App.Overlay;
using Game.Ui;
using Game.Meta.Inventory;
using Game.Screens.Home.Talents;
using GameSDK.UI;

namespace Game.Screens.Home.Inventory;

/// <summary>
/// The home screen's inventory tab: the equipped panel or, in combine mode, the combine panel above six filtered
/// lists of pieces and resources, five icons a row. The inventory service drives it once the tab has handed
/// itself over.
/// </summary>
public sealed class InventoryTab : Component, IRecyclingListSource, IUITabContentDelegate
{
    public const string ViewName = "InventoryTab";
    public const string CombineButton = "Inventory Combine";
    public const string ExitCombineButton = "Inventory Exit Combine";
    public const string MergeButton = "Inventory Merge";
    public const string EmptyNote = "Inventory Empty";
    public const string CanCombineNote = "Inventory Can Combine";
    public const string ChooseMoreNotice = "Choose more item!";
    /// <summary>
    /// The page numbers index FilterNames, PageTypes, toggles, contents and scrolls alike, and give
    /// the order of the pages along the strip, so a change of order must reach them all, and
    /// PositionOf in InventoryTabControl too. GlovesPage holds the helmets: its type is
    /// ItemType.Helmet.
    /// </summary>
    public const int AllPage = 0, WeaponPage = 1, GlovesPage = 2, BodyPage = 3, BootsPage = 4, ItemPage = 5;
    public const float TopHeight = 760, ToggleHeight = 130, BarHeight = 200, PageWidth = 1080;
    /// <summary>
    /// Five cells fill 5 × 180 + 4 × 18 = 972 of the 1080 page width, which leaves a padding of 54
    /// on each side.
    /// </summary>
    public const float CellSize = 180, CellSpacing = 18, RowSpacing = 24;

    /// <summary>The filters in their order, with their captions.</summary>
    public static readonly ImmutableArray<string> FilterNames = ["All", "Weapons", "Helmets", "Chest", "Boots", "Items"];
    /// <summary>
    /// Read by page number to decide what a page loads. ItemType.Other makes LoadEqmTab list owned
    /// resources instead of equipment.
    /// </summary>
    public static readonly ImmutableArray<ItemType> PageTypes = [ItemType.None, ItemType.WeaponMelee, ItemType.Helmet, ItemType.Chest, ItemType.Boots, ItemType.Other];

    /// <summary>
    /// lists is the window under the filters, and all is the strip, six pages wide, that moves
    /// inside it.
    /// </summary>
    public RectTransform top = null!, bot = null!, all = null!, combineBotPanel = null!, lists = null!;
    public EquippedPanel equippedPanel = null!;
    public CombinePanel combinePanel = null!;
    public CustomToggle[] toggles = new CustomToggle[6];
    public RectTransform[] contents = new RectTransform[6];
    public RecyclingListView[] scrolls = new RecyclingListView[6];
    public UIButton btnExitCombine = null!, btnCombine = null!, btnEnterCombine = null!;
    /// <summary>
    /// Also the divisor that turns a piece's index into its row when a list scrolls to a new piece,
    /// so row count, row start and jump target must all use this one value.
    /// </summary>
    public int itemPerRow = 5;
    public SceneObject emptyNoti = null!, canCombineNoti = null!;
    /// <summary>
    /// One list serves all six pages. It is cleared and refilled in place before the current page's
    /// list is reloaded, so an index handed to a row holds only until the next refill.
    /// </summary>
    public readonly List<BaseItem> _scrollData = new();

    public CustomToggle allToggle => toggles[AllPage];
    public CustomToggle itemToggle => toggles[ItemPage];

    static InventoryService Service => InventoryService.Instance;

    /// <summary>A filter toggle's name.</summary>
    public static string FilterName(int page) => "Inventory Filter " + FilterNames[page];

    /// <summary>A row's name: "Item {first} to {last}".</summary>
    public static string RowName(int dataIndex, int perRow) => $"Item {dataIndex * perRow} to {dataIndex * perRow + perRow - 1}";

    /// <summary>Rows for a count of items: ceil(count / per row), none for an empty list.</summary>
    public static int RowCount(int count, int perRow) => count <= 0 || perRow <= 0 ? 0 : (count + perRow - 1) / perRow;

    /// <summary>The left padding that centres a full row in the strip's width, rounded half to even.</summary>
    public static float RowPadding(float width, float cell, float spacing, int perRow) =>
        MathF.Round((width - (cell * perRow + spacing * (perRow - 1))) / 2, MidpointRounding.ToEven);

    /// <summary>The lists end at the combine bar's top while it shows, so no row ever passes under its buttons.</summary>
    public void FitListsAbove(float bottom) => lists.Stretch(0, bottom, 0, ToggleHeight + 30);

    public int PageOf(Toggle? toggle)
    {
        // A null or foreign toggle is not found and gives -1, which ends as ItemPage, so the item
        // page is also the answer while no filter has been chosen.
        var index = Array.IndexOf(toggles, toggle as CustomToggle);
        return index is >= 0 and < ItemPage ? index : ItemPage;
    }

    /// <summary>
    /// A type without its own case lands on the items. WeaponRanged is one of them, which is why
    /// FakeClick turns it into WeaponMelee before asking.
    /// </summary>
    public static int PageOfType(ItemType type) => type switch
    {
        ItemType.WeaponMelee => WeaponPage,
        ItemType.Helmet => GlovesPage,
        ItemType.Chest => BodyPage,
        ItemType.None => AllPage,
        ItemType.Boots => BootsPage,
        _ => ItemPage,
    };

    /// <summary>True while a slide or a combine is running: taps start nothing then.</summary>
    public bool Busy => Engine.Tweens.Tween.IsTweening(all) || Engine.Tweens.Tween.IsTweening(top) || combinePanel.Combining;

    /// <summary>The tab, filling its parent (or sized for the design canvas without one).</summary>
    public static InventoryTab Build(SceneObject? parent)
    {
        var theme = Theme.Instance;
        var root = new SceneObject(ViewName, parent);
        // Awake reads top, bot and all, so the root stays inactive until they are set.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        // Clips what is parked outside the tab: the half of the double-width top that is not in
        // use, and the combine bar below the bottom edge.
        root.AddComponent<RectMask>();
        var tab = root.AddComponent<InventoryTab>();

        // Two pages wide, with the equipped panel at x 0 and the combine panel at x 1080. Moving
        // this rect to x -1080 brings the combine panel into view.
        tab.top = root.AddRect("Inventory Top", Vector2.Zero, new Vector2(2 * PageWidth, TopHeight), new Vector2(0, 1), new Vector2(0, 1));
        tab.equippedPanel = EquippedPanel.Build(tab.top.SceneObject, new Vector2(0, 0), new Vector2(PageWidth, TopHeight));
        tab.combinePanel = CombinePanel.Build(tab.top.SceneObject, new Vector2(PageWidth, 0), new Vector2(PageWidth, TopHeight), tab);
        tab.btnEnterCombine = tab.equippedPanel.SceneObject.AddGameButton(CombineButton, "Combine", new Vector2(380, -TopHeight / 2 + 98),
            new Vector2(260, 100), ColorNames.TabSelected, tab.BtnCombine, 40);

        tab.bot = root.AddStretched("Inventory Bottom", new Padding(0, 0, TopHeight, 0));
        var bar = tab.bot.SceneObject.AddRect("Inventory Filters", new Vector2(0, -10), new Vector2(PageWidth, ToggleHeight), new Vector2(0.5f, 1));
        var group = bar.SceneObject.AddComponent<ToggleGroup>();
        // (1080 - 40) / 6 gives about 173.3 per filter, so the first is centred at -540 + 20 +
        // 86.7, about -433.3. The 12 taken off each width is the gap between neighbours.
        var width = (PageWidth - 40) / FilterNames.Length;
        for (var i = 0; i < FilterNames.Length; i++)
            tab.toggles[i] = Filter(bar.SceneObject, i, new Vector2(-PageWidth / 2 + 20 + width * (i + 0.5f), 0), new Vector2(width - 12, ToggleHeight - 10), group, tab);

        // The top inset of ToggleHeight + 30 is repeated in FitListsAbove, which changes only the
        // bottom; the two must agree or the lists shift when the mode changes.
        var view = tab.lists = tab.bot.SceneObject.AddStretched("Inventory Lists", new Padding(0, 0, ToggleHeight + 30, 0));
        tab.all = view.SceneObject.AddRect("Inventory Pages", Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 1));
        tab.all.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(6 * PageWidth, 0));
        for (var i = 0; i < FilterNames.Length; i++)
        {
            var content = tab.all.SceneObject.AddRect("Inventory Page " + FilterNames[i], Vector2.Zero, Vector2.Zero);
            // Page i sits at i × 1080 in the strip, so page 3 is at 3240 and shows when the strip
            // stands at -3240. InitLayout stores these same offsets for the slides.
            content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 1), new Vector2(i * PageWidth, 0), new Vector2(PageWidth, 0));
            tab.contents[i] = content;
            var list = content.SceneObject.AddStretched("Inventory List " + FilterNames[i]).SceneObject;
            list.AddComponent<RectMask>();
            var cells = list.AddRect("Inventory Cells " + FilterNames[i], Vector2.Zero, Vector2.Zero);
            list.AddComponent<ScrollRect>().Content = cells;
            var scroller = list.AddComponent<RecyclingListView>();
            scroller.Padding = new Padding(0, 0, 10, 30);
            tab.scrolls[i] = scroller;
        }
        // Attached to the window and not to a page, so it serves whichever page is shown and stays
        // put while the strip moves.
        tab.emptyNoti = view.SceneObject.AddText(EmptyNote, "Nothing here yet", new Vector2(0, 200), theme.Fonts.Body, ColorNames.TextMuted).SceneObject;
        // Under the button it speaks of: between the boots slot and the button there is no room.
        tab.canCombineNoti = tab.equippedPanel.SceneObject.AddText(CanCombineNote, "Pieces to combine!", new Vector2(380, -TopHeight / 2 + 28),
            theme.Fonts.Small - 14, ColorNames.Highlight).SceneObject;

        // Centred at -100 from the bottom edge with a height of 200, the bar starts just out of
        // sight; combine mode raises it to +100.
        tab.combineBotPanel = root.AddRect("Inventory Combine Bar", new Vector2(0, -BarHeight / 2), new Vector2(PageWidth, BarHeight), new Vector2(0.5f, 0), new Vector2(0.5f));
        tab.combineBotPanel.SceneObject.AddPanel("Inventory Combine Bar Back", Vector2.Zero, new Vector2(PageWidth, BarHeight), theme.Color(ColorNames.PanelDark));
        tab.btnExitCombine = tab.combineBotPanel.SceneObject.AddGameButton(ExitCombineButton, "Back", new Vector2(-260, 0), new Vector2(360, 130),
            ColorNames.ButtonSecondary, () => Service.DeactiveCombineLayout(0.25f), 44);
        tab.btnCombine = tab.combineBotPanel.SceneObject.AddGameButton(MergeButton, "Combine", new Vector2(260, 0), new Vector2(360, 130),
            ColorNames.ButtonPrimary, () => tab.combinePanel.OnCombine(), 44);
        // While the button is disabled, a tap shows the notice instead of combining; without a
        // TopScene it does nothing.
        tab.btnCombine.onDisableClick = () => TopScene.Instance?.ShowMessageNotice(ChooseMoreNotice);
        tab.btnCombine.Interactable = false;
        tab.emptyNoti.SetActive(false);
        tab.canCombineNoti.SetActive(false);
        root.SetActive(true);
        return tab;
    }

    static CustomToggle Filter(SceneObject bar, int page, Vector2 at, Vector2 size, ToggleGroup group, InventoryTab tab)
    {
        var theme = Theme.Instance;
        var face = bar.AddPanel(FilterName(page), at, size, theme.Color(ColorNames.TabIdle), 24);
        // The selected look lies over the idle face as the toggle's Graphic. It takes no raycasts,
        // so taps still reach the face beneath.
        var check = face.SceneObject.AddPanel(FilterName(page) + " On", Vector2.Zero, size, theme.Color(ColorNames.TabSelected), 24, raycastTarget: false);
        check.SceneObject.AddPanel(FilterName(page) + " Mark", new Vector2(0, -size.Y / 2 + 8), new Vector2(size.X * 0.6f, 8), theme.Color(ColorNames.Text), 4, raycastTarget: false);
        var caption = face.SceneObject.AddText(FilterName(page) + " Label", FilterNames[page], Vector2.Zero, theme.Fonts.Small, ColorNames.Text);
        caption.Bold = true;
        caption.OutlineWidth = 2;
        var toggle = face.SceneObject.AddComponent<CustomToggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = check;
        toggle.Group = group;
        // OnToggleClick ignores a toggle that is already on unless told otherwise, so this
        // listener has to run before the tap turns the toggle on.
        toggle.onClick.AddListener(() => tab.OnToggleClick(toggle, 0, false));
        return toggle;
    }

    protected override void Awake()
    {
        var service = Service;
        // The operations in InventoryTabControl look the tab up in the shared state and log an
        // error without it, so this must come before any of them is called.
        service.inventoryTab = this;
        InventoryTabState.Instance.top = top;
        InventoryTabState.Instance.bot = bot;
        InventoryTabState.Instance.allContents = all;
        // RemovedFromHolding is the tab's answer to a piece leaving a holding slot: it clears the
        // icon, then redraws the frames and the list.
        service.holdingRemoved = service.RemovedFromHolding;
    }

    protected override void Start() => ReloadUI();

    protected override void OnDestroy()
    {
        var state = InventoryTabState.Instance;
        // If another tab has registered since, the shared state and the callback belong to that
        // one and must be left alone.
        if (state.inventoryTab != this) return;
        state.inventoryTab = null;
        state.lastCombinedView = null;
        Service.holdingRemoved = null;
    }

    /// <summary>Each time the tab is chosen: the worn set, the layout, equip mode and the all list.</summary>
    public void ReloadUI()
    {
        equippedPanel.ReloadUI();
        // Must precede Init, whose LoadEqmTab places the strip from the positions stored here.
        InitLayout();
        Init();
    }

    public void Init()
    {
        // The check is skipped because the all toggle may already be on, and the list must be
        // refilled even then.
        OnToggleClick(allToggle, 0, true);
        allToggle.IsOn = true;
    }

    /// <summary>Switches the filter; a tap on the shown one, or on the items in combine mode, does nothing.</summary>
    public void OnToggleClick(Toggle chosenToggle, float moveTime, bool ignoreCheck)
    {
        var service = Service;
        if (!ignoreCheck && (chosenToggle.IsOn || (service.inventoryMode == InventoryMode.Combine && chosenToggle == itemToggle))) return;
        // Drops a piece still waiting to enter a holding slot. ItemViewCallback therefore switches
        // the page first and schedules its delayed call afterwards, or it would cancel its own.
        InventoryTabControl.PageChanged();
        // Set before LoadEqmTab, which derives the page, list and slide position from it.
        service.chosenToggle = chosenToggle;
        if (service.inventoryMode == InventoryMode.Combine)
        {
            combinePanel.CleanFrame();
            combinePanel.OnToggleClick();
        }
        service.LoadEqmTab(moveTime, null);
        var page = PageOf(chosenToggle);
        // The other pages would draw their rows from the same _scrollData, so they are switched
        // off.
        for (var i = 0; i < contents.Length; i++) contents[i].SceneObject.SetActive(i == page);
        foreach (var toggle in toggles) toggle.VerifiedCheckmark(chosenToggle);
    }

    /// <summary>Enters combine mode, from the items by way of the all filter.</summary>
    public void BtnCombine()
    {
        var service = Service;
        if (Busy || service.inventoryMode == InventoryMode.Combine) return;
        // Done before the mode changes, because the item page has no combine order and its toggle
        // is disabled in combine mode.
        if (PageOf(service.chosenToggle) == ItemPage) service.FakeClick(ItemType.None);
        service.ActiveCombineLayout(0.25f);
        // ActiveCombineLayout does not refill the list. This brings in the worn pieces, which
        // equip mode leaves out, and puts the combinable ones first, unless both holding slots are
        // taken.
        service.ReloadComnbineData();
        combinePanel.CleanFrame();
        combinePanel.OnToggleClick();
    }

    void InitLayout()
    {
        combineBotPanel.SceneObject.SetActive(false);
        combinePanel.SceneObject.SetActive(false);
        var state = InventoryTabState.Instance;
        var w = PageWidth;
        var y = contents[WeaponPage].AnchoredPosition.Y;
        state.allPos = new Vector2(0, y);
        state.weaponPos = new Vector2(w, y);
        state.glovesPos = new Vector2(2 * w, y);
        state.bodyPos = new Vector2(3 * w, y);
        state.bootsPos = new Vector2(4 * w, y);
        state.itemPos = new Vector2(5 * w, y);
        var g = equippedPanel.rectTransform.AnchoredPosition.Y;
        state.equippedPos = new Vector2(0, g);
        state.combinePos = new Vector2(w, g);
        combineBotPanel.AnchoredPosition = new Vector2(combineBotPanel.AnchoredPosition.X, -combineBotPanel.SizeDelta.Y / 2);
        top.AnchoredPosition = new Vector2(-state.equippedPos.X, top.AnchoredPosition.Y);
        // Returns at once in equip mode. The mode outlives the tab, so a reload may find combine
        // mode still on; this then restores equip mode, the items toggle and the full list height.
        // It reads the positions stored above, so it comes last.
        Service.DeactiveCombineLayout(0.25f);
    }

    /// <summary>
    /// The list argument is not needed, as the data is shared. Twelve pieces give (12 + 4) / 5 = 3
    /// rows.
    /// </summary>
    public int GetNumberOfCells(RecyclingListView list) => RowCount(_scrollData.Count, itemPerRow);

    /// <summary>
    /// The gap is part of the row's own height: 180 + 24 = 204.
    /// </summary>
    public float GetCellViewSize(RecyclingListView list, int dataIndex) => CellSize + RowSpacing;

    public RecyclingCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(InventoryRowView.Identifier, InventoryRowView.Create);
        // A reused row still bears its former name, so it is renamed on each request. Row 2
        // becomes "Item 10 to 14" even if the data ends at index 11.
        row.SceneObject.Name = RowName(dataIndex, itemPerRow);
        row.SetData(this, dataIndex * itemPerRow);
        return row;
    }
}
