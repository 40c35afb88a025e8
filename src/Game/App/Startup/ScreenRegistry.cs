/*
 * Ties the names in Constants to the methods that build the screens and popups, so that code
 * elsewhere opens one by name, as StartRoute.Run does with Constants.HomeScene. RegisterAll hands
 * over the Build methods without calling them, so what a builder reads, such as Theme.Instance in
 * LoadDataScene.Build, is read only when that builder runs. The same pass lets the run, inventory,
 * talent and store template classes register theirs.
 */
using Engine.Assets;
using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Screens.Home;
using Game.Screens.Home.Inventory;
using Game.Screens.Home.Talents;
using Game.Screens.Home.Store;
using Game.Screens.Run;

namespace Game.App.Startup;

/// <summary>Every screen and popup the game opens, registered with the screen manager by its name.</summary>
public static class ScreenRegistry
{
    /// <summary>
    /// Must have run before a name is opened: RootScene.InitGame asks for TopScene and
    /// LoadDataScene as soon as the first scene has loaded. A name paired with the wrong builder
    /// still compiles and shows only when that screen opens.
    /// </summary>
    public static void RegisterAll()
    {
        ScreenManager.Register(Constants.LoadDataScene, LoadDataScene.Build);
        // The overlay is opened through LoadTopMenu rather than ShowScreen, ahead of the loading
        // screen.
        ScreenManager.Register(Constants.TopScene, TopScene.Build);
        ScreenManager.Register(Constants.MessagePopup, MessagePopup.Build);
        ScreenManager.Register(Constants.HomeScene, HomeScene.Build);
        ScreenManager.Register(Constants.SettingPopup, SettingPopup.Build);
        ScreenManager.Register(Constants.EnergyPackPopup, EnergyPackPopup.Build);
        ScreenManager.Register(Constants.GameScene, GameScene.Build);
        ScreenManager.Register(Constants.ShopPopup, Game.Screens.Run.Shop.ShopPopup.Build);
        ScreenManager.Register(Constants.RevivePopUp, RevivePopup.Build);
        ScreenManager.Register(Constants.FinishGamePopup, FinishGamePopup.Build);
        ScreenManager.Register(Constants.PausePopup, PausePopup.Build);
        ScreenManager.Register(Constants.DropItemPopup, DropItemPopup.Build);
        ScreenManager.Register(Constants.BlessRibbonPopup, BlessRibbonPopup.Build);
        ScreenManager.Register(Constants.WeaponInfoPopup, WeaponInfoPopup.Build);
        ScreenManager.Register(Constants.CharacterPopup, CharacterInfoPopup.Build);
        ScreenManager.Register(Constants.CombineWeapon, CombineWeaponPopUp.Build);
        ScreenManager.Register(Constants.ShowPrize, ShowPrizePopup.Build);
        ScreenManager.Register(Constants.NewBonusPopup, NewBonusPopup.Build);
        ScreenManager.Register(Constants.BonusPopup, BonusPopup.Build);
        ScreenManager.Register(Constants.ItemsPopup, ItemsPopup.Build);
        // Unlike the builders, which are only handed over, the template classes' register methods
        // run right here, so Templates.Instance has to be usable by now.
        RunTemplates.Register(Templates.Instance);
        ScreenManager.Register(Constants.TalentPopUp, TalentPopUp.Build);
        ScreenManager.Register(Constants.BlessingPopup, BlessingPopup.Build);
        ScreenManager.Register(Constants.StatisticPopup, StatisticPopup.Build);
        ScreenManager.Register(Constants.CustomAreaPopup, Game.Screens.Run.Cheat.CustomAreaPopup.Build);
        ScreenManager.Register(Constants.EquipmentInfoPopup, EquipmentInfoPopup.Build);
        InventoryTemplates.Register(Templates.Instance);
        TalentTemplates.RegisterTab(Templates.Instance);
        ScreenManager.Register(Constants.DailyRewardPopup, DailyRewardPopup.Build);
        ScreenManager.Register(Constants.OnlineRewardPopup, OnlineRewardPopup.Build);
        ScreenManager.Register(Constants.ClaimRewardPopup, ClaimRewardPopup.Build);
        ScreenManager.Register(Constants.IdleRewardPopup, IdleRewardPopup.Build);
        ScreenManager.Register(Constants.QuickEarnPopup, QuickEarnPopup.Build);
        ScreenManager.Register(Constants.OfferPopup, Game.Screens.Home.Store.OfferPopup.Build);
        Game.Screens.Home.Store.StoreTemplates.Register();
    }
}
