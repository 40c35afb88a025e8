/*
 * Checks that a system which throws in every frame does not stop the battle around it. The test
 * adds one to the running tree, flags an entity for destruction and runs on, then reads the clock,
 * the entity and the log.
 */
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Tests.Data.Services;

namespace Game.Tests.Battle.Core;

public class BrokenSystemTests
{
    [Fact]
    public void AThrowingSystemInTheTreeLeavesTheBattleRunningAndFlaggedEntitiesStillGo()
    {
        using var f = new BattleFixture(seconds: 30);
        f.Open();
        f.Until(() => f.Service.GameState == GameState.Playing, 3, "the fight");
        // Opened before the faulty system is added, so its first failure is caught.
        using var log = new LogLines();
        f.Service.rootSystem!.Add(new Broken());
        var clock = GameService.Game.timeBattle.value;
        var doomed = GameService.Game.CreateEntity();
        doomed.isDestroyed = true;

        f.Driver.Frames();
        // One frame is enough for the flagged entity to go, even with a failing Cleanup in the
        // tree.
        Assert.False(doomed.IsEnabled);

        f.Seconds(1);
        Assert.True(GameService.Game.timeBattle.value < clock, "the battle clock stopped");
        // Some sixty frames fail, yet each phase is logged only once.
        Assert.Single(log.Snapshot, l => l.Contains($"{nameof(Broken)}.Execute failed"));
        Assert.Single(log.Snapshot, l => l.Contains($"{nameof(Broken)}.Cleanup failed"));
    }

    sealed class Broken : IExecuteSystem, ICleanupSystem
    {
        public void Execute() => throw new InvalidOperationException("a broken battle system");
        public void Cleanup() => throw new InvalidOperationException("a broken battle clean-up");
    }
}
