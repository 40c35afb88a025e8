/*
 * Lets a developer assemble a test battle and start it. Awake loads the weapon configuration and a
 * first enemy entry; AddObj and RemoveObj then edit the enemies and neutrals lists, and
 * UpdateSummary redraws them as text. BtnStart reads the remaining fields, writes both lists into
 * the test map through WriteWave, stores the choice in GameService.customMapInfo, resets the run
 * and shows the game scene. Numeric fields other than the enemy id fall back to a default when
 * their text is unusable.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Text;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Run.Cheat;

/// <summary>
/// The developer's test battle: enemy entries typed in by id, the main phase's spawn limit and frequencies and the
/// weapons to start with, written into the test area's one wave; "Start" opens the battle.
/// </summary>
public sealed class CustomAreaPopup : ScreenController
{
    public const string Title = "Custom Area";
    public const string MapName = "Custom Area";
    /// <summary>
    /// The columns follow the order in which UpdateSummary appends the values; change both
    /// together.
    /// </summary>
    public const string SummaryHeader = "ID - Name - Weight - ObjPerSpawn - Limit\n";
    public const string EnemyIdField = "CustomArea Enemy";
    public const string WeightField = "CustomArea Weight";
    public const string PerSpawnField = "CustomArea Per Spawn";
    public const string LimitField = "CustomArea Limit";
    public const string AddButton = "CustomArea Add";
    public const string RemoveButton = "CustomArea Remove";
    public const string Summary = "CustomArea Summary";
    public const string SpawnLimitField = "CustomArea Spawn Limit";
    public const string EnemyFrequencyField = "CustomArea Enemy Frequency";
    public const string NeutralFrequencyField = "CustomArea Neutral Frequency";
    public const string WeaponRow = "CustomArea Weapon";
    public const string DummyToggle = "CustomArea Dummy";
    public const string StartButton = "CustomArea Start";
    public const string CloseButton = "CustomArea Close";
    public const int WeaponRows = 3;
    /// <summary>
    /// Used as the hint of the id field and as the entry the list starts with. It is no fallback:
    /// an empty id field is refused.
    /// </summary>
    public const int DefaultEnemy = 42001;
    /// <summary>From this id on a removal is refused with the summary shaking.</summary>
    public const int RemoveIdLimit = 999999;

    public WeaponOption[] WeaponOptions = [];
    public IReadOnlyDictionary<string, ListWeaponInfo>? weaponInfos;
    public TextInput inSpawnLimit = null!, inSpawnEnemyFrequency = null!, inSpawnNeutralFrequency = null!;
    public TextInput inEnemyID = null!, inWeight = null!, inObjPerSpawn = null!, inLimit = null!;
    public Label summary = null!;
    public Toggle isDummy = null!;
    /// <summary>
    /// Two lists because a wave takes its enemies and its neutrals separately; the record's type
    /// decides where an entry goes.
    /// </summary>
    public List<Info> enemies = new(), neutrals = new();

    /// <summary>
    /// One builder reused for each summary, hence cleared at the start of UpdateSummary.
    /// </summary>
    readonly StringBuilder text = new();

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.CustomAreaPopup, new Vector2(1000, 1640), Title, out CustomAreaPopup popup, out var panel, out _);
        ThemedUi.CloseButton(panel, CloseButton, popup.Close);

        Caption(panel, "Enemy id", -330, 640);
        Caption(panel, "Weight", -55, 640);
        Caption(panel, "Per spawn", 165, 640);
        Caption(panel, "Limit", 385, 640);
        popup.inEnemyID = CheatUi.Field(panel, EnemyIdField, DefaultEnemy.ToString(CultureInfo.InvariantCulture), new Vector2(-330, 570), 260);
        // The hints are no text, so an untouched field reads as empty. They repeat the fallbacks
        // passed in AddObj and BtnStart (50, 1, 50 and 5, 0.5, 0.5) and have to change with them.
        popup.inWeight = CheatUi.Field(panel, WeightField, "50", new Vector2(-55, 570), 200);
        popup.inObjPerSpawn = CheatUi.Field(panel, PerSpawnField, "1", new Vector2(165, 570), 200);
        popup.inLimit = CheatUi.Field(panel, LimitField, "50", new Vector2(385, 570), 200);
        CheatUi.Button(panel, AddButton, "Add", new Vector2(-200, 470), 340, ColorNames.ButtonPrimary, popup.AddObj);
        CheatUi.Button(panel, RemoveButton, "Remove", new Vector2(200, 470), 340, ColorNames.ButtonDanger, popup.RemoveObj);

        var box = panel.AddPanel(Summary + " Box", new Vector2(0, 190), new Vector2(900, 440), theme.Color(ColorNames.PanelDark), 16, false);
        popup.summary = box.SceneObject.AddLabel(Summary, "", Vector2.Zero, new Vector2(860, 410), CheatUi.Small, TextAlign.TopLeft, theme.Color(ColorNames.Text));

        Caption(panel, "Spawn limit", -300, -80);
        Caption(panel, "Enemy every (s)", 0, -80);
        Caption(panel, "Neutral every (s)", 300, -80);
        popup.inSpawnLimit = CheatUi.Field(panel, SpawnLimitField, "5", new Vector2(-300, -150), 260);
        // Both frequencies are seconds with decimals, so the whole number limit is switched off.
        popup.inSpawnEnemyFrequency = CheatUi.Field(panel, EnemyFrequencyField, "0.5", new Vector2(0, -150), 260, wholeNumbers: false);
        popup.inSpawnNeutralFrequency = CheatUi.Field(panel, NeutralFrequencyField, "0.5", new Vector2(300, -150), 260, wholeNumbers: false);

        Caption(panel, "Weapons (name, rarity)", 0, -240);
        // Three rows, 90 apart, at -310, -400 and -490.
        popup.WeaponOptions = Enumerable.Range(0, WeaponRows)
            .Select(i => WeaponOption.Build(panel, WeaponRow + " " + i, new Vector2(0, -310 - i * 90)))
            .ToArray();
        popup.isDummy = CheatUi.Toggle(panel, DummyToggle, "Dummy", new Vector2(-250, -640), 380);
        CheatUi.Button(panel, StartButton, "Start", new Vector2(230, -640), 400, ColorNames.ButtonPrimary, popup.BtnStart);
        return root;
    }

    static void Caption(SceneObject panel, string caption, float x, float y) =>
        ThemedUi.Text(panel, "CustomArea Caption " + caption, caption, new Vector2(x, y), new Vector2(290, 50), CheatUi.Small, ColorNames.TextMuted);

    /// <summary>
    /// Loads weaponInfos before LoadWeaponOption, which fills the rows from its keys. If the
    /// default enemy is not in the data, the list starts empty.
    /// </summary>
    protected override void Awake()
    {
        weaponInfos = WeaponInfos();
        enemies = DataManager.Instance.GetItemById<Enemy>(DefaultEnemy) is { } first ? [Entry(first, 50, 1, 50)] : [];
        neutrals = new List<Info>();
        LoadWeaponOption();
    }

    /// <summary>
    /// Null when the configuration record is missing; callers check for that.
    /// </summary>
    static IReadOnlyDictionary<string, ListWeaponInfo>? WeaponInfos() =>
        DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId)?.listWeapons;

    /// <summary>
    /// The spawnInPhase flags go by position with the two phases in WriteWave: false keeps the
    /// entry out of the 3 second opening, true lets it spawn in the main phase. Another phase there
    /// needs another flag here.
    /// </summary>
    static Info Entry(Enemy record, int weight, int objPerSpawn, int limit) =>
        new() { data = record, weight = weight, objPerSpawn = objPerSpawn, limit = limit, spawnInPhase = [false, true] };

    public override void OnDataSet(object? data)
    {
        // Drops the choice of an earlier test, so that customMapInfo stays null unless BtnStart
        // sets it again. The passed data is not used.
        GameService.Instance.customMapInfo = null;
        UpdateSummary();
    }

    /// <summary>Every row lists the weapon names, the first selected; without the weapon configuration the rows stay empty.</summary>
    public void LoadWeaponOption()
    {
        var names = weaponInfos?.Keys.ToList() ?? [];
        if (weaponInfos is null) Log.Error("CustomAreaPopup: no weapon configuration " + Constants.WeaponConfigId);
        foreach (var row in WeaponOptions) row.Fill(names);
    }

    /// <summary>
    /// Lists enemies first, then neutrals. An entry without a record still gets its row, with id
    /// and name left empty.
    /// </summary>
    public void UpdateSummary()
    {
        text.Clear().Append(SummaryHeader);
        foreach (var info in enemies.Concat(neutrals))
            text.Append(info.data?.Id).Append(" - ").Append(info.data?.Name).Append(" - ").Append(info.weight).Append(" - ")
                .Append(info.objPerSpawn).Append(" - ").Append(info.limit).Append('\n');
        summary.Text = text.ToString();
    }

    /// <summary>
    /// An unreadable id or one without a record shakes the field and adds nothing. The same id can
    /// be added repeatedly, each time as an entry of its own.
    /// </summary>
    public void AddObj()
    {
        if (!CheatUi.WholeNumber(inEnemyID.Text, out var id) || DataManager.Instance.GetItemById<Enemy>(id) is not { } record)
        {
            CheatUi.Shake(inEnemyID.Transform);
            return;
        }
        // Unlike the id, unusable text in these three fields is replaced by 50, 1 and 50 without a
        // shake.
        var entry = Entry(record, Whole(inWeight, 50), Whole(inObjPerSpawn, 1), Whole(inLimit, 50));
        (record is Neutral ? neutrals : enemies).Add(entry);
        UpdateSummary();
    }

    public void RemoveObj()
    {
        if (CheatUi.IsBlank(inEnemyID.Text) || !CheatUi.WholeNumber(inEnemyID.Text, out var id))
        {
            CheatUi.Shake(inEnemyID.Transform);
            return;
        }
        // Checked before the lookup, so such an id shakes the summary and not the id field,
        // whether or not a record exists.
        if (id >= RemoveIdLimit)
        {
            CheatUi.Shake(summary.Transform);
            return;
        }
        if (DataManager.Instance.GetItemById<Enemy>(id) is not { } record)
        {
            CheatUi.Shake(inEnemyID.Transform);
            return;
        }
        var list = record is Neutral ? neutrals : enemies;
        // Finds the first entry with the id, so duplicates go one per press: 42001 added twice
        // needs two removals.
        var at = list.FindIndex(e => e.data?.Id == id);
        // A known id that is not on the list changes nothing and gives no shake.
        if (at < 0) return;
        list.RemoveAt(at);
        UpdateSummary();
    }

    /// <summary>
    /// Order matters: the map is written before customMapInfo refers to it, map and wave are set
    /// before the run is reset, and the weapons are put in after the reset. Without a weapon
    /// configuration the battle starts with no chosen weapons.
    /// </summary>
    public void BtnStart()
    {
        weaponInfos = WeaponInfos();
        var weapons = new List<Weapon>();
        if (weaponInfos is not null)
            foreach (var row in WeaponOptions)
                if (row.Pick(weaponInfos) is { } weapon) weapons.Add(weapon);
        // Leaves before anything is written, so a missing test map keeps the current run as it is.
        if (DataManager.Instance.GetItemById<Map>(Constants.AreaTest) is not { } map)
        {
            CheatUi.Shake(summary.Transform);
            return;
        }
        WriteWave(map, enemies, neutrals, Whole(inSpawnLimit, 5), Number(inSpawnEnemyFrequency, 0.5f), Number(inSpawnNeutralFrequency, 0.5f));
        GameService.Instance.customMapInfo = new CustomMapInfo(weapons, map, isDummy.IsOn);

        var user = UserInfo.Instance;
        user.curMap = Constants.AreaTest;
        user.curWave = 1;
        user.ResetData();
        // A hero entity means a battle already exists, which is reset before the new one opens.
        if (GameService.Instance.playerEntity is not null) GameService.Instance.ResetGame();
        // A map entity that already carries data would keep the old map, so it is given the new
        // one, as a clone and not as the record itself.
        if (Contexts.sharedInstance.game.mapEntity is { hasData: true } mapEntity) mapEntity.ReplaceData(ConfigAssetExtension.Clone(map));
        // Has to follow ResetData, so that the chosen weapons replace the set the reset leaves
        // behind and are not replaced by it.
        StartWith(user, weapons);
        ScreenManager.ShowScreenOver(Constants.GameScene);
        Close();
    }

    /// <summary>The test battle holds the chosen weapons instead of a new run's starting set; none chosen keeps that set.</summary>
    static void StartWith(UserInfo user, List<Weapon> weapons)
    {
        if (weapons.Count == 0) return;
        user.Weapons.Clear();
        // Cloned because the same weapon objects are also held by customMapInfo, and the battle
        // should work on its own items.
        foreach (var weapon in weapons) user.AddBattleItem(weapon.Clone());
    }

    /// <summary>The area's one wave: 3 s without these spawns, then the main phase for good.</summary>
    public static void WriteWave(Map map, List<Info> enemies, List<Info> neutrals, int spawnLimit, float enemyEvery, float neutralEvery)
    {
        // Replaces the whole wave list, so starting again does not pile up waves. Both entry lists
        // are copied, which keeps later adding and removing in the popup out of this wave; the
        // entries themselves are shared.
        map.waves =
        [
            new Wave
            {
                // A timed wave: after the 3 second phase the second one runs 36000 seconds, ten
                // hours, which makes it endless in practice.
                waveType = WaveType.Time,
                waveObjective = "",
                phaseInfo =
                [
                    new PhaseInfo { phaseTime = 3, spawnLimit = 5, frequencySpawnEnemy = 3, frequencySpawnNeutral = 3 },
                    new PhaseInfo { phaseTime = 36000, spawnLimit = spawnLimit, frequencySpawnEnemy = enemyEvery, frequencySpawnNeutral = neutralEvery },
                ],
                enemies = new List<Info>(enemies),
                neutralInfo = new List<Info>(neutrals),
            },
        ];
        map.Name = MapName;
    }

    /// <summary>
    /// Empty and unreadable text both give the fallback; negative numbers and 0 pass unchanged.
    /// </summary>
    static int Whole(TextInput field, int fallback) => CheatUi.WholeNumber(field.Text, out var v) ? v : fallback;

    /// <summary>
    /// Float parsing accepts "NaN" and "Infinity", which IsFinite turns into the fallback. The
    /// decimal sign is a point whatever the system's language, so "0,5" gives the fallback too.
    /// </summary>
    static float Number(TextInput field, float fallback) =>
        float.TryParse(field.Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;

    /// <summary>
    /// Shared by the close button and BtnStart, which calls it after the game scene has been
    /// requested.
    /// </summary>
    public void Close()
    {
        ThemedUi.Play(ThemedUi.CloseSound);
        ScreenManager.CloseTop();
    }
}
