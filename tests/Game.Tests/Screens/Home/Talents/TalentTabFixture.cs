using Game.App.Platform.Ads;
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Screens.Home.Talents;
using Game.Tests.App.Platform.Analytics;
using Game.Tests.Data.Config;
using Game.Ui;

namespace Game.Tests.Screens.Home.Talents;

/// <summary>
/// The talent tab on a headless host with the overlay, over three small trees (top row first on screen):
/// tree 3 (map level 3): rows 8 (Bounce, a stat the stats config lacks) and 7, one option each;
/// tree 2 (map level 2): rows 6 and 5 with one option, row 4 with three (Attack, Crit, Luck);
/// tree 1 (map level 1): row 3 one option, row 2 two (MoveSpeed, whose sprites are unset, and Crit), rows 1 and 0 one each.
/// Every row costs 100 Silver; the rows with a choice 10 Elixir more. Row 0 has a second cost it never charges.
/// </summary>
sealed class TalentTabFixture : IDisposable
{
    public int Cells => Panel.GetNumberOfCells(Panel.scroller);

    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public readonly LogCapture Log = new();
    public TalentPanel Panel = null!;
    public readonly RecordingReceiver Sent = new();

    /// <summary>The node ids of the analytics events of that name sent so far.</summary>
    public IEnumerable<object?> NodesOf(string eventName) =>
        Sent.Metrics.Where(m => m.key == eventName).Select(m => m.parameters.Find(p => p.name == "node_id").value);

    static TalentTree.Talent Row(params (StatType, float)[] options) => new()
    {
        stats = new SerializableDictionary<StatType, float>(options.Select(o => KeyValuePair.Create(o.Item1, o.Item2))),
        rt = ID.Silver, cost = 100, rt2 = ID.Elixir, cost2 = 10,
    };

    static StatProperty Stat(string name, int priority, UnitOfStat unit, bool icon = true, bool show = true) => new()
    {
        localize = name, priority = priority, unitOfStat = unit, isShow = show,
        activeSprite = icon ? "art/icons/talent.png" : null, inactiveSprite = icon ? "art/icons/lock.png" : null, bgSprite = icon ? "art/icons/star.png" : null,
    };

    /// <param name="extraRows">One-option rows of a fourth tree (map level 4) above the three.</param>
    public TalentTabFixture(int mapLevel = 2, int silver = 1000, int elixir = 100, int extraRows = 0, params int[] chosen)
    {
        ServiceRegistry.Reset();
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        // The costs' colours come from the palette.
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        ServiceRegistry.Set<IAdsClient>(new SimulatedAdsClient { TestMode = AdTestMode.RewardsAtOnce });
        new SceneObject("AdsMediation").AddComponent<AdsMediation>();
        var stats = new StatsConfig { Id = Constants.StatsConfigID };
        stats.statProperties[StatType.MaxHp] = Stat("Max HP", 0, UnitOfStat.Number);
        stats.statProperties[StatType.Attack] = Stat("Attack", 2, UnitOfStat.Number);
        stats.statProperties[StatType.Def] = Stat("Defense", 2, UnitOfStat.Number);
        stats.statProperties[StatType.Crit] = Stat("Crit", 1, UnitOfStat.Percent);
        stats.statProperties[StatType.MoveSpeed] = Stat("Speed", 3, UnitOfStat.Number, icon: false);
        stats.statProperties[StatType.Luck] = Stat("Luck", 4, UnitOfStat.Number, show: false);
        var first = new TalentTree
        {
            Id = 93801, mapLevel = 1,
            talents = [Row((StatType.MaxHp, 10)), Row((StatType.Attack, 2)), Row((StatType.MoveSpeed, 20), (StatType.Crit, 5)), Row((StatType.Def, 3))],
        };
        var second = new TalentTree
        {
            Id = 93802, mapLevel = 2,
            talents = [Row((StatType.Attack, 1), (StatType.Crit, 2), (StatType.Luck, 3)), Row((StatType.MaxHp, 10)), Row((StatType.Def, 1))],
        };
        var third = new TalentTree { Id = 93803, mapLevel = 3, talents = [Row((StatType.Luck, 1)), Row((StatType.Bounce, 1))] };
        var fourth = new TalentTree { Id = 93804, mapLevel = 4, talents = [.. Enumerable.Range(0, extraRows).Select(_ => Row((StatType.Def, 1)))] };
        var hero = new Character { Id = Constants.CharacterID, stats = new() { [StatType.MaxHp] = 100, [StatType.Attack] = 0 } };
        DataManager.Instance.LoadData([first, second, third, fourth, stats, hero, new ResourceItem { Id = (int)ID.Silver }, new ResourceItem { Id = (int)ID.Elixir }]);

        var user = UserInfo.Instance;
        user.curMapLevel = mapLevel;
        user.SetResource(ID.Silver, silver);
        user.SetResource(ID.Elixir, elixir);
        user.activeTalents.AddRange(chosen);

        Analytics.AnalyticManager.Instance.AddReceiver(Sent);
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Driver.Frames();
        ScreenManager.LoadTopMenu(Constants.TopScene);
        Driver.Frames();
        Panel = TalentPanel.Build(UiBuilder.CanvasRoot("Talent Tab"));
        Driver.Frames(2);
    }

    public static UserInfo User => UserInfo.Instance;

    public void Seconds(float seconds) => Driver.Frames((int)MathF.Round(seconds * 60));

    public T Component<T>(string name) where T : class =>
        Driver.Find(name)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{name}'");

    public TalentItemView Option(int row, int option) => Component<TalentItemView>(TalentItemView.OptionName(row, option));

    /// <summary>The row cell showing that ladder row, when it is in view.</summary>
    public RowItemView? RowCell(int row) => Panel.scroller.GetActiveCell(Cells - 2 - row) as RowItemView;

    /// <summary>Scrolls the list so that the ladder row is in the middle of the view.</summary>
    public void Show(int row)
    {
        Panel.scroller.JumpToDataIndex(Cells - 2 - row, 0.5f, 0.5f);
        Driver.Frames(2);
    }

    /// <summary>Scrolls the list so that the ladder row's middle sits on the tooltips' reference point.</summary>
    public void AtCheckPoint(int row)
    {
        var view = Panel.scroller.ScrollRect.ViewSize.Y;
        Panel.scroller.JumpToDataIndex(Cells - 2 - row, 0.5f + 168 / view, 0.5f, useSpacing: false);
        Driver.Frames(2);
    }

    /// <summary>How far the bottom edge of the ladder row's cell sits from the middle of the list's view.</summary>
    public float BottomFromMiddle(int row)
    {
        UiLayout.RunAll();
        var cell = RowCell(row)?.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException($"row {row} is not in view");
        return cell.CanvasRect.Y - Panel.scroller.ScrollRect.GetComponent<RectTransform>()!.CanvasRect.Center.Y;
    }

    public bool BlockShown => Driver.IsShown(TopScene.BlockerName);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        ServiceRegistry.Reset();
    }
}
