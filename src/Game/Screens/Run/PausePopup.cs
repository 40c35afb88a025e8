/*
 * Builds and drives the pause popup. Build lays out a fixed set of weapon slots, class rows,
 * badges and stat rows and stores them in the popup's fields; Awake wires the switches, and each
 * enable calls ReloadUI, which copies the current run into those widgets and hides the spare ones.
 * Only the item cells are destroyed and created again on a reload. Resuming closes the popup and
 * restores the earlier game state, while going home records a loss, resets the game and then
 * changes screens. Tooltips are dismissed through a notification, and the active badge is shared
 * through ShopServices.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Screens.Run.Shop;

namespace Game.Screens.Run;

/// <summary>
/// The paused run at a glance: weapons, class bonuses, items, blessings, four stats, the version and the sound
/// switches; from it the player resumes, quits home (a loss) or looks closer at the stats and items.
/// </summary>
public sealed class PausePopup : ScreenController
{
    public const string ResumeButton = "Pause Resume";
    public const string HomeButton = "Pause Home";
    public const string StatsButton = "Pause Stats";
    public const string ItemsButton = "Pause Items";
    public const string MusicSwitch = "Pause Music";
    public const string SoundSwitch = "Pause Sound";
    public const string VersionLabel = "Pause Version";
    public const string ItemCount = "Pause Item Count";
    public const string WeaponSlot = "Pause Weapon ";
    public const string ClassRow = "Pause Class ";
    /// <summary>
    /// Inside this class the constant hides the cell type of the same name, so the type has to be
    /// written Run.ItemCell.
    /// </summary>
    public const string ItemCell = "Pause Item ";
    public const string RibbonBadge = "Pause Blessing ";
    public const string StatRow = "Pause Stat ";
    public const float StatsScroll = 758f, ItemsScroll = 1748f;
    const int Slots = 6, ClassRows = 6, Badges = 3;
    /// <summary>
    /// The order here is the row order: Build makes one row per entry, and ReloadUI pairs Stats[i]
    /// with statItems[i].
    /// </summary>
    static readonly ImmutableArray<StatType> Stats = [StatType.MaxHp, StatType.MeleeAtk, StatType.RangeAtk, StatType.AtkSpeed];
    /// <summary>
    /// ClassCounts looks only at the classes listed here, and their order settles ties between
    /// equal counts.
    /// </summary>
    static readonly ImmutableArray<ClassType> Classes = [ClassType.Heavy, ClassType.Precise, ClassType.Gun, ClassType.Swift, ClassType.Rapid, ClassType.Tasty];

    Label itemQtyLB = null!, versionLb = null!;
    SwitchButton sound = null!, music = null!;
    SceneObject itemParent = null!;
    readonly List<SlotItem> weapons = new();
    readonly List<RibbonItem> ribbonItems = new();
    readonly List<StatItem> statItems = new();
    /// <summary>
    /// Not readonly, unlike the lists above, because Build replaces it with the list that
    /// BuildClassRows returns.
    /// </summary>
    List<ClassItem> bonusItems = new();

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.PausePopup, new Vector2(ThemedUi.PopupWidth, 1820), out PausePopup popup, out var panel, ThemedUi.BattlePopupRadius);
        ThemedUi.Title(panel, "Pause Title", "Paused", 835);

        Caption(panel, "Weapons", 755, -450);
        // Six slots of 130 with five gaps of 14 take 850, which fits the row's width of 900.
        var slots = Row(panel, "Pause Weapons", 665, SlotSize);
        for (var i = 0; i < Slots; i++) popup.weapons.Add(SlotItem.Create(slots, WeaponSlot + i, Vector2.Zero, SlotSize));

        Caption(panel, "Class bonuses", 565, -450);
        // Subtracting half the height keeps the block's top edge at 525 even if the row step
        // changes.
        var classes = panel.AddRect("Pause Classes", new Vector2(0, 525 - ClassesHeight / 2), new Vector2(ClassItem.Width, ClassesHeight)).SceneObject;
        popup.bonusItems = ShopLayout.BuildClassRows(classes, ClassRow, ClassItem.Width);

        Caption(panel, "Items", 165, -450, 300);
        popup.itemQtyLB = ThemedUi.PopupText(panel, ItemCount, "0", new Vector2(0, 165), theme.Fonts.Small, ColorNames.Highlight, new Vector2(160, 60),
            TextAlign.Right);
        ShopLayout.ItemStrip(panel, "Pause Items Row", new Vector2(-185, 65), new Vector2(530, 150), Run.ItemCell.Size, out popup.itemParent);

        Caption(panel, "Stats", -50, -450);
        var stats = panel.AddRect("Pause Stats", new Vector2(0, -262), new Vector2(ClassItem.Width, 4 * StatStep)).SceneObject;
        var statLayout = stats.AddComponent<VerticalLayoutGroup>();
        // StatStep is the row height plus 8, so the spacing comes out as 8; changing StatStep
        // moves the rows and resizes their container together.
        statLayout.Spacing = StatStep - StatItem.Height;
        for (var i = 0; i < Stats.Length; i++) popup.statItems.Add(StatItem.Create(stats, StatRow + i, ClassItem.Width));

        // After the stats, so a badge's tooltip is drawn over the rows below it.
        Caption(panel, "Blessings", 165, 150, 300);
        var badges = panel.AddRect("Pause Blessings", new Vector2(280, 65), new Vector2(400, BadgeSize)).SceneObject;
        // Badges are centred at -130, 0 and 130: three of 120 with gaps of 10 span 380 of the 400
        // available. The (i - 1) centres the group only while there are three.
        for (var i = 0; i < Badges; i++)
            popup.ribbonItems.Add(RibbonItem.Build(badges, RibbonBadge + i, new Vector2((i - 1) * (BadgeSize + 10), 0), BadgeSize));

        panel.AddGameButton(StatsButton, "Stats", new Vector2(-220, -502), new Vector2(400, 120), ColorNames.PanelLight, popup.OnStatsPopup);
        panel.AddGameButton(ItemsButton, "Items", new Vector2(220, -502), new Vector2(400, 120), ColorNames.PanelLight, popup.OnItemPopup);

        popup.music = Switch(panel, MusicSwitch, "Music", new Vector2(-220, -622));
        popup.sound = Switch(panel, SoundSwitch, "Sound", new Vector2(220, -622));

        panel.AddGameButton(HomeButton, "Home", new Vector2(-220, -748), new Vector2(400, 140), ColorNames.PanelLight, popup.OnHome);
        panel.AddGameButton(ResumeButton, "Resume", new Vector2(220, -748), new Vector2(400, 140), ColorNames.ButtonPrimary, popup.OnResume);
        popup.versionLb = ThemedUi.PopupText(panel, VersionLabel, "", new Vector2(0, -862), theme.Fonts.Small, ColorNames.TextMuted);
        return root;
    }

    const float SlotSize = 130, BadgeSize = 120, StatStep = StatItem.Height + 8, ClassesHeight = 3 * NewBonusCell.RowStep;

    /// <summary>
    /// Takes the left edge rather than the centre, so captions line up whatever their width: left
    /// -450 with width 300 gives a centre of -300 and a box from -450 to -150.
    /// </summary>
    static void Caption(SceneObject panel, string text, float y, float left, float width = 900) =>
        ThemedUi.PopupText(panel, "Pause " + text + " Caption", text, new Vector2(left + width / 2, y), Theme.Instance.Fonts.Small, ColorNames.TextMuted,
            new Vector2(width, 60), TextAlign.Left);

    static SceneObject Row(SceneObject panel, string name, float y, float height)
    {
        var row = panel.AddRect(name, new Vector2(0, y), new Vector2(900, height)).SceneObject;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAlign.Left;
        return row;
    }

    /// <summary>
    /// Assembles a switch from a dark track, a fill and a knob, then hands the fill and knob to
    /// SwitchButton. The caller sets its value and onClick later, in ReloadUI and Awake.
    /// </summary>
    static SwitchButton Switch(SceneObject panel, string name, string caption, Vector2 position)
    {
        var theme = Theme.Instance;
        ThemedUi.PopupText(panel, name + " Caption", caption, position + new Vector2(-70, 0), theme.Fonts.Caption, box: new Vector2(220, 70), align: TextAlign.Left);
        var back = panel.AddPanel(name, position + new Vector2(110, 0), new Vector2(150, 70), theme.Color(ColorNames.PanelDark), 35);
        var fill = back.SceneObject.AddPanel(name + " Fill", Vector2.Zero, new Vector2(150, 70), theme.Color(ColorNames.ButtonPrimary), 35, false);
        fill.Type = ImageType.Filled;
        var knob = back.SceneObject.AddPanel(name + " Knob", Vector2.Zero, new Vector2(58), theme.Color(ColorNames.Text), 29, false);
        back.SceneObject.AddComponent<Button>();
        var button = back.SceneObject.AddComponent<SwitchButton>();
        button.bg = fill;
        button.point = knob.RectTransform;
        button.pointPos = new Vector2(40, -40);
        return button;
    }

    /// <summary>
    /// Uses the label and switches that Build stores, so it must run after Build has assigned them.
    /// </summary>
    protected override void Awake()
    {
        versionLb.Text = "Version " + Application.Version;
        sound.onClick = OnSound;
        music.onClick = OnMusic;
    }

    protected override void OnEnable() => ReloadUI();

    /// <summary>
    /// Safe to repeat in the sense that slots, rows and badges are reused: an index past the end of
    /// the data only hides its widget, and data beyond the last widget is not shown.
    /// </summary>
    public void ReloadUI()
    {
        var sounds = SoundManager.Instance;
        // Any non-zero master volume shows as on; with no SoundManager both switches show as off.
        music.SetValue(sounds is not null && sounds.musicMasterVolume != 0, 0);
        sound.SetValue(sounds is not null && sounds.soundMasterVolume != 0, 0);
        var user = UserInfo.Instance;

        var list = user.Weapons.Values.ToList();
        // This flag lives on the shared ShopServices instance, not on the popup. It is cleared
        // before the slots are filled and stays false when this method ends.
        ShopServices.Instance._isTween = false;
        // With four weapons, slots 0 to 3 are shown and filled while slots 4 and 5 are hidden.
        for (var i = 0; i < weapons.Count; i++)
        {
            weapons[i].SceneObject.SetActive(i < list.Count);
            if (i >= list.Count) continue;
            weapons[i].SetData(list[i], false, false, null);
            weapons[i].callback = ShowInfo;
        }

        var kept = ClassCounts();
        for (var i = 0; i < bonusItems.Count; i++)
        {
            bonusItems[i].SceneObject.SetActive(i < kept.Count);
            if (i < kept.Count) bonusItems[i].SetData(kept[i].Class, kept[i].Count, false, null);
        }

        // The old cells go first, since the loop below adds a cell for each BattleItems entry and
        // restarts the names at 0.
        GlobalFunction.DestroyAllChild(itemParent.Transform, true);
        var n = 0;
        foreach (var item in user.BattleItems.Values) Run.ItemCell.Create(itemParent, ItemCell + n++, Vector2.Zero).SetData(item, false);
        // The label takes its number from TotalItems, not from n, which counts cells.
        itemQtyLB.Text = user.TotalItems().ToString(CultureInfo.InvariantCulture);

        var blessings = BlessingServices.Instance.tempIDs;
        for (var i = 0; i < ribbonItems.Count; i++)
        {
            ribbonItems[i].SceneObject.SetActive(i < blessings.Count);
            if (i >= blessings.Count) continue;
            ribbonItems[i].SetData(blessings[i]);
            ribbonItems[i].callback = TurnOffToggles;
        }

        var character = user.GetPlayerData();
        for (var i = 0; i < statItems.Count; i++)
        {
            // Max HP comes from GetRealHp rather than the stats table. The other stats are read
            // from the table and fall back to 0 when the entry or the character is missing.
            var value = Stats[i] == StatType.MaxHp
                ? GameService.Instance.GetRealHp(character)
                : character?.stats.GetValueOrDefault(Stats[i]) ?? 0f;
            statItems[i].SetData(Stats[i], value, 0, false);
        }
    }

    /// <summary>The classes the run's weapons belong to, most weapons first; equal counts keep the classes' order.</summary>
    public static List<(ClassType Class, int Count)> ClassCounts() =>
        Classes.Select(c => (Class: c, Count: GameService.Instance.GetSameWeapon(c))).Where(c => c.Count >= 1)
            .OrderByDescending(c => c.Count).ToList();

    /// <summary>Back resumes, as the resume button does.</summary>
    public override void OnBackKey() => OnResume();

    /// <summary>
    /// Restores the state held in PreGameState, so that property must still hold the state from
    /// before the pause when this runs.
    /// </summary>
    void OnResume()
    {
        HiddenToolTips();
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
        ScreenManager.CloseTop();
        GameService.Instance.GameState = GameService.Instance.PreGameState;
    }

    /// <summary>
    /// The loss is counted and reported before ResetGame, while the run has not yet been reset.
    /// </summary>
    void OnHome()
    {
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
        UserInfo.Instance.LoseCount();
        AnalyticManager.Instance.LoseBattle(false);
        GameService.Instance.ResetGame();
        // The popup closes first: left open, it would stand over the home screen.
        ScreenManager.CloseTop(() =>
        {
            // ReturnToPreviousScreen goes to the screen beneath, so home is inserted there if the
            // stack lacks it. The check avoids stacking home twice.
            if (!ScreenManager.IsSceneStacked(Constants.HomeScene)) ScreenManager.InsertUnderCurrentScreen(Constants.HomeScene);
            ScreenManager.ReturnToPreviousScreen();
        });
    }

    void OnStatsPopup() => OpenCharacterInfo(StatsScroll);

    void OnItemPopup() => OpenCharacterInfo(ItemsScroll);

    /// <summary>
    /// The scroll value travels as the popup's data, which lets both buttons open the same popup at
    /// different positions. The pause popup is not closed here.
    /// </summary>
    void OpenCharacterInfo(float scroll)
    {
        HiddenToolTips();
        ScreenManager.ShowPopup(Constants.CharacterPopup, scroll);
    }

    void ShowInfo(BaseItem? item)
    {
        HiddenToolTips();
        // A null item or one that is not a Weapon opens nothing, though the tooltips have been
        // dismissed by then.
        if (item is Weapon weapon) ScreenManager.ShowPopup(Constants.WeaponInfoPopup, new WeaponInfoData { weapon = weapon, isInfo = true });
    }

    /// <summary>Only the badge just tapped keeps its toggle on.</summary>
    void TurnOffToggles()
    {
        // Relies on activeRibbon already being the tapped badge when the callback runs; if it is
        // null, all badges hide their tooltips.
        foreach (var badge in ribbonItems)
            if (!ReferenceEquals(badge, ShopServices.Instance.activeRibbon)) badge.HideTooltip();
    }

    /// <summary>
    /// Posts to whoever listens for UpdateTooltip, so the popup needs no reference to the open
    /// tooltip.
    /// </summary>
    static void HiddenToolTips() => NotificationCenter.Instance.Post(NT.UpdateTooltip);

    /// <summary>
    /// Called by the switch with its state. Without a SoundManager nothing changes, and the next
    /// ReloadUI shows the switch as off.
    /// </summary>
    void OnMusic(bool isOn)
    {
        HiddenToolTips();
        if (isOn) SoundManager.Instance?.TurnOnMusic();
        else SoundManager.Instance?.TurnOffMusic();
    }

    void OnSound(bool isOn)
    {
        HiddenToolTips();
        if (isOn) SoundManager.Instance?.TurnOnSound();
        else SoundManager.Instance?.TurnOffSound();
    }
}
