/*
 * Builds the store tab's page and fills its scroll list once with the offers and one shelf per
 * configured stall. Build wires the page while it is inactive and then activates it, so that Awake
 * runs Init with all fields set. Init publishes the panel in ServiceRegistry, loads the daily
 * store data, calls Load for the shelves and registers the tab's red dot. OnDestroy takes the dot
 * and the registry entry back.
 */
using System.Diagnostics;
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Scrolling;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Store;
using Game.Screens.Run;
using GameSDK.UI;

namespace Game.Screens.Home.Store;

/// <summary>The home screen's store tab: the offer shelves, then one shelf per stall of the store configuration.</summary>
public sealed class StorePanel : Component, IUITabContentDelegate
{
    public const string PanelName = "StorePanel";
    public const string ListName = "Store List";
    const float TopBar = 20, BottomBar = 20;

    public static StorePanel? Instance => ServiceRegistry.Find<StorePanel>();

    public SceneObject content = null!;
    /// <summary>The store tab button's red dot; none for a panel shown outside the home screen.</summary>
    public SceneObject? BtnNotify;
    public OfferManager offerGroup = null!;
    public ScrollRect scrollRect = null!;

    bool loaded;

    /// <summary>The tab page, stretched over its parent once parented.</summary>
    public static SceneObject Build()
    {
        // Has to come before activation, because Load creates the stalls by their template paths.
        StoreTemplates.Register();
        var root = new SceneObject(PanelName);
        // Kept inactive until the fields are set; otherwise Awake could run Init while content and
        // offerGroup are still null.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<StorePanel>();
        var view = root.AddStretched(ListName, new Padding(0, 0, TopBar, BottomBar)).SceneObject;
        view.AddComponent<RectMask>();
        var list = ThemedUi.VerticalList(view, "Store Content", 30);
        panel.scrollRect = view.AddComponent<ScrollRect>();
        panel.scrollRect.Content = list;
        panel.scrollRect.Horizontal = false;
        panel.content = list.SceneObject;
        panel.offerGroup = OfferManager.Build(panel.content);
        root.SetActive(true);
        return root;
    }

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        // Mirrors Init, which registers a dot only when the home scene has one.
        if (BtnNotify is not null) NotifyManager.Instance.RemoveActiveGO(NotifyActiveKey.ShopPanel, BtnNotify);
        ServiceRegistry.Clear(this);
    }

    /// <summary>Opens the daily store and builds the shelves, once.</summary>
    public void Init()
    {
        if (loaded) return;
        // Set before the work starts, so a nested or later call returns at once and the shelves
        // are not built twice.
        loaded = true;
        ServiceRegistry.Set(this);
        // Comes before Load, so the daily data is there when the shelves are built.
        StoreService.Instance.LoadDailyStoreData();
        Load();
        BtnNotify = HomeScene.Instance?.btnStoreNotify;
        if (BtnNotify is null) return;
        NotifyManager.Instance.AddActiveGO(NotifyActiveKey.ShopPanel, BtnNotify);
        NotifyManager.Instance.UpdateNotify(NotifyActiveKey.ShopPanel);
    }

    public void Load()
    {
        var clock = Stopwatch.StartNew();
        // Without a configuration the offers are left out too, and since loaded is already set,
        // Init does not try again.
        if (DataManager.Instance.GetItemById<StoreConfig>(Constants.StoreConfigId) is not { } config) return;
        offerGroup.Load();
        foreach (var stall in config.stallList)
        {
            if (stall is null) continue;
            var obj = Templates.Instance.Instantiate(stall.prefab ?? "", content);
            // Shelf templates are built inactive, so the copy is activated before its view gets
            // the stall.
            obj.SetActive(true);
            if (obj.GetComponent<StallView>() is { } view) view.Load(stall);
            else Log.Error($"Stall {stall.Id}: the template '{stall.prefab}' has no stall view");
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=red>Load  StorePanel{0}</color>", clock.ElapsedMilliseconds));
    }

    protected override void OnEnable()
    {
        // Showing the tab again only rechecks the offers; the shelves stay as they were built.
        if (!loaded) return;
        offerGroup.CheckActive();
    }
}
