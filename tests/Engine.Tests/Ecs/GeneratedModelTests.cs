/*
 * Exercises the typed accessors, matchers, unique-kind members and Id index that the generator
 * adds on top of the untyped framework. Each test starts from new Contexts and works mostly on the
 * game context. Typed members and kind indices reach the same component slots, so several tests
 * change a slot one way and read it the other. Unique kinds are reached through the context, which
 * creates and destroys the entity that carries them.
 */
using System.Numerics;
using Engine.Ecs;
using Engine.Tests.Ecs.Model;

namespace Engine.Tests.Ecs;

/// <summary>The typed model the generator made from the components in Ecs/Model, exercised as a game would.</summary>
public class GeneratedModelTests
{
    readonly Contexts contexts = new();
    GameContext Game => contexts.game;

    [Fact]
    public void KindsAreIndexedByClassNameWithListenerKindsAndTheMissingEndingKept()
    {
        // A kind's index is its place in this alphabetical list, so a new component class shifts
        // the indices of those sorted after it. The ending "Component" is dropped, as in
        // HealthComponent to Health, while a class without it, such as OnSkill, keeps its whole
        // name.
        Assert.Equal(
            ["Camera", "Destroyed", "DestroyedListener", "Health", "Id", "Movement", "OnSkill", "Player", "Position", "PositionListener", "Target"],
            GameComponentsLookup.componentNames);
        Assert.Equal(11, GameComponentsLookup.TotalComponents);
        Assert.Equal(typeof(OnSkill), GameComponentsLookup.componentTypes[GameComponentsLookup.OnSkill]);
        Assert.Equal(["Id"], InputComponentsLookup.componentNames);
        Assert.Equal(0, GameStateComponentsLookup.TotalComponents);
        Assert.Equal(["Game", "GameState", "Input"], contexts.allContexts.Select(c => c.Name));
    }

    [Fact]
    public void DataKindsOfferHasGetAddReplaceAndRemove()
    {
        var e = Game.CreateEntity();
        e.ReplaceHealth(5); // replace without the kind adds it
        Assert.True(e.hasHealth);
        Assert.Equal(5, e.health.value);
        // Add insists that the kind is absent and Remove that it is present; both throw otherwise.
        // Replace is the one that accepts either state.
        Assert.Throws<EcsException>(() => e.AddHealth(6));
        e.RemoveHealth();
        Assert.False(e.hasHealth);
        Assert.Throws<EcsException>(e.RemoveHealth);

        var other = Game.CreateEntity();
        e.AddTarget(other, [other, e]);
        Assert.Same(other, e.target.value);
        Assert.Equal([other, e], e.target.chain);
    }

    // The typed accessors keep their own copy of each slot: every way a slot changes has to reach it.
    [Theory]
    [InlineData("add")]
    [InlineData("replace")]
    [InlineData("replace with none")]
    [InlineData("remove")]
    [InlineData("destroy")]
    [InlineData("reset")]
    public void TheAccessorsSeeEveryChangeMadeThroughTheKindIndex(string change)
    {
        const int health = GameComponentsLookup.Health, destroyed = GameComponentsLookup.Destroyed;
        var e = Game.CreateEntity();
        // The other changes need something to act on, so the entity starts with both kinds; "add"
        // has to start bare, because adding a held kind throws.
        if (change != "add")
        {
            e.AddHealth(1);
            e.isDestroyed = true;
        }
        var replacement = new HealthComponent { value = 2 };
        switch (change)
        {
            case "add":
                e.AddComponent(health, replacement);
                e.AddComponent(destroyed, new DestroyedComponent());
                break;
            case "replace":
                e.ReplaceComponent(health, replacement);
                break;
            case "replace with none":
                // Replacing with null takes the component off and puts nothing in its place.
                e.ReplaceComponent(health, null);
                e.ReplaceComponent(destroyed, null);
                break;
            case "remove":
                e.RemoveComponent(health);
                e.RemoveComponent(destroyed);
                break;
            case "destroy":
                e.Destroy();
                break;
            case "reset":
                // Resetting the context destroys its entities, so e is read afterwards as a stale
                // reference.
                Game.Reset();
                break;
        }
        // The untyped answer is the reference here, so an accessor copy that missed the change
        // shows up as a difference.
        Assert.Equal(e.HasComponent(health), e.hasHealth);
        Assert.Equal(e.HasComponent(destroyed), e.isDestroyed);
        if (e.hasHealth) Assert.Same(e.GetComponent(health), e.health);
        else Assert.Throws<EcsException>(() => e.health);
        // Agreement alone would also hold if both sides were wrong, so this fixes the outcome
        // itself: health remains only after "add" and "replace".
        Assert.Equal(change is "add" or "replace", e.hasHealth);
    }

    [Fact]
    public void ReadingAMissingKindIsAnErrorNamingIt()
    {
        var e = Game.CreateEntity();
        var error = Assert.Throws<EcsException>(() => e.movement);
        Assert.Contains("'Movement'", error.Message);
    }

    [Fact]
    public void AReleasedComponentObjectIsHandedOutAgainByTheNextAddOfItsKind()
    {
        var a = Game.CreateEntity();
        a.AddMovement(Vector3.UnitX, 2);
        var held = a.movement;
        a.RemoveMovement();
        var b = Game.CreateEntity();
        b.AddMovement(Vector3.UnitY, 3);
        // The pool is shared by the entities of the context, so the object released by a now
        // serves b. A reference kept after a removal, like held, ends up showing another entity's
        // data.
        Assert.Same(held, b.movement);
        Assert.Equal((Vector3.UnitY, 3f), (b.movement.velocity, b.movement.speed));
    }

    [Fact]
    public void FlagsChangeOnlyWhenTheValueDiffersAndComeBackWithThePooledObject()
    {
        var e = Game.CreateEntity();
        var collector = Game.CreateCollector(GameMatcher.OnSkill);
        e.isOnSkill = true;
        collector.ClearCollectedEntities();
        // Setting a flag to the value it already has is skipped and not treated as a replace, so
        // nothing is collected. Data kinds differ: their replace is always announced.
        e.isOnSkill = true;
        Assert.Equal(0, collector.Count);

        var flag = e.GetComponent(GameComponentsLookup.OnSkill);
        e.isOnSkill = false;
        Assert.False(e.isOnSkill);
        var other = Game.CreateEntity();
        other.isOnSkill = true;
        Assert.Same(flag, other.GetComponent(GameComponentsLookup.OnSkill));
    }

    [Fact]
    public void MatchersAreCachedAndNameTheirKinds()
    {
        Assert.Same(GameMatcher.Health, GameMatcher.Health);
        Assert.Equal("AllOf(Health)", GameMatcher.Health.ToString());
        // One matcher is built from other matchers and one from indices, in opposite orders; both
        // must lead to the same group.
        Assert.Same(Game.GetGroup(GameMatcher.AllOf(GameMatcher.Position, GameMatcher.Health)),
            Game.GetGroup(GameMatcher.AllOf(GameComponentsLookup.Health, GameComponentsLookup.Position)));
        // Kinds are named in index order, so Health comes before Movement though it was passed
        // second.
        Assert.Equal("AnyOf(Health, Movement).NoneOf(Destroyed)",
            GameMatcher.AnyOf(GameMatcher.Movement, GameMatcher.Health).NoneOf(GameMatcher.Destroyed).ToString());
    }

    [Fact]
    public void SettingAUniqueKindTwiceFailsWithTheContextsMessageAndCreatesNothing()
    {
        var player = Game.SetPlayer(1);
        var error = Assert.Throws<EcsException>(() => Game.SetPlayer(2));
        Assert.Equal(
            "Could not set Player!\nGame already has an entity with PlayerComponent!\n"
            + "You should check if the context already has a playerEntity before setting it or use context.ReplacePlayer().",
            error.Message);
        // The check comes before the creation, so the refused call leaves no stray entity behind.
        Assert.Equal(1, Game.Count);
        Game.ReplacePlayer(3);
        // Replacing an existing unique kind keeps its entity and changes only the data, so
        // references to the player entity stay valid.
        Assert.Same(player, Game.playerEntity);
        Assert.Equal(3, Game.player.playerState);
    }

    [Fact]
    public void ReplacingAMissingUniqueKindCreatesItsEntityAndRemoveDestroysIt()
    {
        Assert.False(Game.hasPlayer);
        Game.ReplacePlayer(7);
        Assert.Equal(7, Game.player.playerState);
        // Removing a unique kind through the context destroys its entity, not only the component,
        // so anything else the entity held goes with it.
        Game.RemovePlayer();
        Assert.Null(Game.playerEntity);
        Assert.Throws<EcsException>(() => Game.player);
    }

    [Fact]
    public void TwoEntitiesWithAUniqueKindMakeItsAccessorsFail()
    {
        // Adding the kind directly to entities bypasses the context's check, so two players can
        // exist. Even hasPlayer then throws instead of answering true.
        Game.CreateEntity().AddPlayer(0);
        Game.CreateEntity().AddPlayer(1);
        Assert.Throws<EcsException>(() => Game.hasPlayer);
    }

    [Fact]
    public void UniqueFlagsCreateAndDestroyTheirEntity()
    {
        Game.isCamera = true;
        var camera = Game.cameraEntity;
        // Setting a unique flag again keeps the entity already there; a second one would raise the
        // count to 2.
        Game.isCamera = true;
        Assert.Same(camera, Game.cameraEntity);
        Assert.Equal(1, Game.Count);
        Game.isCamera = false;
        Assert.False(camera!.IsEnabled);
        Game.isCamera = false; // nothing flagged, nothing to do
        Assert.Equal(0, Game.Count);
    }

    [Fact]
    public void NumberingByCreationIndexFeedsThePrimaryIndexAndSkipsOtherContexts()
    {
        void AddId(IContext context, Entity entity)
        {
            // The handler is attached to two contexts, and this type test limits numbering to game
            // entities. The input entity below therefore has no Id, although its type supports
            // one.
            if (entity is GameEntity game) game.AddId(entity.CreationIndex);
        }
        Game.OnEntityCreated += AddId;
        contexts.input.OnEntityCreated += AddId;

        var first = Game.CreateEntity();
        var second = Game.CreateEntity();
        // The Id is added while the entity is being created, so the index already finds it once
        // CreateEntity has returned.
        Assert.Same(first, Game.GetEntityWithId(0));
        first.Destroy();
        var third = Game.CreateEntity();

        // The third entity gets 2 although 0 was freed, because creation indices are not reused;
        // an old id cannot lead to a newer entity.
        Assert.Equal([1, 2], new[] { second, third }.Select(e => e.id.value));
        Assert.Null(Game.GetEntityWithId(0));
        Assert.Same(third, Game.GetEntityWithId(2));
        IIdEntity shared = contexts.input.CreateEntity();
        Assert.False(shared.hasId);
        Assert.Null(contexts.input.GetEntityWithId(0));
    }

    [Fact]
    public void ListenerListsAllowDuplicatesAndRemoveKeepsOrDropsTheEmptyKind()
    {
        var e = Game.CreateEntity();
        var view = new RecordingView();
        e.AddPositionListener(view);
        e.AddPositionListener(view);
        Assert.Equal(2, e.positionListener.value.Count);

        // Each call takes out one of the two registrations. Passing false keeps the kind with an
        // empty list, whereas the short form further down drops the kind along with its last
        // listener.
        e.RemovePositionListener(view, false);
        e.RemovePositionListener(view, false);
        Assert.True(e.hasPositionListener);
        Assert.Empty(e.positionListener.value);

        e.AddPositionListener(view);
        e.RemovePositionListener(view);
        Assert.False(e.hasPositionListener);
        e.RemovePositionListener(view); // absent: nothing to do
    }

    [Fact]
    public void WritesThroughAStaleReferenceAreRefusedQuietly()
    {
        var e = Game.CreateEntity();
        e.AddHealth(1);
        e.Destroy();
        using var log = new LogCapture();

        e.isDestroyed = true;
        e.ReplacePosition(Vector3.One);
        e.AddPositionListener(new RecordingView());

        Assert.False(e.isDestroyed || e.hasPosition || e.hasHealth || e.hasPositionListener);
        // Each of the three typed writes logs one refusal naming the entity, and none throws, so
        // late writes from code holding an old reference do not stop the game.
        Assert.Equal(3, log.Lines.Count(l => l.Message.StartsWith("Refused") && l.Message.Contains(e.ToString())));
    }
}
