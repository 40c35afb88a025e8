using System.Collections;
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.App.Overlay;
using Game.Meta.Stamina;
using Game.Ui;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Meta.Talents;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Persistence;
using GameSDK.UI;

namespace Game.Screens.Home;

/// <summary>
/// The home screen's first tab: the pager of areas with the one shown, its cost and the play button that starts
/// every battle, the timed-reward buttons and the area reward track; it also plays the unlock of a new area.
/// </summary>
public sealed partial class AdventureTab : Component, IUITabContentDelegate
{
    public const string MoreAreasTitle = "More areas soon";
    public const string MoreAreasLine = "New areas are on their way.";
    public const string CostFormat = "x{0}";

    public SnappingPager pageView = null!;
    public SceneObject btnNext = null!, btnPrev = null!;
    public UIButton btnPlay = null!;
    public CanvasGroup playGroup = null!;
    public Label title = null!, desc = null!;
    public Image onlineNotice = null!;
    public Button dailyBtn = null!;
    public SceneObject btnOnline = null!, btnIdle = null!, offerButton = null!;
    public Label staminaText = null!;
    public RectTransform content = null!;
    public List<MapUnlock> mapUnlocks = new();
    public AreaReward areaReward = null!;
    public int curMapIndex;
    public RectTransform itemContainer = null!;
    public List<Map> maps = new();
    Routine? onlineRoutine;

    NotificationCenter.Delegator? onUnlockArea, onLockMap;
    NotificationCenter.UpdateDelegator? onRewardUI;

    /// <summary>The page after the areas, where the play button never shows.</summary>
    int LastPage => maps.Count;

    protected override void Awake()
    {
        onUnlockArea = OnUnlockArea;
        onLockMap = LockMap;
        onRewardUI = UpdateRewardUI;
        NotificationCenter.Instance.Add(UnlockSystem.ShowUnlockArea, onUnlockArea);
        RewardServices.Instance.LoadAllRewardData();
        TalentServices.Instance.LoadTalentData();
        pageView.OnPageChanged.AddListener(OnItemChange);
        maps = ListedAreas(DataManager.Instance.Maps);
        BuildPages();
        mapUnlocks = new List<MapUnlock>();
        content.SceneObject.GetComponentsInChildren(mapUnlocks, true);
        NotificationCenter.Instance.Add(NT.LockArea, onLockMap);
        UnlockSystem.Instance.ReloadList();
    }

    protected override void OnDestroy()
    {
        if (onLockMap != null) NotificationCenter.Instance.Remove(NT.LockArea, onLockMap);
        Tween.Kill(this);
    }

    protected override void OnEnable()
    {
        OnItemChange(curMapIndex);
        RewardServices.Instance.CheckResetOnlineReward();
        RewardServices.Instance.CheckResetDailyReward();
        NotificationCenter.Instance.Add(NT.UpdateRewardUI, onRewardUI!);
        UpdateRewardUI();
        ReloadAreaReward();
        UpdateButtonOffer();
    }

    protected override void OnDisable()
    {
        NotificationCenter.Instance.Remove(NT.UpdateRewardUI, onRewardUI!);
        StopRoutine(onlineRoutine);
        onlineRoutine = null;
    }

    /// <summary>The playable areas by index, ties in list order; the developer test area is left out.</summary>
    public static List<Map> ListedAreas(IEnumerable<Map?> all) =>
        all.Where(m => m is not null && m.Id < Constants.AreaTest).Select(m => m!).OrderBy(m => m.index).ToList();

    /// <summary>The page the tab opens on: the one after the best area won, never past the last page.</summary>
    public static int OpeningPage(int curMapLevel, int areaCount) => Math.Clamp(curMapLevel, 0, areaCount);

    /// <summary>
    /// Whether the page's area can be played: the first always, a later one once the best wave of the area before it
    /// (1 when never played) reaches that area's wave count; the page after the areas never.
    /// </summary>
    public static bool CanPlay(int page, int areaCount, int previousBestWave, int previousWaveCount) =>
        page < areaCount && (page == 0 || previousBestWave >= previousWaveCount);

    public void ReloadUI()
    {
        var page = OpeningPage(UserInfo.Instance.curMapLevel, LastPage);
        pageView.GoToPage(page, 0);
        OnItemChange(page);
        ReloadAreaReward();
    }

    public void ReloadAreaReward() => areaReward.LoadReward(maps);

    public void OnItemChange(int index)
    {
        index = Math.Clamp(index, 0, LastPage);
        curMapIndex = index;
        btnPrev.SetActive(index != 0);
        btnNext.SetActive(index != LastPage);
        if (index == LastPage)
        {
            title.Text = MoreAreasTitle;
            desc.Text = MoreAreasLine;
            btnPlay.SceneObject.SetActive(false);
            return;
        }
        var map = maps[index];
        title.Text = map.Name ?? "";
        desc.Text = map.Description ?? "";
        foreach (var cost in map.requiredRes ?? [])
            staminaText.Text = string.Format(CultureInfo.InvariantCulture, CostFormat, cost.Value);
        if ((map.requiredRes?.Count ?? 0) == 0) staminaText.Text = string.Format(CultureInfo.InvariantCulture, CostFormat, 0);
        var previous = index == 0 ? null : maps[index - 1];
        var best = previous is null ? 0 : UserInfo.Instance.GetWaveHighest(previous.Id);
        btnPlay.SceneObject.SetActive(CanPlay(index, maps.Count, best, previous?.waves?.Count ?? 0));
    }

    /// <summary>The start of every battle from home: the lock, the cost, then a new or a continued run.</summary>
    public void StartBtn()
    {
        var sound = SoundManager.ins;
        sound?.Play(SoundName.Btn_Play);
        sound?.Play(SoundName.BGM_Battle);
        if (curMapIndex >= maps.Count) return;
        var chosen = maps[curMapIndex];
        var unlocks = UnlockSystem.Instance;
        if (!unlocks.GetAreaUnlocked(chosen.Id))
        {
            if (unlocks.GetUnlock(FeatureType.Area, chosen.Id)?.clickMessage is { Length: > 0 } message) TopScene.Instance?.ShowMessageNotice(message);
            return;
        }
        var user = UserInfo.Instance;
        if ((chosen.requiredRes ?? []).Any(cost => user.GetResource(cost.Key) < cost.Value))
        {
            ShowEnergyStall();
            return;
        }
        if (user.curMap != chosen.Id || user.curWave == 1)
        {
            user.curMap = chosen.Id;
            user.ResetData();
            ShopServices.Instance.Reset();
            DataPersistenceManager.Instance?.SaveGameData();
        }
        AreaStart.Enter(chosen.Id);
        if (ScreenManager.IsSceneStacked(Constants.GameScene)) ScreenManager.ReturnToScene(Constants.GameScene);
        else ScreenManager.ShowScreenOver(Constants.GameScene);
    }

    public void UpdateRewardUI()
    {
        var unlocks = UnlockSystem.Instance;
        var user = UserInfo.Instance;
        var rewards = RewardServices.Instance;
        if (unlocks.IsFeatureUnlocked(FeatureType.DailyLogin, 0) && user.dailyDayCount > RewardServices.CalendarDays && rewards.DailyRewardLeft(null) == 0)
            dailyBtn.SceneObject.SetActive(false);
        if (unlocks.IsFeatureUnlocked(FeatureType.OnlineReward, 0))
        {
            if (user.onlineElapsed > 0)
            {
                StopRoutine(onlineRoutine);
                var notice = onlineNotice;
                onlineRoutine = StartRoutine(rewards.OnlineCD(null, () => { if (!notice.IsDestroyed) notice.SceneObject.SetActive(true); }));
            }
            var packages = rewards.rewardConfig?.onlinePackages?.Count ?? 0;
            onlineNotice.SceneObject.SetActive(user.onlineElapsed == 0 && user.curRewardIndex < packages);
        }
        user.UpdateIdleNotify();
    }

    public void UpdateButtonOffer() => offerButton.SetActive(OffersActive());

    static bool OffersActive() => Store.StorePanel.Instance?.offerGroup.CheckActive() == true;

    /// <summary>A new empty picture, 170 × 170 at scale 1, under the item container; the tab itself never asks for one.</summary>
    public Image AreaItemAnim()
    {
        var item = itemContainer.SceneObject.AddRect("Adventure Item", Vector2.Zero, new Vector2(AreaItemSize)).SceneObject;
        item.Transform.LocalScale = Vector2.One;
        return item.AddComponent<Image>();
    }

    const float AreaItemSize = 170;

    public void ShowOnlineReward() => Open(Constants.OnlineRewardPopup);
    public void ShowDailyReward() => Open(Constants.DailyRewardPopup);
    public void ShowIdleReward() => Open(Constants.IdleRewardPopup);
    public void ShowOffer() => Open(Constants.OfferPopup);

    static void Open(string popup)
    {
        SoundManager.ins?.Play(SoundName.Btn_Generic);
        ScreenManager.ShowPopup(popup);
    }

    public void ShowEnergyStall()
    {
        if (DataManager.Instance.GetItemById<Stall>(Constants.EnergyStall) is { } stall) ScreenManager.ShowPopup(Constants.EnergyPackPopup, stall);
    }

    /// <summary>A locked area's page turns grey under its lock.</summary>
    public void LockMap(Hashtable data)
    {
        var position = PageOf(data);
        if (position <= 0) return;
        if (!UnlockSystem.Instance.GetAreaUnlocked(maps[position].Id)) UnlockOf(position)?.OnLock();
    }

    MapUnlock? UnlockOf(int position) => mapUnlocks.Find(u => u.page == position);

    /// <summary>The listed area named by the table's "MapID", by position; -1 for none.</summary>
    int PageOf(Hashtable data)
    {
        if (data[UnlockSystem.MapIdKey] is not int id || id == 0) return -1;
        return maps.FindIndex(m => m.Id == id);
    }

    void BuildPages()
    {
        for (var i = 0; i < maps.Count; i++) AreaPage.Build(content.SceneObject, maps[i], i);
        AreaPage.BuildLast(content.SceneObject);
        pageView.UpdateLayout();
    }
}
