/*
 * Drives the generated game context through replaces, removals, resets and position events, then
 * checks object identity, collector contents and what reactive or event systems report. xUnit
 * builds a new instance of the class per test, so each one has fresh contexts and creation indices
 * start at 0; the expected strings rely on that. Where a collector is involved, the order of
 * creating it, clearing it and changing the entity decides what it holds. Object identity tells
 * the two replace paths apart: the same component object means it was written in place, a
 * different one means it was exchanged.
 */
using System.Numerics;
using Engine.Ecs;
using Engine.Tests.Ecs.Model;

namespace Engine.Tests.Ecs;

/// <summary>
/// The shortcuts of the frame's hot path: a replace heard only by collectors is written into the held object, a kind
/// no group watches skips its context, and getters read without a cast because only objects of the kind get in.
/// </summary>
public class HotPathTests
{
    readonly Contexts contexts = new();
    GameContext Game => contexts.game;

    sealed class HealthReactor(GameContext context, List<string> log) : ReactiveSystem<GameEntity>(context)
    {
        protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Health);

        /// <summary>
        /// Runs at Execute, so an entity that lost its health after being collected is skipped and
        /// the getter in Execute cannot throw.
        /// </summary>
        protected override bool Filter(GameEntity entity) => entity.hasHealth;

        protected override void Execute(List<GameEntity> entities)
        {
            foreach (var e in entities) log.Add($"{e.CreationIndex} {e.health.value}");
        }
    }

    [Fact]
    public void AReplaceWrittenInPlaceReachesEveryCollectorAndAReactiveSystemOnce()
    {
        var log = new List<string>();
        var reactor = new HealthReactor(Game, log);
        var e = Game.CreateEntity();
        e.AddHealth(1);
        // Drains the entry made by AddHealth, so the log checked at the end holds nothing but the
        // effect of the two replaces.
        reactor.Execute();
        log.Clear();
        var removed = Game.CreateCollector(GameMatcher.Health.Removed()); // joins a group already heard
        // The reference must be taken before the replaces, because Assert.Same compares objects
        // and not values.
        var held = e.health;

        e.ReplaceHealth(2);
        e.ReplaceHealth(3);

        Assert.Same(held, e.health); // written in place
        Assert.Equal(3, held.value);
        Assert.Equal([e], removed.CollectedEntities); // a replace counts as leaving too
        // Two replaces give one entry, since a collector holds an entity once, and the value is
        // read now: index 0, value 3. The second run finds an empty batch and adds nothing.
        reactor.Execute();
        reactor.Execute();
        Assert.Equal(["0 3"], log);
    }

    [Fact]
    public void AReplaceWrittenInPlaceIsCollectedOnlyForTheGroupsThatHoldTheEntity()
    {
        // The group needs both kinds, so `alone` stays outside it while its health is replaced on
        // the same path as that of `moving`.
        var both = Game.CreateCollector(GameMatcher.AllOf(GameMatcher.Health, GameMatcher.Movement));
        var alone = Game.CreateEntity();
        alone.AddHealth(1);
        var moving = Game.CreateEntity();
        moving.AddHealth(1);
        moving.AddMovement(Vector3.UnitX, 1);
        // `moving` was collected when AddMovement completed the pair. Without this clear the final
        // check would pass even if the replace went unheard.
        both.ClearCollectedEntities();
        var held = alone.health;

        alone.ReplaceHealth(2);
        moving.ReplaceHealth(4);

        Assert.Same(held, alone.health);
        Assert.Equal([moving], both.CollectedEntities);
    }

    [Fact]
    public void AKindWithAGroupHandlerIsReplacedWithANewObjectUntilTheHandlerLeaves()
    {
        var e = Game.CreateEntity();
        e.AddHealth(1);
        var group = Game.GetGroup(GameMatcher.Health);
        var updates = new List<string>();
        // Reads the old and the new object side by side. Were the replace written in place, both
        // would be one object and the text could not read "1 -> 2".
        GroupUpdated<GameEntity> handler = (_, _, _, previous, replacement) =>
            updates.Add($"{((HealthComponent)previous).value} -> {((HealthComponent)replacement).value}");
        group.OnEntityUpdated += handler;
        var first = e.health;

        e.ReplaceHealth(2);

        Assert.Equal(["1 -> 2"], updates);
        Assert.NotSame(first, e.health);
        // With the last handler gone nobody needs the previous object, so the next replace goes
        // back to writing in place: `second` keeps its identity and `updates` stays at one entry.
        group.OnEntityUpdated -= handler;
        var second = e.health;
        e.ReplaceHealth(3);
        Assert.Same(second, e.health);
        Assert.Single(updates);
    }

    [Fact]
    public void AKindWithoutAGroupStillReachesAGroupMadeLater()
    {
        var e = Game.CreateEntity();
        e.AddHealth(1); // no group of the kind yet
        var group = Game.GetGroup(GameMatcher.Health);
        var removed = new List<GameEntity>();
        group.OnEntityRemoved += (_, entity, _, _) => removed.Add(entity);
        // A new group takes in entities that already hold the kind, although their add happened
        // before there was a group to tell.
        Assert.Same(e, group.GetSingleEntity());

        // The removal has to reach the late group as well. An entity that went on skipping groups
        // because none existed at its add would stay in this one.
        e.RemoveHealth();

        Assert.Equal([e], removed);
        Assert.Equal(0, group.Count);
    }

    [Fact]
    public void AGetterOnARemovedKindFailsAndAnObjectOfAnotherKindIsRefused()
    {
        var e = Game.CreateEntity();
        e.AddHealth(1);
        // The replace runs first so that a value is written into the held object; the getter must
        // still fail after the removal instead of returning that object.
        e.ReplaceHealth(2);
        e.RemoveHealth();
        Assert.Contains("'Health'", Assert.Throws<EcsException>(() => e.health).Message);

        // The getter reads without a cast, so the type has to be checked on the way in, by both
        // AddComponent and ReplaceComponent.
        var wrong = Assert.Throws<EcsException>(() => e.AddComponent(GameComponentsLookup.Health, new MovementComponent()));
        Assert.Contains("'Health'", wrong.Message);
        // A refused add leaves the kind absent, which is why the AddHealth(3) that follows
        // succeeds. The refused replace likewise leaves the 3 in place.
        Assert.False(e.hasHealth);
        e.AddHealth(3);
        Assert.Throws<EcsException>(() => e.ReplaceComponent(GameComponentsLookup.Health, new MovementComponent()));
        Assert.Equal(3, e.health.value);
    }

    [Fact]
    public void AnEntityMadeAfterAResetInTheSameRoomIsCollectedToo()
    {
        var collector = Game.CreateCollector(GameMatcher.Health);
        var first = Game.CreateEntity();
        first.AddHealth(1);
        // The collector outlives the reset and keeps the first entity in its batch. The second one
        // matches it in slot and index, so a duplicate check based on those would wrongly take it
        // for already collected.
        Game.Reset();
        var second = Game.CreateEntity(); // same slot and creation index as the first
        second.AddHealth(2);
        second.ReplaceHealth(3);
        Assert.Equal([first, second], collector.CollectedEntities);
    }

    // Tells what it hears, then takes the other entity's view away and moves its own entity on.
    sealed class Meddler(List<string> heard) : IPositionListener
    {
        /// <summary>
        /// Set after construction, because the second entity and its view are made later than this
        /// listener. Both must be set before the first event, or OnPosition fails on null.
        /// </summary>
        public GameEntity? Other;
        public RecordingView? OthersView;

        public void OnPosition(GameEntity entity, Vector3 value)
        {
            heard.Add($"{entity.CreationIndex} {value.X}");
            Other!.RemovePositionListener(OthersView!);
            // Changes the position while the batch is being told. The new value must wait for the
            // next Execute, otherwise this listener would trigger itself without end.
            entity.ReplacePosition(value + Vector3.UnitX);
        }
    }

    [Fact]
    public void AnEventBatchIsCheckedAsItIsToldAndWhatItsListenersChangeIsToldNextFrame()
    {
        var events = new GameEventSystems(contexts);
        var heard = new List<string>();
        var meddler = new Meddler(heard);
        var first = Game.CreateEntity();
        first.AddPosition(Vector3.UnitX);
        first.AddPositionListener(meddler);
        var view = new RecordingView();
        var second = Game.CreateEntity();
        second.AddPosition(Vector3.Zero);
        second.AddPositionListener(view);
        meddler.Other = second;
        meddler.OthersView = view;

        // Both entities are in this batch. The first is told x = 1, takes the view off the second
        // and moves itself to x = 2, which the next Execute reports as "0 2".
        events.Execute();
        Assert.Equal(["0 1"], heard);
        Assert.Empty(view.Heard); // its listener went before its turn
        events.Execute();
        Assert.Equal(["0 1", "0 2"], heard);
    }

    [Fact]
    public void AnEventBatchIsDroppedOnlyWhileNoEntityHoldsAListener()
    {
        var events = new GameEventSystems(contexts);
        var moved = Game.CreateEntity();
        moved.AddPosition(Vector3.Zero);
        var other = Game.CreateEntity();
        var doomed = Game.CreateEntity();
        var view = new RecordingView();
        events.Execute(); // nobody listens: dropped
        // With a count of zero the event system can drop the batch without looking at its
        // entities, so the count has to be right after every way a listener can go.
        Assert.Equal(0, Game.CountHolding(GameComponentsLookup.PositionListener));

        moved.ReplacePosition(Vector3.UnitX);
        moved.AddPositionListener(view); // after the change, before the execute: still told
        other.AddPositionListener(new RecordingView());
        doomed.AddPositionListener(new RecordingView());
        // Destroying a holder must lower the count just as taking off its last listener does. Of
        // the three holders `moved` alone remains, hence the 1 below.
        doomed.Destroy();
        other.RemovePositionListener(other.positionListener.value[0]);
        events.Execute();
        Assert.Equal(["view position 0 1"], view.Heard);
        Assert.Equal(1, Game.CountHolding(GameComponentsLookup.PositionListener));

        moved.RemovePositionListener(view);
        moved.ReplacePosition(Vector3.UnitY);
        events.Execute();
        // The listener comes back after the batch with UnitY was dropped, so the view hears
        // nothing about that move.
        moved.AddPositionListener(view);
        events.Execute(); // the dropped batch stays dropped
        Assert.Equal(["view position 0 1"], view.Heard);
        // `moved` still holds a listener here, so this shows that a reset brings the count down
        // too.
        Game.Reset();
        Assert.Equal(0, Game.CountHolding(GameComponentsLookup.PositionListener));
    }
}
