using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Screens.Home;
using Game.Screens.Run;

namespace Game.App.Startup;

/// <summary>Every screen and popup the game opens, registered with the screen manager by its name.</summary>
public static class ScreenRegistry
{
    public static void RegisterAll()
    {
        ScreenManager.Register(Constants.LoadDataScene, LoadDataScene.Build);
        ScreenManager.Register(Constants.TopScene, TopScene.Build);
        ScreenManager.Register(Constants.MessagePopup, MessagePopup.Build);
        ScreenManager.Register(Constants.HomeScene, HomeScene.Build);
        ScreenManager.Register(Constants.GameScene, GameScene.Build);
        ScreenManager.Register(Constants.ShopPopup, ShopPopup.Build);
        ScreenManager.Register(Constants.RevivePopUp, RevivePopup.Build);
        ScreenManager.Register(Constants.FinishGamePopup, FinishGamePopup.Build);
        ScreenManager.Register(Constants.PausePopup, PausePopup.Build);
        ScreenManager.Register(Constants.DropItemPopup, DropItemPopup.Build);
        ScreenManager.Register(Constants.BlessRibbonPopup, BlessRibbonPopup.Build);
        ScreenManager.Register(Constants.BlessingPopup, BlessingPopup.Build);
        ScreenManager.Register(Constants.StatisticPopup, StatisticPopup.Build);
    }
}
