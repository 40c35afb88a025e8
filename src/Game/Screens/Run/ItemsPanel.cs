/*
 * Fills a strip with one view per entry of the run's BattleItems, and rebuilds all of those views
 * whenever the panel is enabled or ReloadUI is called.
 */
using CMS;
using Engine.Core;
using Game.Ui;
using Game.Profile;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Run;

/// <summary>The run's items section: an icon per item with its count, rarest first.</summary>
public sealed class ItemsPanel : Component
{
    public const float ViewSize = 170;

    public Transform itemsParent = null!;
    public ContentFitterRefresh? refresh;
    UserInfo userInfo = null!;
    readonly List<BaseItem> items = new();

    protected override void Awake() => userInfo = UserInfo.Instance;

    protected override void OnEnable() => ReloadUI(() => refresh?.RefreshContentFitters());

    public void ReloadUI(Action? callback)
    {
        // Without a parent there is nowhere to build, so the method returns early and the callback
        // is not run.
        if (itemsParent is null) return;
        items.Clear();
        foreach (var old in itemsParent.SceneObject.Children.ToArray())
        {
            old.SetActive(false);
            SceneObject.Destroy(old);
        }
        // The sort is stable, so entries of equal rarity stay in the order BattleItems yields
        // them.
        items.AddRange(userInfo.BattleItems.Values.OrderByDescending(i => (int)i.rarity));
        for (var i = 0; i < items.Count; i++)
        {
            var view = ItemView.Create(itemsParent.SceneObject, "Run Item " + i, System.Numerics.Vector2.Zero, ViewSize);
            view.SetData(items[i], true);
            view.quantity.FontSize = 50;
        }
        // Runs last, so that the fitters refreshed by OnEnable's callback work on the new views.
        callback?.Invoke();
    }
}
