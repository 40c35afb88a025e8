using Engine.Screens;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Stamina;
using Game.Profile;
using Game.Screens.Home;

namespace Game.App.Startup;

/// <summary>Where start-up leads once the content has loaded: a first-time player into the first battle, everyone else home.</summary>
public static class StartRoute
{
    /// <summary>A first-time player has played no tutorial and stands at wave 1 of the first area.</summary>
    public static bool IsFirstTime(int tutIndex, int curMap, int firstMapId, int curWave) =>
        tutIndex == 0 && curMap == firstMapId && curWave == 1;

    /// <summary>Opens the first screen and returns its name.</summary>
    public static string Run()
    {
        var maps = DataManager.Instance.Maps;
        if (maps.Count == 0) throw new InvalidOperationException("the content has no area");
        var first = maps[0];
        var user = UserInfo.Instance;
        if (!IsFirstTime(user.tutIndex, user.curMap, first.Id, user.curWave))
        {
            ScreenManager.ShowScreen(Constants.HomeScene);
            return Constants.HomeScene;
        }
        AreaStart.Enter(first.Id, () =>
        {
            user.ResetData();
            ShopServices.Instance.Reset();
        });
        // Home wakes now, while the battle plays, so that leaving the battle finds it ready.
        ScreenManager.WarmUpScene(Constants.HomeScene, home =>
        {
            home.SceneObject.SetActive(true);
            home.SceneObject.SetActive(false);
        });
        SoundManager.ins?.Play(SoundName.BGM_Battle);
        ScreenManager.ShowScreen(Constants.GameScene);
        return Constants.GameScene;
    }
}
