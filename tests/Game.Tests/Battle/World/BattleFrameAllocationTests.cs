/*
 * Measures managed allocation in frames of a full battle in which no object is made or destroyed.
 * The constructor opens a test area and steps it until play begins; the test then builds a crowded
 * scene, warms it up and records the bytes spent in each quiet frame. A frame that makes or
 * destroys something is left out, because it may allocate.
 */
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Battle.World;

public sealed class BattleFrameAllocationTests : IDisposable
{
    // Seeded as below, the pools stop growing within 80 steps (the scene's own warm-up suits any fight), and
    // 30 quiet frames have come by step 600.
    const int WarmUp = 100, QuietWanted = 30;

    readonly GameHost host;

    public BattleFrameAllocationTests()
    {
        ServiceRegistry.Reset();
        var backend = new HeadlessBackend();
        host = new GameHost(backend);
        var driver = new UiDriver(host, backend);
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        ScreenRegistry.RegisterAll();
        Assert.True(GameContent.Load().Success);
        Assert.True(TestAreaRoute.Open(waves: 1, seconds: 600));
        // Gives the area up to 600 frames to reach play, which the scene is built on.
        for (var i = 0; i < 600 && GameService.Instance.GameState != GameState.Playing; i++) driver.Frames();
    }

    [Fact]
    public void AWarmFrameOfTheFullBattleAllocatesNothingWhenNothingIsMadeOrDestroyed()
    {
        // One fight every run: the pools reach the same size the same way.
        RandomSource.SeedShared(7);
        var scene = new BattleFrameScene(host);
        Assert.True(scene.Build());
        for (var i = 0; i < WarmUp; i++) scene.Step();
        var quiet = new BattleFrameScene.QuietFrames();
        var spentInQuiet = new List<(int Frame, long Bytes)>();
        for (var i = 0; i < 640 && spentInQuiet.Count < QuietWanted; i++)
        {
            quiet.Begin();
            // Only the step lies between the two readings. The bookkeeping of quiet frames and the
            // growth of the list stay outside, so they can't be counted as the battle's.
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (quiet.End()) spentInQuiet.Add((i, spent));
        }
        // The loop aims for 30 quiet frames but 20 are enough. Without this floor, a run with no
        // quiet frames would pass having measured nothing.
        Assert.True(spentInQuiet.Count >= 20, $"only {spentInQuiet.Count} frames without a shot replaced");
        var loud = spentInQuiet.Where(f => f.Bytes != 0).Select(f => $"frame {f.Frame}: {f.Bytes} B").ToList();
        Assert.True(loud.Count == 0, $"{loud.Count} of {spentInQuiet.Count} quiet frames allocated: {string.Join(", ", loud)}");
    }

    public void Dispose() => host.Dispose();
}
