/*
 * Starts the game headless with real content, the overlay and a built inventory tab, and gives
 * tests short ways to add pieces, open the popup, change page and let time pass. The game's state
 * is reached through static instances, so the service registry is reset both before the host is
 * made and after it is disposed. The constructor's order matters: content and theme first, then
 * the player, then screens and overlay, and the tab last, so that it is built from a finished
 * profile.
 */
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Screens.Home.Inventory;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Screens.Home.Inventory;

/// <summary>
/// The inventory tab on the real content in a headless host with the overlay, for a player past the first area
/// who holds the first-start gift, the Common Squire Dagger.
/// </summary>
sealed class InventoryTabFixture : IDisposable
{
    public const int Dagger = UserInfo.FirstStartEquipmentId;

    public readonly HeadlessBackend Backend = new();
    public readonly GameHost Host;
    public readonly UiDriver Driver;
    public InventoryTab Tab = null!;

    public InventoryTabFixture(Action<UserInfo>? profile = null)
    {
        ServiceRegistry.Reset();
        Host = new GameHost(Backend);
        Driver = new UiDriver(Host, Backend);
        // The store has to be in place first, since the theme on the next line is loaded from it.
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        Assert.True(GameContent.Load().Success);
        User.curMapLevel = 2;
        User.AddEquipment(Dagger, 0, 1);
        // Runs after the gift is added and before the tab is built, so a test's profile finds the
        // gift at Inventory[0] and the tab's first list already includes the changes.
        profile?.Invoke(User);
        ScreenRegistry.RegisterAll();
        // The overlay's templates are registered before the top menu is loaded; Notice later looks
        // for its message inside that scene.
        OverlayTemplates.Register(Templates.Instance);
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Driver.Frames();
        ScreenManager.LoadTopMenu(Constants.TopScene);
        Driver.Frames();
        Tab = InventoryTab.Build(UiBuilder.CanvasRoot("Inventory Page"));
        Driver.Frames(3);
    }

    public static UserInfo User => UserInfo.Instance;

    public static InventoryService Service => InventoryService.Instance;

    public string? TopPopup => ScreenManager.Instance?.TopPopup?.SceneName;

    /// <summary>
    /// Counts 60 frames to the second and rounds up, so 0.25 s is 15 frames and any part of a frame
    /// costs a whole one.
    /// </summary>
    public void Seconds(float seconds) => Driver.Frames((int)MathF.Ceiling(seconds * 60));

    /// <summary>A fresh piece of the record at the level joins the inventory.</summary>
    public static Equipment Piece(int id, int level = 0, bool worn = false)
    {
        User.AddEquipment(id, level, 1, out var piece);
        if (worn) piece!.Equip();
        return piece!;
    }

    /// <summary>
    /// Returns the entry from the content tables without adding anything to the inventory.
    /// </summary>
    public static Equipment Record(int id) => DataManager.Instance.GetItemById<Equipment>(id)!;

    /// <summary>The icons of the current page's rows in view, in list order.</summary>
    public List<ItemView> Icons()
    {
        Service.GetEquipmentTab(out _, out var scroller, out _, out _);
        // Cells are sorted by data index because their order as active cells need not be the list
        // order. Inactive children are skipped, since a partly filled row has icons switched off.
        return [.. scroller!.ActiveCells.OrderBy(c => c.DataIndex).SelectMany(c => c.SceneObject.Children).Where(o => o.ActiveSelf).Select(o => o.GetComponent<ItemView>()).OfType<ItemView>()];
    }

    /// <summary>The notice on screen, if any.</summary>
    public static string? Notice() => TopScene.Instance?.SceneObject.GetComponentInChildren<MessageNotice>()?.message.Text;

    /// <summary>
    /// With data given, the popup shows data.equipment and piece is not used, so a caller should
    /// pass the same one in both. The service's close handler goes along as it does for a popup
    /// that reloads the tab.
    /// </summary>
    public EquipmentInfoPopup Open(Equipment piece, EquipmentInfoData? data = null)
    {
        ScreenManager.ShowPopup(Constants.EquipmentInfoPopup, data ?? new EquipmentInfoData { equipment = piece }, null, Service.OnEqmPopupClose);
        Seconds(0.6f);
        return ScreenManager.GetScene(Constants.EquipmentInfoPopup)!.GetComponent<EquipmentInfoPopup>()!;
    }

    public void Choose(int page)
    {
        // A missed tap fails here at once, not later as a wrong list.
        Assert.True(Driver.Tap(InventoryTab.FilterName(page)));
        Seconds(0.1f);
    }

    public void Dispose()
    {
        Host.Dispose();
        ServiceRegistry.Reset();
    }
}
