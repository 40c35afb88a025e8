using System.Globalization;
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.App.Widgets;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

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
    public const string ItemCell = "Pause Item ";
    public const string RibbonBadge = "Pause Blessing ";
    public const string StatRow = "Pause Stat ";
    public const float StatsScroll = 758f, ItemsScroll = 1748f;
    const int Slots = 6, ClassRows = 6, Badges = 3;
    static readonly StatType[] Stats = [StatType.MaxHp, StatType.MeleeAtk, StatType.RangeAtk, StatType.AtkSpeed];
    static readonly ClassType[] Classes = [ClassType.Heavy, ClassType.Precise, ClassType.Gun, ClassType.Swift, ClassType.Rapid, ClassType.Tasty];

    Label itemQtyLB = null!, versionLb = null!;
    SwitchButton sound = null!, music = null!;
    SceneObject itemParent = null!;
    readonly List<SceneObject> weapons = new(), bonusItems = new(), ribbonItems = new(), statItems = new();

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = RunPopupUi.Root(Constants.PausePopup, new Vector2(RunPopupUi.PanelWidth, 1720), out PausePopup popup, out var panel);
        RunPopupUi.Title(panel, "Pause Title", "Paused", 780);

        Caption(panel, "Weapons", 680);
        var slots = Row(panel, "Pause Weapons", 580, 130);
        for (var i = 0; i < Slots; i++) popup.weapons.Add(Slot(slots, WeaponSlot + i, 130));

        Caption(panel, "Class bonuses", 470);
        var classes = panel.AddRect("Pause Classes", new Vector2(0, 380), new Vector2(900, 130)).SceneObject;
        var grid = classes.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(290, 56);
        grid.Spacing = new Vector2(14, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAlign.Top;
        for (var i = 0; i < ClassRows; i++) popup.bonusItems.Add(Slot(classes, ClassRow + i, 56));

        popup.itemQtyLB = RunPopupUi.Text(panel, ItemCount, "0", new Vector2(380, 270), theme.Fonts.Small, ColorNames.Highlight, new Vector2(140, 60),
            TextAlign.Right);
        Caption(panel, "Items", 270);
        var items = panel.AddRect("Pause Items Row", new Vector2(0, 170), new Vector2(900, 120)).SceneObject;
        var itemLayout = items.AddComponent<HorizontalLayoutGroup>();
        itemLayout.Spacing = 10;
        itemLayout.ChildAlignment = TextAlign.Left;
        popup.itemParent = items;

        Caption(panel, "Blessings", 70);
        var badges = Row(panel, "Pause Blessings", -20, 120);
        for (var i = 0; i < Badges; i++) popup.ribbonItems.Add(Slot(badges, RibbonBadge + i, 120));

        Caption(panel, "Stats", -120);
        for (var i = 0; i < Stats.Length; i++)
            popup.statItems.Add(panel.AddRect(StatRow + i, new Vector2(i % 2 == 0 ? -225 : 225, -200 - i / 2 * 70), new Vector2(430, 60)).SceneObject);

        RunPopupUi.Button(panel, StatsButton, "Stats", new Vector2(-220, -390), popup.OnStatsPopup, ColorNames.PanelLight, new Vector2(400, 110));
        RunPopupUi.Button(panel, ItemsButton, "Items", new Vector2(220, -390), popup.OnItemPopup, ColorNames.PanelLight, new Vector2(400, 110));

        popup.music = Switch(panel, MusicSwitch, "Music", new Vector2(-220, -530));
        popup.sound = Switch(panel, SoundSwitch, "Sound", new Vector2(220, -530));

        RunPopupUi.Button(panel, HomeButton, "Home", new Vector2(-220, -690), popup.OnHome, ColorNames.PanelLight, new Vector2(400, 140));
        RunPopupUi.Button(panel, ResumeButton, "Resume", new Vector2(220, -690), popup.OnResume, ColorNames.ButtonPrimary, new Vector2(400, 140));
        popup.versionLb = RunPopupUi.Text(panel, VersionLabel, "", new Vector2(0, -800), theme.Fonts.Small, ColorNames.TextMuted);
        return root;
    }

    static void Caption(SceneObject panel, string text, float y) =>
        RunPopupUi.Text(panel, "Pause " + text + " Caption", text, new Vector2(0, y), Theme.Instance.Fonts.Small, ColorNames.TextMuted,
            new Vector2(900, 60), TextAlign.Left);

    static SceneObject Row(SceneObject panel, string name, float y, float height)
    {
        var row = panel.AddRect(name, new Vector2(0, y), new Vector2(900, height)).SceneObject;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAlign.Left;
        return row;
    }

    static SceneObject Slot(SceneObject parent, string name, float size) => parent.AddRect(name, Vector2.Zero, new Vector2(size)).SceneObject;

    static SwitchButton Switch(SceneObject panel, string name, string caption, Vector2 position)
    {
        var theme = Theme.Instance;
        RunPopupUi.Text(panel, name + " Caption", caption, position + new Vector2(-70, 0), theme.Fonts.Caption, box: new Vector2(220, 70), align: TextAlign.Left);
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

    protected override void Awake()
    {
        versionLb.Text = "Version " + Application.Version;
        sound.onClick = OnSound;
        music.onClick = OnMusic;
    }

    protected override void OnEnable() => ReloadUI();

    public void ReloadUI()
    {
        var sounds = SoundManager.Instance;
        music.SetValue(sounds is not null && sounds.musicMasterVolume != 0, 0);
        sound.SetValue(sounds is not null && sounds.soundMasterVolume != 0, 0);
        var user = UserInfo.Instance;

        var list = user.Weapons.Values.ToList();
        for (var i = 0; i < weapons.Count; i++)
        {
            weapons[i].SetActive(i < list.Count);
            if (i < list.Count) Fill(weapons[i], slot => WeaponSlotView(slot, list[i]));
        }

        var kept = ClassCounts();
        for (var i = 0; i < bonusItems.Count; i++)
        {
            bonusItems[i].SetActive(i < kept.Count);
            if (i < kept.Count) Fill(bonusItems[i], row => ClassRowView(row, kept[i].Class, kept[i].Count));
        }

        GlobalFunction.DestroyAllChild(itemParent.Transform, true);
        var n = 0;
        foreach (var item in user.BattleItems.Values) ItemCellView(itemParent, ItemCell + n++, item);
        itemQtyLB.Text = user.TotalItems().ToString(CultureInfo.InvariantCulture);

        var blessings = BlessingServices.Instance.tempIDs;
        for (var i = 0; i < ribbonItems.Count; i++)
        {
            ribbonItems[i].SetActive(i < blessings.Count);
            if (i < blessings.Count) Fill(ribbonItems[i], badge => BlessingBadge(badge, blessings[i]));
        }

        var character = user.GetPlayerData();
        for (var i = 0; i < statItems.Count; i++)
        {
            var value = Stats[i] == StatType.MaxHp
                ? GameService.Instance.GetRealHp(character)
                : character?.stats.GetValueOrDefault(Stats[i]) ?? 0f;
            Fill(statItems[i], row => StatRowView(row, Stats[i], value));
        }
    }

    /// <summary>The classes the run's weapons belong to, most weapons first; equal counts keep the classes' order.</summary>
    public static List<(ClassType Class, int Count)> ClassCounts() =>
        Classes.Select(c => (Class: c, Count: GameService.Instance.GetSameWeapon(c))).Where(c => c.Count >= 1)
            .OrderByDescending(c => c.Count).ToList();

    static void Fill(SceneObject holder, Action<SceneObject> view)
    {
        GlobalFunction.DestroyAllChild(holder.Transform, true);
        view(holder);
    }

    /// <summary>Stand-in until SlotItem lands: the weapon's Icon image in its rarity frame; a tap opens its read-only info.</summary>
    void WeaponSlotView(SceneObject slot, Weapon weapon)
    {
        var cell = RunPopupUi.ItemCell(slot, slot.Name + " Item", weapon, Vector2.Zero, 130);
        cell.GetComponent<Image>()!.RaycastTarget = true;
        cell.AddComponent<Button>().OnClick.AddListener(() => ShowInfo(weapon));
    }

    /// <summary>Stand-in until ClassItem lands: the class's name and its weapon count.</summary>
    static void ClassRowView(SceneObject row, ClassType type, int count)
    {
        var theme = Theme.Instance;
        row.AddPanel(row.Name + " Back", Vector2.Zero, new Vector2(290, 56), theme.Color("weaponClasses." + type), 16, false);
        RunPopupUi.Text(row, row.Name + " Text", type + " " + count.ToString(CultureInfo.InvariantCulture), Vector2.Zero, theme.Fonts.Small,
            box: new Vector2(280, 56));
    }

    /// <summary>Stand-in until ItemCell lands: the item's Icon image in its rarity frame with its count.</summary>
    static void ItemCellView(SceneObject parent, string name, BattleItem item)
    {
        var cell = RunPopupUi.ItemCell(parent, name, item, Vector2.Zero, 110);
        if (item.quantity > 1)
            RunPopupUi.Text(cell, name + " Count", "x" + item.quantity.ToString(CultureInfo.InvariantCulture), new Vector2(20, -38),
                Theme.Instance.Fonts.Small, box: new Vector2(90, 50), align: TextAlign.Right).OutlineWidth = 3;
    }

    /// <summary>Stand-in until RibbonItem lands: the blessing's Icon image; a tap switches the other badges off.</summary>
    void BlessingBadge(SceneObject badge, int id)
    {
        var blessing = DataManager.Instance.GetItemById<EffectPassive>(id);
        var cell = RunPopupUi.ItemCell(badge, badge.Name + " Item", blessing, Vector2.Zero, 120);
        cell.GetComponent<Image>()!.RaycastTarget = true;
        cell.AddComponent<Button>().OnClick.AddListener(TurnOffToggles);
    }

    /// <summary>Stand-in until StatItem lands: the stat's name and value.</summary>
    static void StatRowView(SceneObject row, StatType key, float value) =>
        RunPopupUi.Text(row, row.Name + " Text", key + "  " + GlobalFunction.FormatNumber(value), Vector2.Zero, Theme.Instance.Fonts.Small,
            box: new Vector2(430, 60), align: TextAlign.Left);

    /// <summary>Back resumes, as the resume button does.</summary>
    public override void OnBackKey() => OnResume();

    void OnResume()
    {
        HiddenToolTips();
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
        ScreenManager.CloseTop();
        GameService.Instance.GameState = GameService.Instance.PreGameState;
    }

    void OnHome()
    {
        SoundManager.Instance?.Play(SoundName.Btn_Generic);
        UserInfo.Instance.LoseCount();
        AnalyticManager.Instance.LoseBattle(false);
        GameService.Instance.ResetGame();
        if (!ScreenManager.IsSceneStacked(Constants.HomeScene)) ScreenManager.InsertUnderCurrentScreen(Constants.HomeScene);
        ScreenManager.ReturnToPreviousScreen();
    }

    void OnStatsPopup() => OpenCharacterInfo(StatsScroll);

    void OnItemPopup() => OpenCharacterInfo(ItemsScroll);

    void OpenCharacterInfo(float scroll)
    {
        HiddenToolTips();
        ScreenManager.ShowPopup(Constants.CharacterPopup, scroll);
    }

    void ShowInfo(BaseItem item)
    {
        HiddenToolTips();
        // Stand-in until WeaponInfoData lands: the weapon itself is the info popup's data.
        if (item is Weapon) ScreenManager.ShowPopup(Constants.WeaponInfoPopup, item);
    }

    // Stand-in until RibbonItem lands: the badges have no toggles yet, so there is nothing to switch off.
    static void TurnOffToggles() { }

    static void HiddenToolTips() => NotificationCenter.Instance.Post(NT.UpdateTooltip);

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
