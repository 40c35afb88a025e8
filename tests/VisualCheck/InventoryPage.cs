/*
 * Shows the inventory tab with a small, known set of pieces and plays one named step on it up to
 * the point of the screenshot. Build loads theme and content, fills the user's inventory and
 * registers the screens, then returns a function that goes by the number of its calls. The first
 * call builds the tab, the fourth clicks a filter or opens a popup, calls 30 to 60 drive the
 * combine steps, and the result turns true once the count from Wait is reached.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Screens.Home.Inventory;

namespace VisualCheck;

/// <summary>
/// The inventory tab on the game's content with a few pieces, until the home screen hosts it:
/// dotnet run --project tests/VisualCheck -- /tmp/inventory.png --inventory STEP, where STEP is one of
/// all, weapons, helmets, chest, boots, items, weapon, armour, upgrade, combine1, combine2, merge.
/// </summary>
static class InventoryPage
{
    /// <summary>
    /// Order matters: places 1 to 5 are used as indexes into the tab's toggles.
    /// </summary>
    public static readonly string[] Steps = ["all", "weapons", "helmets", "chest", "boots", "items", "weapon", "armour", "upgrade", "combine1", "combine2", "merge"];

    public static Func<bool> Build(string step)
    {
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        if (!DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult().Success) Console.Error.WriteLine("the content did not load");
        var user = UserInfo.Instance;
        user.curMapLevel = 2;
        foreach (var (id, level, worn) in new[] { (26006, 3, true), (26006, 7, false), (26006, 1, false), (26007, 2, false) })
        {
            user.AddEquipment(id, level, 1, out var piece);
            if (worn) piece!.Equip();
        }
        // A few pieces of other kinds, a helmet among them for the armour step however the records are ordered.
        var others = DataManager.Instance.Equipments.Where(e => e.type != CMS.ItemType.WeaponMelee).Take(9).ToList();
        // Makes sure there is a helmet by overwriting the last piece when the first nine have
        // none; this needs at least one piece that is not a melee weapon.
        if (others.All(e => e.type != CMS.ItemType.Helmet))
            others[^1] = DataManager.Instance.Equipments.First(e => e.type == CMS.ItemType.Helmet);
        foreach (var record in others)
            user.AddEquipment(record.Id, 2, 1);
        user.SetResource(ID.Diamond, 120);
        user.SetResource(ID.Silver, 3000);
        user.SetResource(ID.WeaponDesign, 40);
        user.SetResource(ID.HelmetDesign, 12);
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        var page = UiBuilder.CanvasRoot("Inventory Page");
        page.AddBox("Back", System.Numerics.Vector2.Zero, Engine.Rendering.Design.Size, ColorNames.Background);
        InventoryTab? tab = null;
        var service = InventoryService.Instance;

        var frame = 0;
        return () =>
        {
            frame++;
            if (frame == 1)
            {
                ScreenManager.LoadTopMenu(Constants.TopScene);
                tab = InventoryTab.Build(page);
            }
            if (tab is null) return false;
            // Looked up afresh at each call and sorted by falling level, here 7, 3, 1, so the two
            // put in for combining are those of level 7 and 3.
            var daggers = user.Inventory.Where(e => e.Id == 26006).OrderByDescending(e => e.level).ToList();
            var combining = step is "combine1" or "combine2" or "merge";
            if (frame == 30 && combining) service.AddToCombineHolding(0, daggers[0]);
            if (frame == 45 && step is "combine2" or "merge") service.AddToCombineHolding(1, daggers[1]);
            if (frame == 60 && step == "merge") tab.combinePanel.OnCombine();
            // Calls other than the fourth end here; the first three get false because the shortest
            // wait is 40.
            if (frame != 4) return frame >= Wait(step);
            var filter = Array.IndexOf(Steps, step);
            // For helmets the index is 2. The step all has index 0 and clicks nothing, and neither
            // does an unknown step, whose index is -1.
            if (filter is > 0 and < 6) tab.toggles[filter].SimulateClick();
            var dagger = user.Inventory.First(e => e.Id == 26006 && !e.inUse);
            switch (step)
            {
                case "weapon": OpenInfo(dagger); break;
                case "armour": OpenInfo(user.Inventory.First(e => e.type == CMS.ItemType.Helmet)); break;
                case "upgrade":
                    OpenInfo(dagger);
                    ScreenManager.GetScene(Constants.EquipmentInfoPopup)?.GetComponent<EquipmentInfoPopup>()?.OnUpgrade();
                    break;
                case "combine1" or "combine2" or "merge":
                    // Chooses the weapons filter and presses combine well before call 30 puts the
                    // first dagger in.
                    tab.toggles[1].SimulateClick();
                    tab.BtnCombine();
                    break;
            }
            return false;
        };

        void OpenInfo(CMS.Equipment piece) =>
            ScreenManager.ShowPopup(Constants.EquipmentInfoPopup, new EquipmentInfoData { equipment = piece }, null, service.OnEqmPopupClose);
    }

    /// <summary>Frames to the screenshot; the combine steps put their pieces in on the way.</summary>
    static int Wait(string step) => step switch
    {
        "weapon" or "armour" => 50,
        "upgrade" => 70,
        "merge" => 150,
        "combine1" or "combine2" => 90,
        _ => 40,
    };
}
