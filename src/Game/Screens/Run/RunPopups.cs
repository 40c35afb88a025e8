/*
 * Ties five popup keys to the methods that build them; Register passes the methods as delegates
 * without calling them, so it creates no popup itself.
 */
using Engine.Screens;
using Game.Data.Tables;

namespace Game.Screens.Run;

/// <summary>Registers the battle's placeholder popups with the screen manager.</summary>
public static class RunPopups
{
    public static void Register()
    {
        ScreenManager.Register(Constants.ShopPopup, ShopPopup.Build);
        ScreenManager.Register(Constants.RevivePopUp, RevivePopup.Build);
        ScreenManager.Register(Constants.FinishGamePopup, FinishGamePopup.Build);
        ScreenManager.Register(Constants.PausePopup, PausePopup.Build);
        ScreenManager.Register(Constants.DropItemPopup, DropItemPopup.Build);
    }
}
