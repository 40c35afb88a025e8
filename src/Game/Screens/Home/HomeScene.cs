using Analytics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Meta.Unlocks;
using Game.Profile;
using GameSDK.UI;

namespace Game.Screens.Home;

/// <summary>
/// The screen outside every battle: the bottom tab bar with its gated tabs, the feature buttons, the stamina clock
/// and the unlock notices that piled up during a battle.
/// </summary>
public sealed partial class HomeScene : ScreenController
{
    public const int StoreTab = 0, AdventureTabIndex = 1, InventoryTab = 2, ChallengeTabIndex = 3, TalentTab = 4;
    public const int CanvasOrder = 10;

    public static HomeScene? Instance => ServiceRegistry.Find<HomeScene>();

    public Label staminaTime = null!;
    public UITabController tabController = null!;
    public SceneObject btnTalent = null!, btnStore = null!, btnInventory = null!, btnChallenge = null!;
    public SceneObject btnOnlineReward = null!, btnDailyLogin = null!, btnIdleReward = null!;
    /// <summary>The store tab button's red dot, lit while any store dot is.</summary>
    public SceneObject btnStoreNotify = null!;
    public Store.StorePanel? storePanel;
    public SceneObject bottomLayout = null!;
    public AdventureTab? adventureTab;
    public Canvas canvas2 = null!;
    public int curTab = AdventureTabIndex;
    bool lobbyViewed;

    /// <summary>The feature that gates a tab's content, by the content's view name; none for the adventure tab.</summary>
    static FeatureType? Gate(string view) => view switch
    {
        TabViews.Store => FeatureType.Store,
        TabViews.Inventory => FeatureType.Inventory,
        TabViews.Challenge => FeatureType.Challenge,
        TabViews.Talent => FeatureType.Talent,
        _ => null,
    };

    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        canvas2.SortingOrder = CanvasOrder;
        InitStorePanel();
        SubscribeRewardLoaders();
        RegEventUnlock();
        Application.PauseChanged += OnPauseChanged;
        // Hooked before the bar shows its first tab, so the adventure tab is known before anything is claimed on it.
        tabController.OnTabChanged = OnTabChanged;
    }

    protected override void Start()
    {
        var user = UserInfo.Instance;
        user.UpdateDailyRewardNotify();
        user.UpdateBetterEqmNotify();
        user.UpdateCanUpgradeEqm();
        user.UpdateCanCombineEqm();
        user.UpdateTalentNotify();
    }

    protected override void OnDestroy()
    {
        Application.PauseChanged -= OnPauseChanged;
        ServiceRegistry.Clear(this);
    }

    // Back from a while away (a window put down, a machine asleep): the countdown ran in frames, so the stamina
    // earned meanwhile shows only once it is counted from the clock again.
    void OnPauseChanged(bool paused)
    {
        if (!paused) GameService.Instance.UpdateStamina(staminaTime);
    }

    public override void OnShown()
    {
        // Once, when the player first sees it: the screen is made during the first battle's warm-up.
        if (!lobbyViewed) AnalyticManager.Instance.ViewLobby();
        lobbyViewed = true;
        SoundManager.ins?.Play(SoundName.BGM_Main);
        GameService.Instance.UpdateStamina(staminaTime);
        UnlockSystem.Instance.ShowListNotice();
    }

    /// <summary>The home screen stays whatever the back key says.</summary>
    public override void OnBackKey() { }

    /// <summary>
    /// The store tab is made with the screen, hidden: its dot on the tab button and the adventure tab's offer button
    /// follow the store before the player first opens it.
    /// </summary>
    void InitStorePanel()
    {
        if (btnStore.GetComponent<UITabBtn>() is not { } tab || tabController.containView is not { } contents) return;
        tab.LoadView(contents);
        storePanel = tab.cacheView?.GetComponent<Store.StorePanel>();
        storePanel?.Init();
        tab.Hide();
    }

    /// <summary>A timed-reward feature still locked gets its state set up the moment it opens.</summary>
    static void SubscribeRewardLoaders()
    {
        var unlocks = UnlockSystem.Instance;
        var rewards = RewardServices.Instance;
        var center = NotificationCenter.Instance;
        if (!unlocks.IsFeatureUnlocked(FeatureType.DailyLogin, 0)) center.Add(NT.UnlockDailyLogin, rewards.LoadDailyLoginData);
        if (!unlocks.IsFeatureUnlocked(FeatureType.OnlineReward, 0)) center.Add(NT.UnlockOnlineReward, rewards.LoadOnlineRewardData);
        if (!unlocks.IsFeatureUnlocked(FeatureType.Idle, 0)) center.Add(NT.UnlockIdleReward, rewards.LoadIdleRewardData);
    }

    /// <summary>The tab locks and the feature buttons learn every unlock and lock from here on.</summary>
    public void RegEventUnlock()
    {
        var locks = new List<TabUIUnlock>();
        bottomLayout.GetComponentsInChildren(locks, true);
        foreach (var lockWidget in locks) lockWidget.RegEvent();
        foreach (var button in new[] { btnOnlineReward, btnDailyLogin, btnIdleReward })
            button.GetComponent<BtnUnlock>()?.AddEvent();
    }

    public void OnTabChanged(IUITabContentDelegate? content)
    {
        if (content is null) return;
        var view = tabController.SelectedTabBtn?.viewName ?? "";
        if (content is AdventureTab adventure)
        {
            adventureTab = adventure;
            curTab = tabController.SelectedTabBtnIndex;
            adventure.ReloadUI();
        }
        else if (Gate(view) is { } feature)
        {
            if (UnlockSystem.Instance.IsFeatureUnlocked(feature, 0))
            {
                curTab = tabController.SelectedTabBtnIndex;
                // Back to equip mode and the whole bag each time it is chosen.
                (content as Inventory.InventoryTab)?.ReloadUI();
            }
            else Refuse(feature);
        }
        HomeTutorial.OnTabChange();
    }

    /// <summary>Opens the talent tab when talents are open; otherwise the bar stays and says why.</summary>
    public void ShowTabTalent()
    {
        if (UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.Talent, 0)) tabController.SelectTab(TalentTab);
        else Refuse(FeatureType.Talent);
    }

    void Refuse(FeatureType feature)
    {
        tabController.defaultTab = curTab;
        tabController.ReloadData();
        var message = UnlockSystem.Instance.GetUnlock(feature, 0)?.clickMessage;
        if (!string.IsNullOrEmpty(message)) TopScene.Instance?.ShowMessageNotice(message);
    }

    /// <summary>The home button of a feature, the target of its unlock announcement; none for the others.</summary>
    public SceneObject? FeatureButton(FeatureType feature) => feature switch
    {
        FeatureType.Talent => btnTalent,
        FeatureType.Inventory => btnInventory,
        FeatureType.Challenge => btnChallenge,
        FeatureType.OnlineReward => btnOnlineReward,
        FeatureType.DailyLogin => btnDailyLogin,
        FeatureType.Idle => btnIdleReward,
        FeatureType.Store => btnStore,
        _ => null,
    };
}
