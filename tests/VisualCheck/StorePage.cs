/*
 * Builds the store tab outside the home screen, with a made-up player, and brings it into the
 * state named by a step. Build loads theme and content, fills the player's resources, opens the
 * unlocks and registers screens and templates before it creates the tab that depends on them. The
 * function it returns counts its own calls, performs the step on the fifth and reports ready from
 * the fortieth. Find locates the store boxes that the steps press.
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
using Game.Profile;
using Game.Screens.Home;
using Game.Screens.Home.Store;

namespace VisualCheck;

/// <summary>
/// The store tab on the game's content until the home screen hosts it:
/// dotnet run --project tests/VisualCheck -- /tmp/store.png --store STEP, where STEP is one of top, bottom, chest, confirm,
/// daily, claim, online, idle, quick, offers.
/// </summary>
static class StorePage
{
    public static Func<bool> Build(string step)
    {
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        // A failed load is reported but does not stop the build, so the error output is the place
        // to look when the picture comes out empty.
        if (!DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult().Success) Console.Error.WriteLine("the content did not load");
        var user = UserInfo.Instance;
        user.curMapLevel = 2;
        user.SetResource(ID.Diamond, 500);
        user.SetResource(ID.Silver, 5000);
        user.SetResource(ID.CommonKey, 1);
        Game.Meta.Unlocks.UnlockSystem.Instance.LoadUnlockList(new Game.Profile.Save.GameData());
        // Runs after the list is loaded, since it walks the loaded entries.
        foreach (var entry in Game.Meta.Unlocks.UnlockSystem.Instance.unlockList) entry.unlocked = true;
        Game.Meta.Rewards.RewardServices.Instance.LoadAllRewardData();
        ScreenRegistry.RegisterAll();
        OverlayTemplates.Register(Templates.Instance);
        StoreTemplates.Register();
        new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        var page = UiBuilder.CanvasRoot("Store Page");
        page.AddBox("Back", System.Numerics.Vector2.Zero, Engine.Rendering.Design.Size, ColorNames.Background);
        var tab = Templates.Instance.Instantiate(StoreTemplates.TabContent, HomeScene.AddContentsArea(page, "Store Area"));
        var panel = tab.GetComponent<StorePanel>()!;

        var frame = 0;
        return () =>
        {
            frame++;
            if (frame == 1) ScreenManager.LoadTopMenu(Constants.TopScene);
            // Call 1 loads the top menu, calls 2 to 4 let it settle, and call 5 goes on to the
            // step. Later calls return false up to 39 and true from 40, which gives popups time to
            // open.
            if (frame != 5) return frame >= 40;
            // "top" has no case, because the tab is shown as built; an unknown step gives the same
            // picture.
            switch (step)
            {
                case "bottom": panel.scrollRect.VerticalNormalizedPosition = 0; break;
                case "chest": Find<GachaBox>(tab, "Common Chest")?.OnClickBuy(); break;
                case "confirm": Find<ResourcePack>(tab, "Silver Pouch")?.OnClick(); break;
                case "daily": ScreenManager.ShowPopup(Constants.DailyRewardPopup); break;
                // Claims the first daily package directly, without opening the daily popup. It
                // relies on the reward data loaded in Build.
                case "claim": Game.Screens.Home.DailyRewardPopup.OnClaimReward(0, Game.Meta.Rewards.RewardServices.Instance.rewardConfig!.dailyPackages![0]); break;
                case "online": ScreenManager.ShowPopup(Constants.OnlineRewardPopup); break;
                case "idle": ScreenManager.ShowPopup(Constants.IdleRewardPopup); break;
                case "quick": ScreenManager.ShowPopup(Constants.QuickEarnPopup); break;
                case "offers": ScreenManager.ShowPopup(Constants.OfferPopup); break;
            }
            return false;
        };
    }

    /// <summary>
    /// Searches depth first for an object that has both the name and the component. Null means no
    /// match, and the callers' ?. then skips the press.
    /// </summary>
    static T? Find<T>(SceneObject root, string name) where T : Component
    {
        if (root.Name == name && root.GetComponent<T>() is { } found) return found;
        foreach (var child in root.Children)
            if (Find<T>(child, name) is { } deeper) return deeper;
        return null;
    }
}
