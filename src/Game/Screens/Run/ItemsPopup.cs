/*
 * Builds and runs a popup with two scroll areas, a horizontal strip of the run's items above a
 * vertical list of stat rows. Build creates the frame and hands the popup its containers, scroll
 * rects and UserInfo; ReloadUI then fills the containers on enable, so those fields must be set
 * before a reload can work. The back key and the close button both end in OnClose, which also has
 * the scroll views reset.
 */
using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Scrolling;
using Game.Ui;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run;

/// <summary>"ItemsPopup": the run's items in a strip above the hero's stats. Nothing in the game opens it; it is reachable by name.</summary>
public sealed class ItemsPopup : ScreenController
{
    public const string CloseButton = "ItemsPopup Close";
    const float Width = 1040, Height = 1600;

    public Transform itemsParent = null!;
    public Transform bonusParent = null!;
    public ScrollRect scrollRectH = null!;
    public ScrollRect scrollRectV = null!;
    UserInfo userInfo = null!;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.ItemsPopup, new Vector2(Width, Height), "Items", out ItemsPopup popup, out var panel, out _);
        // Measured from the panel's centre, the strip sits at 800 - 280 = 520 and covers 410 to
        // 630. The stats list below covers -740 to 340, which leaves a gap of 70.
        var strip = panel.AddPanel("ItemsPopup Strip", new Vector2(0, Height / 2 - 280), new Vector2(Width - 60, 220), theme.Color(ColorNames.PanelDark), 20);
        strip.SceneObject.AddComponent<RectMask>();
        var items = strip.SceneObject.AddRect("ItemsPopup Items", Vector2.Zero, Vector2.Zero);
        items.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var row = items.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = Padding.All(20);
        row.Spacing = 16;
        // The width follows the row's children, so the content grows with the number of items and
        // gives the strip something to scroll.
        items.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        popup.itemsParent = items.Transform;
        popup.scrollRectH = strip.SceneObject.AddComponent<ScrollRect>();
        popup.scrollRectH.Content = items;
        popup.scrollRectH.Horizontal = true;
        popup.scrollRectH.Vertical = false;

        var list = panel.AddPanel("ItemsPopup Stats", new Vector2(0, -200), new Vector2(Width - 60, Height - 520), theme.Color(ColorNames.PanelDark), 20);
        list.SceneObject.AddComponent<RectMask>();
        var rows = ThemedUi.VerticalList(list.SceneObject, "ItemsPopup Stat Rows", 8);
        popup.bonusParent = rows.Transform;
        popup.scrollRectV = list.SceneObject.AddComponent<ScrollRect>();
        popup.scrollRectV.Content = rows;
        popup.scrollRectV.MovementType = MovementType.Clamped;

        ThemedUi.CloseButton(panel, CloseButton, popup.OnClose);
        popup.userInfo = UserInfo.Instance;
        popup.ResetViews();
        return root;
    }

    protected override void OnEnable()
    {
        // Build assigns itemsParent part-way through, so an enable that comes earlier skips the
        // reload instead of hitting a null parent.
        if (itemsParent is not null) ReloadUI();
    }

    public void ReloadUI()
    {
        // The loop walks a copy, as destroying a child can change the child collection. Each old
        // view is deactivated first, so it is already hidden when the new ones are added.
        foreach (var old in itemsParent.SceneObject.Children.ToArray())
        {
            old.SetActive(false);
            SceneObject.Destroy(old);
        }
        var i = 0;
        foreach (var item in userInfo.BattleItems.Values)
            ItemView.Create(itemsParent.SceneObject, "ItemsPopup Item " + i++, Vector2.Zero, ItemsPanel.ViewSize).SetData(item, true);
        StatRows.Fill(bonusParent.SceneObject, Width - 90, "ItemsPopup Stat ");
    }

    void ResetViews()
    {
        ScrollViewFocusFunction.ResetScrollView(scrollRectV);
        ScrollViewFocusFunction.ResetScrollView(scrollRectH);
    }

    public override void OnShown()
    {
        scrollRectH.Enabled = true;
        scrollRectV.Enabled = true;
    }

    public override void OnBackKey() => OnClose();

    public void OnClose()
    {
        ScreenManager.CloseTop(ResetViews);
        ThemedUi.Play(ThemedUi.CloseSound);
    }
}
