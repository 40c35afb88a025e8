/*
 * Checks what systems, collectors and nested features promise each other, mostly on the
 * hand-numbered RawWorld and in one test on the generated contexts. A reactive system collects
 * from its construction on, filters at Execute, and hands its own Execute the batch. Test systems
 * write to a shared list, so the order and number of lines show what ran and when. Building the
 * system before or after making an entity is therefore a deliberate part of a test.
 */
using Engine.Core;
using Engine.Ecs;
using Engine.Tests.Ecs.Model;
using static Engine.Tests.Ecs.RawWorld;

namespace Engine.Tests.Ecs;

public class SystemsContractTests
{
    readonly RawWorld world = new();

    /// <summary>Records the entities it is handed, with the position each holds at that moment.</summary>
    sealed class PosReactor(Context<Entity> context, List<string> log) : ReactiveSystem<Entity>(context)
    {
        protected override Collector<Entity> GetTrigger(Context<Entity> context) => context.CreateCollector(All(Pos));

        /// <summary>
        /// HasComponent(Pos) comes first because a collected entity may have been destroyed since,
        /// and X would then have no component to read.
        /// </summary>
        protected override bool Filter(Entity entity) => entity.HasComponent(Pos) && !entity.HasComponent(Dead);

        protected override void Execute(List<Entity> entities)
        {
            foreach (var e in entities) log.Add($"{e.CreationIndex}@{X(e)}");
        }
    }

    sealed class Step(string name, List<string> log) : IInitializeSystem, IExecuteSystem, ICleanupSystem
    {
        public void Initialize() => log.Add("init " + name);
        public void Execute() => log.Add("exec " + name);
        public void Cleanup() => log.Add("clean " + name);
    }

    [Fact]
    public void CollectingStartsWhenTheSystemIsBuiltAndTheFilterRunsAtExecute()
    {
        var log = new List<string>();
        var before = world.Make(1);
        // Collecting starts here: `before` got its position earlier and is missed, while the two
        // entities made below are caught.
        var system = new PosReactor(world.Context, log);
        var kept = world.Make(2);
        var flaggedLater = world.Make(3);
        SetPos(kept, 4);
        flaggedLater.AddComponent(Dead, new DeadC());

        system.Execute();
        system.Execute();

        // `kept` has index 1, as `before` took 0. It was collected by its add and its replace but
        // is handed over once, with the position it holds at Execute.
        Assert.Equal(["1@4"], log); // `before` was never collected, the flagged one fails the filter now
        Assert.Equal(0, before.CreationIndex);
    }

    [Fact]
    public void AnEntityDestroyedAfterCollectionIsFilteredOutWithoutError()
    {
        var log = new List<string>();
        var system = new PosReactor(world.Context, log);
        world.Make(1).Destroy();
        system.Execute();
        Assert.Empty(log);
    }

    [Fact]
    public void DeactivationStopsCollectingAndDropsWhatWasHeld()
    {
        var log = new List<string>();
        var system = new PosReactor(world.Context, log);
        // Nested two deep, so switching reactive systems off and on has to pass through inner
        // features.
        var systems = new Feature().Add(new Feature().Add(system));
        var e = world.Make(1);

        // Drops the entry that Make left behind. The move to 2 is then missed, and after
        // activation just the move to 3 is collected, giving "0@3".
        systems.DeactivateReactiveSystems();
        SetPos(e, 2);
        systems.Execute();
        Assert.Empty(log);

        systems.ActivateReactiveSystems();
        SetPos(e, 3);
        systems.Execute();
        Assert.Equal(["0@3"], log);
    }

    [Fact]
    public void ACollectorBuiltAfterAnotherWasDeactivatedCollectsTheSameEntitiesAfresh()
    {
        var e = world.Make(1);
        var old = world.Context.CreateCollector(All(Pos));
        // Puts the entity into `old`, so that Deactivate has something to drop and the Count of 0
        // below means something.
        SetPos(e, 2);
        old.Deactivate();

        var replacement = world.Context.CreateCollector(All(Pos));
        SetPos(e, 3);
        // The entity was collected by `old` before, and that must not keep a second collector on
        // the same group from taking it.
        Assert.Same(e, Assert.Single(replacement.CollectedEntities));
        Assert.Equal(0, old.Count);

        // Activating `old` again makes two live collectors on one group; the same replace must
        // fill both, with one entry apiece.
        old.Activate();
        SetPos(e, 4);
        Assert.Same(e, Assert.Single(old.CollectedEntities));
        Assert.Single(replacement.CollectedEntities);
    }

    [Fact]
    public void AFailingExecuteStillClearsTheBatch()
    {
        var system = new ThrowingReactor(world.Context);
        world.Make(1);
        Assert.Throws<InvalidOperationException>(system.Execute);
        // An empty batch does not reach the reactor's Execute, so Calls stays at 1 and no second
        // exception comes.
        system.Execute(); // nothing left: the collector was cleared before the failure
        Assert.Equal(1, system.Calls);
    }

    sealed class ThrowingReactor(Context<Entity> context) : ReactiveSystem<Entity>(context)
    {
        public int Calls;
        protected override Collector<Entity> GetTrigger(Context<Entity> context) => context.CreateCollector(All(Pos));
        /// <summary>
        /// Lets everything through, so the number of calls depends on the collector's batch alone.
        /// </summary>
        protected override bool Filter(Entity entity) => true;
        protected override void Execute(List<Entity> entities)
        {
            Calls++;
            throw new InvalidOperationException("listener failed");
        }
    }

    [Fact]
    public void ListsRunEachStepInInsertionOrderWithNestedListsInPlace()
    {
        var log = new List<string>();
        // The inner feature stands between "a" and "d", so its steps must run there and not after
        // the outer list.
        var root = new Feature("root")
            .Add(new Step("a", log))
            .Add(new Feature().Add(new Step("b", log)).Add(new Step("c", log)))
            .Add(new Step("d", log));

        root.Initialize();
        root.Execute();
        root.Cleanup();

        Assert.Equal(
            ["init a", "init b", "init c", "init d", "exec a", "exec b", "exec c", "exec d", "clean a", "clean b", "clean c", "clean d"],
            log);
    }

    [Fact]
    public void AThrowingSystemIsLoggedOnceAndTheOthersAndTheEndOfFrameStillRun()
    {
        var log = new List<string>();
        var contexts = new Contexts();
        // One broken system sits in the outer list and one in an inner list, both ahead of systems
        // that must still run. The event and cleanup systems come last, so their work shows that
        // the frame got to its end.
        var frame = new Feature()
            .Add(new Step("a", log))
            .Add(new Broken())
            .Add(new Feature().Add(new Broken()).Add(new Step("b", log)))
            .Add(new GameEventSystems(contexts))
            .Add(new GameCleanupSystems(contexts));
        using var capture = new LogCapture();

        frame.Initialize();
        var flagged = new List<GameEntity>();
        for (var i = 0; i < 3; i++)
        {
            var e = contexts.game.CreateEntity();
            // A fresh entity is flagged in each frame, so the cleanup has to work in all three and
            // not just in the first.
            e.isDestroyed = true;
            flagged.Add(e);
            frame.Execute();
            frame.Cleanup();
        }

        // Distinct folds the three frames into one; the count on the next line shows that "exec b"
        // really ran in every frame.
        Assert.Equal(["init a", "init b", "exec a", "exec b", "clean a", "clean b"], log.Distinct());
        Assert.Equal(3, log.Count(l => l == "exec b"));
        Assert.All(flagged, e => Assert.False(e.IsEnabled));
        Assert.Equal(0, contexts.game.Count);
        var errors = capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Two broken systems fail once in Initialize and three times each in Execute and Cleanup,
        // 14 failures in total, yet one line per step is logged.
        Assert.Equal(3, errors.Count); // once per step, however many frames and lists it failed in
        foreach (var step in new[] { "Initialize", "Execute", "Cleanup" })
            Assert.Single(errors, m => m.Contains($"{nameof(Broken)}.{step} failed") && m.Contains("broken " + step));
    }

    sealed class Broken : IInitializeSystem, IExecuteSystem, ICleanupSystem
    {
        public void Initialize() => throw new InvalidOperationException("broken Initialize");
        public void Execute() => throw new InvalidOperationException("broken Execute");
        public void Cleanup() => throw new InvalidOperationException("broken Cleanup");
    }
}
