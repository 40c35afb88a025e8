/*
 * Builds and drives a popup with one tall page that holds three sections below each other: class
 * bonuses, a stats list with its own scrolling, and a grid of items. Build lays the page out from
 * fixed offsets, so a section's offset is also the scroll position that brings it to the top of
 * the view. The opener hands that position over as the popup's data: OnDataSet stores it in
 * snapPos, and OnShown slides the page there. OnEnable and the callback of OnClose reset the
 * scroll view, so the slide starts from a reset page.
 */
using System.Numerics;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Scrolling;
using Game.Ui;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>
/// "CharacterInfoPopup": one scrolling page of the class bonuses (top), the hero's stats (at 758) and the run's
/// items (at 1748); it settles at the position its opener gives.
/// </summary>
public sealed class CharacterInfoPopup : ScreenController
{
    public const string CloseButton = "CharacterInfo Close";
    public const string Scroll = "CharacterInfo Scroll";
    /// <summary>
    /// Doubles as the height of the class bonus section, so a change here moves the stats and
    /// resizes the section above them.
    /// </summary>
    public const float StatsAt = 758;
    public const float ItemsAt = 1748;
    const float Width = 1040, Height = 1800, Header = 150, SectionTitle = 90;

    public ScrollRect scrollRect = null!;
    /// <summary>
    /// Distance the page is moved up, in page units: 0 shows the class bonuses, 758 the stats and
    /// 1748 the items.
    /// </summary>
    public float snapPos;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.CharacterPopup, new Vector2(Width, Height), "Character", out CharacterInfoPopup popup, out var panel, out _);
        // 1800 - 150 - 20 = 1630, the visible part of the page.
        var viewHeight = Height - Header - 20;
        var view = panel.AddPanel(Scroll, new Vector2(0, -Header / 2 - 10 + 10), new Vector2(Width - 40, viewHeight), theme.Color(ColorNames.Transparent));
        view.SceneObject.AddComponent<RectMask>();
        var content = view.SceneObject.AddRect("CharacterInfo Content", Vector2.Zero, Vector2.Zero);
        // 1748 + 1630 = 3378. Clamped scrolling then ends at 3378 - 1630 = 1748, exactly where the
        // items reach the top of the view; a shorter page could not settle there.
        var contentHeight = ItemsAt + viewHeight;
        // Anchor and pivot sit on the top edge, so an anchored y of 0 shows the top of the page
        // and a positive y moves it up.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, contentHeight));
        var page = content.SceneObject;
        var inner = Width - 80;

        // Class bonuses: 0 to 758.
        var classes = Section(page, "CharacterInfo Classes", 0, StatsAt, inner, "Class Bonuses");
        var bonus = classes.AddComponent<ClassBonusPanel>();
        // 758 / 2 - 90 = 289 is the lower edge of the section's title, measured from the section's
        // centre.
        bonus.bonusCell = NewBonusCell.Create(classes, "CharacterInfo Class", StatsAt / 2 - SectionTitle, inner);

        // Stats: 758 to 1748, a list of its own.
        var statsSection = Section(page, "CharacterInfo Stats", StatsAt, ItemsAt - StatsAt, inner, "Stats");
        // 1748 - 758 - 90 - 20 = 880. Centred 55 below the section's middle, the list begins 20
        // under the title and ends on the section's lower edge.
        var statsHeight = ItemsAt - StatsAt - SectionTitle - 20;
        var statsView = statsSection.AddPanel("CharacterInfo Stats View", new Vector2(0, -SectionTitle / 2 - 10), new Vector2(inner, statsHeight),
            theme.Color(ColorNames.PanelDark), 20);
        statsView.SceneObject.AddComponent<RectMask>();
        var rows = ThemedUi.VerticalList(statsView.SceneObject, "CharacterInfo Stat Rows", 8);
        var statsScroll = statsView.SceneObject.AddComponent<ScrollRect>();
        statsScroll.Content = rows;
        statsScroll.MovementType = MovementType.Clamped;
        // The panel is added after the rows' parent exists, so its first refresh finds them.
        rows.SceneObject.SetActive(false);
        var stats = statsSection.AddComponent<StatsPanel>();
        stats.bonusParent = rows.Transform;
        stats.rowWidth = inner - 30;
        rows.SceneObject.SetActive(true);

        // Items: from 1748, at least a view high so the page can settle there.
        var itemsSection = Section(page, "CharacterInfo Items", ItemsAt, viewHeight, inner, "Items");
        // Shifted down by half a title, the grid starts right under the title and fills the rest
        // of the section.
        var grid = itemsSection.AddRect("CharacterInfo Item Grid", new Vector2(0, -SectionTitle / 2), new Vector2(inner, viewHeight - SectionTitle));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(ItemsPanel.ViewSize);
        layout.Spacing = new Vector2(18, 18);
        layout.Padding = Padding.All(10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        var items = itemsSection.AddComponent<ItemsPanel>();
        items.itemsParent = grid.Transform;
        items.refresh = grid.SceneObject.AddComponent<ContentFitterRefresh>();

        popup.scrollRect = view.SceneObject.AddComponent<ScrollRect>();
        popup.scrollRect.Content = content;
        popup.scrollRect.MovementType = MovementType.Clamped;
        ThemedUi.CloseButton(panel, CloseButton, popup.OnClose);
        return root;
    }

    /// <summary>
    /// Places a titled block whose upper edge lies the given distance below the top of the page; y
    /// points up, hence the minus sign. Children are placed from the block's centre, so the title
    /// sits at half the height less half a title.
    /// </summary>
    static SceneObject Section(SceneObject page, string name, float top, float height, float width, string title)
    {
        var rect = page.AddRect(name, Vector2.Zero, new Vector2(width, height), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.AnchoredPosition = new Vector2(0, -top);
        ThemedUi.Text(rect.SceneObject, name + " Title", title, new Vector2(0, height / 2 - SectionTitle / 2), new Vector2(width, SectionTitle),
            Theme.Instance.Fonts.Heading, ColorNames.Highlight).Bold = true;
        return rect.SceneObject;
    }

    /// <summary>
    /// Build assigns scrollRect near its end; the check covers an enable that comes before that.
    /// </summary>
    protected override void OnEnable()
    {
        if (scrollRect is not null) ScrollViewFocusFunction.ResetScrollView(scrollRect);
    }

    /// <summary>
    /// Takes whatever converts to a float, such as 758 or the text "758". Null or an unusable value
    /// leaves snapPos as it was; the latter is also logged.
    /// </summary>
    public override void OnDataSet(object? data)
    {
        if (data is null) return;
        try { snapPos = Convert.ToSingle(data, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            Log.Error($"CharacterInfoPopup: {data} is no scroll position");
        }
    }

    /// <summary>
    /// Reads snapPos, so the data has to be set before the popup is shown; otherwise the page goes
    /// to the last stored position, at first 0.
    /// </summary>
    public override void OnShown()
    {
        scrollRect.Enabled = true;
        var content = scrollRect.Content!;
        content.DOAnchorPosY(snapPos, 0.5f).SetUpdate(true).SetTarget(content);
    }

    public override void OnBackKey() => OnClose();

    public void OnClose()
    {
        // The callback holds the scroll rect itself and resets it when ScreenManager runs it, not
        // at the moment of the click.
        var view = scrollRect;
        ScreenManager.CloseTop(() => ScrollViewFocusFunction.ResetScrollView(view));
        ThemedUi.Play(ThemedUi.CloseSound);
    }
}
