using CMS;
using Engine.Core;
using Engine.Screens;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Tests.Shared;

/// <summary>Into the test area without the loading screen (the window checks): the records, the screen manager, the system tree, a new run.</summary>
static class TestAreaRoute
{
    public static bool Open(int waves, float seconds)
    {
        DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult();
        if (DataManager.Instance.GetItemById<Map>(Constants.AreaTest) is not { } map) return false;
        TestArea.ConfigureWaves(map, waves, seconds);
        if (ScreenManager.Instance is null) new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Contexts.sharedInstance.SubscribeId();
        GameService.Instance.rootSystem ??= new RootSystem(Contexts.sharedInstance);
        TestArea.Instance.AreaId = Constants.AreaTest;
        return TestArea.Instance.Open();
    }
}
