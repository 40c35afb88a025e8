/*
 * Hosts the overlay headlessly beside a small screen of real buttons, and offers short factories
 * that build tutorial data for them. The constructor wires the analytics recorder, builds the
 * canvas and runs frames, so targets have been laid out before a test looks them up. A test then
 * either calls Start, to play whole tutorials through the manager, or hands one built step
 * straight to the overlay. Presses and Steps expose the results: clicks that reached the buttons,
 * and metrics in recorded order.
 */
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Layout;
using Game.App.Overlay;
using Game.App.Tutorial;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Tests.App.Overlay;
using Game.Tests.App.Platform.Analytics;

namespace Game.Tests.App.Tutorial;

/// <summary>
/// The overlay on a headless host with a screen of tutorial targets: buttons "Target0" to "Target2" in a row laid out
/// by a horizontal layout group, and a lone button "Lone". Tutorials come from the test's own configuration.
/// </summary>
sealed class TutorialFixture : IDisposable
{
    public static readonly string[] RowNames = ["Target0", "Target1", "Target2"];
    public const string Lone = "Lone";

    public readonly OverlayFixture Ui = new();
    public readonly RecordingReceiver Sent = new();
    public readonly Data.Config.LogCapture Log = new();
    /// <summary>
    /// Clicks per button name. Every button of the screen has an entry from the start, so a count
    /// can be read before any press.
    /// </summary>
    public readonly Dictionary<string, int> Presses = new();
    public SceneObject Row = null!;

    public TutorialFixture()
    {
        AnalyticManager.Instance.AddReceiver(Sent);
        BuildScreen();
        Ui.Driver.Frames();
    }

    public TopScene Top => Ui.Top;
    public TutorialPanel Panel => Top.tutorialPanel;
    public Engine.Ui.Testing.UiDriver Driver => Ui.Driver;
    public TutorialManager? Manager => TutorialManager.Instance;

    void BuildScreen()
    {
        var canvas = UiBuilder.CanvasRoot("Tutorial Fixture Screen");
        Row = canvas.AddRect("Row", new Vector2(0, 300), new Vector2(900, 200)).SceneObject;
        var layout = Row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30;
        // The layout group places these, so the position passed is only a filler. Three widths of
        // 250 and two gaps of 30 take 810 of the row's 900.
        foreach (var name in RowNames) AddButton(Row, name, Vector2.Zero);
        AddButton(canvas, Lone, new Vector2(0, -500));
    }

    void AddButton(SceneObject parent, string name, Vector2 at)
    {
        // The entry must exist before a click, because the increment reads the key first and would
        // throw without it.
        Presses[name] = 0;
        parent.AddButton(name, at, new Vector2(250, 180), Engine.Rendering.Color.White).OnClick.AddListener(() => Presses[name]++);
    }

    public static TutorialData Target(string name, FinishEventType finish = FinishEventType.Click, string description = "",
        CloneType clone = CloneType.Using, bool focus = true) => new()
    {
        objName = name,
        description = description,
        isFocus = focus,
        showHand = true,
        eventType = finish,
        cloneType = clone,
    };

    public static StepInfo Step(bool black, float delay, params TutorialData[] targets) =>
        new() { showBlackPanel = black, delayTime = delay, stepDatas = [.. targets] };

    public static TutInfo Tut(string name, bool keep, List<ConditionTut> conditions, params StepInfo[] steps) =>
        new() { name = name, keepGameState = keep, conditions = conditions, stepInfos = [.. steps] };

    /// <summary>Loads the tutorials as the configuration and makes the manager as the profile does.</summary>
    public TutorialManager Start(int tutIndex, params TutInfo[] tutorials)
    {
        // Configuration and index must both be in place before Create and Init, since a bad index
        // is already logged by the time Start returns.
        DataManager.Instance.LoadData([new TutorialConfig { Id = Constants.TutorialConfigId, tutInfos = [.. tutorials] }]);
        global::Game.Profile.UserInfo.Instance.tutIndex = tutIndex;
        var manager = TutorialManager.Create(ScreenManager.Instance!.SceneObject);
        manager.Init();
        return manager;
    }

    /// <summary>The step's content is up: the dim takes taps.</summary>
    public bool Loaded => Panel.IsShowing && Panel.panelTrigger.Enabled;

    public void Seconds(float seconds) => Ui.Seconds(seconds);

    /// <summary>
    /// Gives lines such as "start three.1": the metric key without its prefix, a space, then the
    /// step parameter. Single throws if a metric has no step parameter or more than one.
    /// </summary>
    public IEnumerable<string> Steps() =>
        Sent.Metrics.Where(m => m.key.StartsWith(MetricName.Tutorial.Prefix, StringComparison.Ordinal))
            .Select(m => m.key[MetricName.Tutorial.Prefix.Length..] + " " + m.parameters.Single(p => p.name == ParamName.Step).value);

    /// <summary>
    /// The null-forgiving mark only quiets the compiler; a null result surfaces at the caller's
    /// next use of it.
    /// </summary>
    public SceneObject Find(string name) => Driver.Find(name)!;

    public void Dispose()
    {
        Log.Dispose();
        Ui.Dispose();
    }
}
