/*
 * Lists the stats that have an icon and are meant to be shown, in a scrolling column inside a
 * popup. Build lays out the frame and the empty list, Awake creates one line per stat, and each
 * OnEnable refills and sorts the lines, so reopening shows current talent values. The lines and
 * their stats live in two lists matched by index, which must be filled together.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Scrolling;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Tables;

namespace Game.Screens.Home.Talents;

/// <summary>The talent stats popup: every shown stat by priority, with the hero's base value and the talents' sum.</summary>
public sealed class TalentPopUp : ScreenController
{
    public const string CloseButton = "TalentPopUp Close";
    const float ListHeight = 1110;

    public SceneObject parentItems = null!;
    /// <summary>
    /// Entry i shows the stat in statTypes[i]; sorting moves only the scene objects, never these
    /// entries.
    /// </summary>
    public List<StatInfoItem> statInfoItems = new();
    public List<StatType> statTypes = new();
    public ScrollRect scrollRect = null!;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var shape = theme.Popup;
        var root = UiBuilder.ScreenRoot(Constants.TalentPopUp, out TalentPopUp popup);
        root.AddPanel("TalentPopUp Panel", new Vector2(0, -20), new Vector2(940, 1520), theme.Color(shape.Panel), 40);
        root.AddText("TalentPopUp Title", "Talent Stats", new Vector2(0, 660), theme.Fonts.Title, shape.Title);
        // The two headings sit at x 190 and 350, the same as the value labels in
        // StatInfoItem.Build; move them together.
        root.AddLabel("TalentPopUp Hero", "Hero", new Vector2(190, 570), new Vector2(170, 50), theme.Fonts.Small, color: theme.Color(ColorNames.TextMuted));
        root.AddLabel("TalentPopUp Talents", "Talents", new Vector2(350, 570), new Vector2(170, 50), theme.Fonts.Small, color: theme.Color(ColorNames.TextMuted));

        var view = root.AddRect("TalentPopUp List", new Vector2(0, -10), new Vector2(880, ListHeight)).SceneObject;
        view.AddComponent<RectMask>();
        var content = view.AddRect("TalentPopUp Lines", Vector2.Zero, new Vector2(880, 0), new Vector2(0.5f, 1));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAlign.Top;
        // The content starts with no height and grows with its lines. Ten lines take 10 × 96 + 9 ×
        // 12 = 1068 and fit the 1110 view, while eleven take 1176 and scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup.scrollRect = view.AddComponent<ScrollRect>();
        popup.scrollRect.Content = content;
        popup.scrollRect.Horizontal = false;
        popup.parentItems = content.SceneObject;

        root.AddThemedButton(CloseButton, "Close", new Vector2(0, -705), popup.OnClose);
        return root;
    }

    /// <summary>
    /// The lines must exist before OnEnable fills them, so they are made here, once, after both
    /// lists are renewed.
    /// </summary>
    protected override void Awake()
    {
        ScrollViewFocusFunction.ResetScrollView(scrollRect);
        statInfoItems = new List<StatInfoItem>();
        statTypes = new List<StatType>();
        SpawnStatInfoItem();
    }

    protected override void OnEnable() => ReLoadUI();

    public override void OnShown() => scrollRect.Enabled = true;

    public override void OnBackKey() => OnClose();

    public void SpawnStatInfoItem()
    {
        var game = GameService.Instance;
        foreach (var stat in Enum.GetValues<StatType>())
        {
            // A skipped stat gets neither a line nor a type entry, which keeps the two lists
            // aligned.
            if (game.GetIconStat(stat) is null || !game.IsShowStat(stat)) continue;
            statInfoItems.Add(StatInfoItem.Build(parentItems));
            statTypes.Add(stat);
        }
    }

    /// <summary>Fills the lines and orders them by priority; equal priorities keep the stats' order.</summary>
    public void ReLoadUI()
    {
        for (var i = 0; i < statInfoItems.Count; i++) statInfoItems[i].SetData(statTypes[i]);
        // SetData has to run first, as it sets the priorities. Moving each line to the end in
        // ascending order leaves the lowest number on top: lines A 3, B 1, C 3 end up as B, A, C.
        foreach (var line in statInfoItems.OrderBy(line => line.priority)) line.SceneObject.SetAsLastSibling();
    }

    /// <summary>
    /// Used by both the close button and the back key; the scroll reset is handed to CloseTop as
    /// its callback.
    /// </summary>
    public void OnClose() => ScreenManager.CloseTop(() => ScrollViewFocusFunction.ResetScrollView(scrollRect));
}
