using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Screens.Home;
using GameSDK.UI;

namespace Game.App.Tutorial;

/// <summary>
/// Plays the authored tutorials in order: waits until every condition of the next one holds, shows its steps on
/// the overlay's tutorial panel with the battle paused, then advances the profile's index, saves, and looks at the
/// next tutorial at once.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string ObjectName = "TutorialManager";
    public const string ConfigError = "data config error";

    public static TutorialManager? Instance => ServiceRegistry.Find<TutorialManager>();

    public string? curSceneName;
    public TutorialConfig? config;
    public TutInfo? data;
    public UserInfo userInfo = null!;
    public int curStepIdx;

    /// <summary>Made by the profile once it has loaded, while a tutorial is still to play; one per process.</summary>
    public static TutorialManager Create(SceneObject? parent)
    {
        if (Instance is { } existing) return existing;
        return new SceneObject(ObjectName, parent).AddComponent<TutorialManager>();
    }

    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        userInfo = UserInfo.Instance;
        ScreenManager.SceneFocused += OnSceneFocus;
        var bus = NotificationCenter.Instance;
        bus.Add(NT.LoadUserDataSuccess, Init);
        bus.Add(NT.LoadWeaponSuccess, CheckCondition);
        bus.Add(NT.CheckTutorialCondition, CheckCondition);
    }

    protected override void OnDestroy()
    {
        ScreenManager.SceneFocused -= OnSceneFocus;
        var bus = NotificationCenter.Instance;
        bus.Remove(NT.LoadUserDataSuccess, Init);
        bus.Remove(NT.LoadWeaponSuccess, CheckCondition);
        bus.Remove(NT.CheckTutorialCondition, CheckCondition);
        ServiceRegistry.Clear(this);
    }

    public void Init()
    {
        config = DataManager.Instance.GetItemById<TutorialConfig>(Constants.TutorialConfigId);
        var index = userInfo.tutIndex;
        if (config is not null && index >= 0 && index < config.tutInfos.Count) data = config.tutInfos[index];
        else Log.Error(ConfigError);
    }

    public void OnSceneFocus(string sceneName)
    {
        curSceneName = sceneName;
        if (sceneName != Constants.GameScene) CheckCondition();
    }

    /// <summary>The home screen calls this after every tab change it accepts.</summary>
    public void OnTabChange() => CheckCondition();

    public void CheckCondition()
    {
        if (data is null) return;
        foreach (var condition in data.conditions ?? [])
            if (!Holds(condition)) return;
        ShowTutorial();
    }

    bool Holds(ConditionTut condition) => condition.type switch
    {
        ConditionTutType.Area => CheckArea(condition.value),
        ConditionTutType.Wave => CheckWave(condition.value),
        ConditionTutType.Scene => CheckScene(condition.strValue),
        ConditionTutType.Tab => CheckTab(condition.strValue),
        ConditionTutType.AreaIndex => CheckAreaIndex(condition.value),
        ConditionTutType.WeaponCount => CheckWeapon(condition.value),
        _ => true,
    };

    public bool CheckArea(int mapID) => mapID == userInfo.curMap;

    public bool CheckWave(int wave) => wave == userInfo.curWave;

    public bool CheckScene(string? sceneName) =>
        string.Equals(sceneName, curSceneName, StringComparison.Ordinal) && StillOnTop(sceneName);

    // The focus heard last lags a popup closed in the same tap (the shop's next wave): the scene must still be on top,
    // else the next tutorial starts over a closing shop, finds nothing and leaves the battle paused.
    static bool StillOnTop(string? sceneName)
    {
        if (ScreenManager.Instance is not { } screens) return true;
        var top = screens.TopPopup ?? screens.CurrentScreen;
        return top is null || string.Equals(top.SceneName, sceneName, StringComparison.Ordinal);
    }

    /// <summary>False while the home screen or its tab bar does not exist.</summary>
    public bool CheckTab(string? tabName)
    {
        var tabs = HomeScene.Instance?.tabController;
        return tabs?.SelectedTabBtn is { } selected && selected.viewName == tabName;
    }

    public bool CheckAreaIndex(int index) => HomeScene.Instance?.adventureTab is { } tab && tab.curMapIndex == index;

    public bool CheckWeapon(int count) => count == userInfo.Weapons.Count;

    public void ShowTutorial()
    {
        if (data is null) return;
        var steps = data.stepInfos;
        if (steps is null || steps.Count == 0)
        {
            FinishTutorial();
            return;
        }
        if (TopScene.Instance is not { } top)
        {
            Log.Error("Tutorial " + data.name + " cannot show: no overlay");
            return;
        }
        curStepIdx = 0;
        GameService.Instance.GameState = GameState.Pause;
        top.ShowTutorialPanel(steps[0], NextStep);
        AnalyticManager.Instance.TutorialStart(data.name ?? "", 1);
    }

    public void NextStep()
    {
        if (data?.stepInfos is not { } steps) return;
        AnalyticManager.Instance.TutorialEnd(data.name ?? "", curStepIdx + 1);
        curStepIdx++;
        if (curStepIdx >= steps.Count)
        {
            FinishTutorial();
            return;
        }
        AnalyticManager.Instance.TutorialStart(data.name ?? "", curStepIdx + 1);
        TopScene.Instance?.ShowTutorialPanel(steps[curStepIdx], NextStep);
    }

    public void FinishTutorial()
    {
        if (data is null) return;
        if (!data.keepGameState) GameService.Instance.GameState = GameState.Playing;
        userInfo.tutIndex++;
        DataPersistenceManager.Instance?.SaveGameData();
        var index = userInfo.tutIndex;
        data = config is not null && index >= 0 && index < config.tutInfos.Count ? config.tutInfos[index] : null;
        CheckCondition();
    }
}
