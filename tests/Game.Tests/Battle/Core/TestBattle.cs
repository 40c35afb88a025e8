using Engine.Core;
using Engine.Screens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.Battle.Core;

/// <summary>Into a battle without the loading screen: the screen manager, the system tree, a new run in the area, the battle screen.</summary>
static class TestBattle
{
    public static void Open(int mapId)
    {
        if (ScreenManager.Instance is null) new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Contexts.sharedInstance.SubscribeId();
        var service = GameService.Instance;
        service.rootSystem ??= new RootSystem(Contexts.sharedInstance);
        var user = UserInfo.Instance;
        user.curMap = mapId;
        user.ResetData();
        service.LoadMap();
        ScreenManager.ShowScreen(Constants.GameScene);
    }
}
