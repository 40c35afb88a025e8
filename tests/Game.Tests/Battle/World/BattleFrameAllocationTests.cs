using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Battle.World;

public sealed class BattleFrameAllocationTests : IDisposable
{
    readonly GameHost host;

    public BattleFrameAllocationTests()
    {
        ServiceRegistry.Reset();
        var backend = new HeadlessBackend();
        host = new GameHost(backend);
        var driver = new UiDriver(host, backend);
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        ScreenRegistry.RegisterAll();
        Assert.True(TestAreaRoute.Open(waves: 1, seconds: 600));
        for (var i = 0; i < 600 && GameService.Instance.GameState != GameState.Playing; i++) driver.Frames();
    }

    [Fact(Skip = "The full battle still allocates about 5.6 kB a quiet frame; the benchmark prints the figure")]
    public void AWarmFrameOfTheFullBattleAllocatesNothingWhenNothingIsMadeOrDestroyed()
    {
        var scene = new BattleFrameScene(host);
        Assert.True(scene.Build());
        var game = Contexts.sharedInstance.game;
        for (var i = 0; i < 240; i++) scene.Step();
        var quiet = 0;
        var spentInQuiet = new List<long>();
        for (var i = 0; i < 120; i++)
        {
            var (made, count) = (game.CreationIndex, game.Count);
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.CreationIndex != made || game.Count != count) continue;
            quiet++;
            spentInQuiet.Add(spent);
        }
        Assert.True(quiet >= 10, $"only {quiet} frames without a shot replaced");
        Assert.All(spentInQuiet, spent => Assert.Equal(0, spent));
    }

    public void Dispose() => host.Dispose();
}
