/*
 * Pins the rules of the untyped entity framework: component changes, groups, collectors, matchers,
 * the primary index and context reset. The tests reach components by kind index through RawWorld,
 * whose Make creates an entity with the given Pos and Hp values. Groups and collectors follow
 * component changes as they happen, so many tests depend on whether these were created before or
 * after the entities. Misuse of a living entity throws EcsException, whereas writes to a destroyed
 * one are refused with a warning.
 */
using Engine.Core;
using Engine.Ecs;
using static Engine.Tests.Ecs.RawWorld;

namespace Engine.Tests.Ecs;

public class FrameworkContractTests
{
    readonly RawWorld world = new();

    [Fact]
    public void ReplaceOnAHeldEntityAnnouncesRemovedThenAddedAndRecyclesTheOldObject()
    {
        var e = world.Make(1);
        var group = world.Context.GetGroup(All(Pos));
        var events = new List<string>();
        // The last argument is the component concerned: the old object for the removal, the new
        // one for the addition. A handler can therefore read both values of a replace.
        group.OnEntityRemoved += (_, _, _, c) => events.Add($"removed {((PosC)c).X}");
        group.OnEntityAdded += (_, _, _, c) => events.Add($"added {((PosC)c).X}");
        var old = e.GetComponent(Pos);

        SetPos(e, 2);

        Assert.Equal(["removed 1", "added 2"], events);
        // The replaced object returns to the pool of its kind and the next replace takes it out
        // again. A component reference kept across a replace can thus come to hold later values.
        Assert.Same(old, e.GetComponentPool(Pos).Peek());
        SetPos(e, 3);
        Assert.Same(old, e.GetComponent(Pos)); // handed out again by the next replace
    }

    [Fact]
    public void EveryReplaceIsCollectedAgainEvenWithEqualValues()
    {
        var e = world.Make(5);
        var collector = world.Context.CreateCollector(All(Pos));
        Assert.Equal(0, collector.Count); // the add happened before the collector existed

        // The value stays 5, yet the entity is collected: a replace counts as a change without any
        // comparison of values.
        SetPos(e, 5);
        Assert.Single(collector.CollectedEntities);
        collector.ClearCollectedEntities();
        SetPos(e, 5);
        SetPos(e, 5);
        Assert.Single(collector.CollectedEntities); // once, however often it changed
    }

    [Fact]
    public void ReplaceWithoutTheKindAddsIt()
    {
        var e = world.Context.CreateEntity();
        var collector = world.Context.CreateCollector(All(Pos));
        SetPos(e, 4);
        Assert.Equal(4, X(e));
        Assert.Contains(e, collector.CollectedEntities);
    }

    [Fact]
    public void ContractBreachesRaiseTheFrameworkErrorNamingTheKind()
    {
        var e = world.Make(1);
        var add = Assert.Throws<EcsException>(() => e.AddComponent(Pos, new PosC()));
        // The entity's name shows its creation index and the kinds it holds, here index 0 with
        // Pos.
        Assert.Contains("Cannot add component 'Pos' to Entity_0(Pos)!", add.Message);
        var get = Assert.Throws<EcsException>(() => e.GetComponent(Hp));
        Assert.Contains("'Hp'", get.Message);
        Assert.Throws<EcsException>(() => e.RemoveComponent(Vel));
    }

    [Fact]
    public void DestroyedEntitiesAreFreshObjectsThatAnswerFalseAndRefuseWrites()
    {
        var first = world.Make(1, hp: 10);
        var hpGroup = world.Context.GetGroup(All(Hp));
        first.Destroy();

        // Capture starts after the real destruction, so the four expected warnings are one each
        // for the add, replace, remove and second Destroy below.
        using var log = new LogCapture();
        Assert.False(first.IsEnabled);
        Assert.False(first.HasComponent(Pos));
        first.AddComponent(Hp, new HpC { Value = 3 });
        first.ReplaceComponent(Pos, new PosC());
        first.RemoveComponent(Pos);
        first.Destroy();
        Assert.False(first.HasComponent(Hp));
        Assert.Equal(0, hpGroup.Count);
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("Entity_0")));

        var second = world.Context.CreateEntity();
        Assert.NotSame(first, second);
        // The creation index moves on to 1 though no entity is left, so an index is not reused
        // within a context until it is reset.
        Assert.Equal(1, second.CreationIndex);
    }

    [Fact]
    public void AHandlerOfADestructionCannotLeaveAComponentOnTheDestroyedEntity()
    {
        var e = world.Make(1, hp: 5);
        // The handler runs in the middle of the destruction. Its add must leave nothing behind,
        // and its nested Destroy must not take the entity off the count a second time.
        world.Context.GetGroup(All(Hp)).OnEntityRemoved += (_, entity, _, _) =>
        {
            entity.AddComponent(Vel, new VelC());
            entity.Destroy();
        };
        using var log = new LogCapture();
        e.Destroy();
        Assert.False(e.HasComponent(Vel));
        Assert.Equal(0, world.Context.Count);
    }

    [Fact]
    public void AnEntityMadeInTheRoomOfADestroyedOneIsNotMistakenForIt()
    {
        var group = world.Context.GetGroup(All(Pos));
        var noneOfDead = world.Context.GetGroup(Matcher<Entity>.CreateAllOf(Array.Empty<int>()).NoneOf(Dead));
        var collector = world.Context.CreateCollector(All(Pos));
        var first = world.Make(1);
        first.AddComponent(Dead, new DeadC());
        first.RemoveComponent(Dead); // back in the none-of group, which no later change takes it out of
        first.Destroy();

        var second = world.Make(2);

        Assert.False(group.ContainsEntity(first));
        Assert.Equal([second], noneOfDead.GetEntities()); // the newcomer joined when it was made
        Assert.False(world.Context.HasEntity(first));
        Assert.Same(second, group.GetSingleEntity());
        // The collector goes on holding the destroyed entity until it is cleared, so code that
        // handles collected entities must expect some that are no longer enabled.
        Assert.Equal([first, second], collector.CollectedEntities); // the newcomer is collected in the same batch
    }

    [Fact]
    public void InPlaceIterationFailsWhenMembershipChangesUnderIt()
    {
        for (var i = 0; i < 3; i++) world.Make(i);
        var group = world.Context.GetGroup(All(Pos));
        Assert.Throws<InvalidOperationException>(() =>
        {
            // Destroying a member takes it out of the group being walked, and the enumerator
            // throws when it moves on. Code that changes membership in a loop needs a snapshot or
            // a buffer.
            foreach (var e in group) e.Destroy();
        });
    }

    [Fact]
    public void SnapshotsStayStableWhileMembersAreDestroyed()
    {
        for (var i = 0; i < 5; i++) world.Make(i);
        var group = world.Context.GetGroup(All(Pos));
        var snapshot = group.GetEntities();
        // The same array is handed to each caller while membership is unchanged, so writing into
        // it would alter what the others read.
        Assert.Same(snapshot, group.GetEntities()); // kept while membership is unchanged

        // This loop is allowed because a change of membership leaves the array already handed out
        // as it was; the group gives a different one when next asked.
        foreach (var e in snapshot) e.Destroy();

        Assert.Equal(5, snapshot.Length);
        Assert.Equal(0, group.Count);
        Assert.Empty(group.GetEntities());
    }

    [Fact]
    public void ASteadyFrameOfReplacesAndBufferedIterationAllocatesNothing()
    {
        for (var i = 0; i < 200; i++) world.Make(i, hp: 1);
        var group = world.Context.GetGroup(All(Pos, Hp));
        var collector = world.Context.CreateCollector(All(Pos));
        var buffer = new List<Entity>();
        void Frame()
        {
            // The buffer is refilled and reused, and SetPos draws on pooled components, so neither
            // needs new memory once both have grown.
            foreach (var e in group.GetEntities(buffer)) SetPos(e, X(e) + 1);
            // Writing the field directly announces nothing and leaves membership alone, so walking
            // the group in place is fine here.
            foreach (var e in group) ((HpC)e.GetComponent(Hp)).Value -= 0.01f;
            collector.ClearCollectedEntities();
        }
        // Two unmeasured frames let the pools, the buffer and the collector reach their working
        // size; measuring the first would count that growth.
        Frame();
        Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("all", true, true, false, true)]
    [InlineData("any", true, false, false, true)]
    [InlineData("any", false, false, false, false)]
    [InlineData("allNone", true, true, false, true)]
    [InlineData("allNone", true, true, true, false)]
    [InlineData("all", true, false, false, false)]
    public void MatchersSelectByAllAnyAndNoneOf(string kind, bool vel, bool hp, bool dead, bool expected)
    {
        var e = world.Make();
        if (vel) e.AddComponent(Vel, new VelC());
        if (hp) e.AddComponent(Hp, new HpC());
        if (dead) e.AddComponent(Dead, new DeadC());
        var matcher = kind switch
        {
            "all" => Matcher<Entity>.CreateAllOf(Vel, Hp),
            "any" => Matcher<Entity>.CreateAnyOf(Vel, Hp),
            _ => Matcher<Entity>.CreateAllOf(Vel, Hp).NoneOf(Dead),
        };
        // The group is asked for only after the components are in place, so it has to find the
        // entity by matching those that already exist.
        Assert.Equal(expected, world.Context.GetGroup(matcher).ContainsEntity(e));
    }

    [Fact]
    public void EqualMatchersGiveTheSameGroupAndNameTheirKinds()
    {
        var a = Matcher<Entity>.CreateAllOf(Hp, Pos).NoneOf(Dead);
        // Order and repeats do not matter: Pos, Hp, Pos comes down to the same kinds as Hp, Pos,
        // and equal matchers share one group. The NoneOf part does count, as the different group
        // below shows.
        var b = Matcher<Entity>.CreateAllOf(Pos, Hp, Pos).NoneOf(Dead);
        Assert.Same(world.Context.GetGroup(a), world.Context.GetGroup(b));
        Assert.NotSame(world.Context.GetGroup(a), world.Context.GetGroup(Matcher<Entity>.CreateAllOf(Pos, Hp)));
        var named = Matcher<Entity>.CreateAllOf(All(Hp), All(Pos)).NoneOf(Dead);
        Assert.Equal(a, named);
        Assert.Equal("AllOf(Pos, Hp).NoneOf(Dead)", named.ToString());
    }

    [Fact]
    public void GroupsSeeEntitiesThatExistedBeforeThemAndLoseThemOnDestroy()
    {
        var e = world.Make(hp: 3);
        var group = world.Context.GetGroup(All(Hp));
        Assert.Same(e, group.GetSingleEntity());
        e.Destroy();
        // An empty group answers null; only more than one member is treated as an error.
        Assert.Null(group.GetSingleEntity());
    }

    [Fact]
    public void SingleEntityOfAGroupWithTwoMembersIsAnError()
    {
        world.Make(hp: 1);
        world.Make(hp: 2);
        var error = Assert.Throws<EcsException>(() => world.Context.GetGroup(All(Hp)).GetSingleEntity());
        Assert.StartsWith("Cannot get the single entity from Group(AllOf(Hp))!\nGroup contains 2 entities:", error.Message);
    }

    [Fact]
    public void PrimaryIndexFindsByKeyFollowsReplacesAndRefusesDuplicates()
    {
        // The key is read from the component passed in and not from the entity. After the replace
        // below, key 1 must find nothing and key 7 must find a.
        var index = new PrimaryEntityIndex<Entity, float>("Pos", world.Context.GetGroup(All(Pos)), Pos, (_, c) => ((PosC)c).X);
        var a = world.Make(1);
        var b = world.Make(2);
        Assert.Same(a, index.GetEntity(1));

        SetPos(a, 7);
        Assert.Null(index.GetEntity(1));
        Assert.Same(a, index.GetEntity(7));

        using var log = new LogCapture();
        // Key 2 already belongs to b. The clash is logged and not thrown: b keeps the key, and the
        // new entity lives on without an index entry.
        var clash = world.Make(2);
        Assert.Same(b, index.GetEntity(2));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Entity index 'Pos' refused"));

        b.Destroy();
        // The refused entity still has X = 2 but does not inherit the key when its holder goes.
        Assert.Null(index.GetEntity(2));
        Assert.True(clash.IsEnabled);
    }

    [Fact]
    public void ContextResetDestroysEverythingAndRestartsNumbering()
    {
        world.Make();
        world.Make();
        world.Context.Reset();
        Assert.Equal(0, world.Context.Count);
        // Reset starts numbering again at 0, whereas destroying entities one by one would let it
        // run on to 2.
        Assert.Equal(0, world.Context.CreateEntity().CreationIndex);
    }
}
