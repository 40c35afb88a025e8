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

/// <summary>Into the test area without the loading screen (the window checks): the records (unless the caller
/// has loaded them), the screen manager, the system tree, a new run.</summary>
static class TestAreaRoute
{
    /// <summary>The test area with its short empty waves, or an authored area as it is.</summary>
    public static bool Open(int waves, float seconds, int? area = null)
    {
        if (DataManager.Instance.data.Count == 0) DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult();
        if (DataManager.Instance.GetItemById<Map>(area ?? Constants.AreaTest) is not { } map) return false;
        if (area is null) TestArea.ConfigureWaves(map, waves, seconds);
        if (ScreenManager.Instance is null) new SceneObject("Screen Manager").AddComponent<ScreenManager>();
        Contexts.sharedInstance.SubscribeId();
        GameService.Instance.rootSystem ??= new RootSystem(Contexts.sharedInstance);
        TestArea.Instance.AreaId = area ?? Constants.AreaTest;
        return TestArea.Instance.Open();
    }
}
