/*
 * Checks that a group yields its members in creation order however they join, leave or die. Short
 * step strings or random operations are run by Apply, which hands single changes to Change and
 * then calls AssertCreationOrder. Change updates the real entity and the withHp set together, and
 * that set, sorted by creation index, is what the group is compared with. The last tests cover
 * groups made late, groups with only none-of kinds, and memory use.
 */
using Engine.Ecs;
using static Engine.Tests.Ecs.RawWorld;

namespace Engine.Tests.Ecs;

public class GroupOrderTests
{
    readonly RawWorld world = new();
    /// <summary>
    /// A place in this list is the number used in the steps. Destroyed entities stay in it, so
    /// later numbers do not shift.
    /// </summary>
    readonly List<Entity> made = new();
    // What the Hp group should hold, whatever order it came in.
    readonly HashSet<Entity> withHp = new();

    /// <summary>
    /// Steps, space separated: "n5" makes five entities with Pos and Hp; "-3" takes Hp off the fourth made,
    /// "+3" gives it back, "x3" destroys it; "-2..30" and "+9,2,5" do the same for each in the range or list. The
    /// group is walked (and checked) after each step; "+3&-4" joins two steps without a walk between them.
    /// </summary>
    [Theory]
    [InlineData("n5 -1 -3 +3 +1")]
    [InlineData("n5 -0 -4 +4 +0")]
    [InlineData("n6 x1 x3 n2")] // the newcomers take the freed places in the context
    [InlineData("n4 -2 x0 n1 +2")]
    [InlineData("n40 -0..30 +5 +29 -33 +0")] // enough holes to be closed
    [InlineData("n40 -0..38 +20 x39 n3 +1")]
    [InlineData("n20 -5..9 +9 +5 +7 -7 +6 -15 +15")]
    [InlineData("n40 -0..30 +29 +17,3,30,5,21 -35 +35,8")] // newcomers behind the last member, merged in before the walk
    [InlineData("n80 -0..45 +3,1&-46..75")] // holes closed while newcomers wait to be merged
    public void GroupsYieldTheirMembersInCreationOrder(string steps)
    {
        var group = world.Context.GetGroup(All(Hp));
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split('&');
            // Only the last joined part is followed by a walk. In "+3,1&-46..75" two entities
            // return and thirty leave before the group is read, so the newcomers are still waiting
            // when the holes appear.
            for (var i = 0; i < parts.Length; i++) Apply(parts[i], group, walk: i == parts.Length - 1);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 17)]
    public void RandomChurnKeepsCreationOrder(int seed, int walkEvery)
    {
        var random = new Random(seed);
        var group = world.Context.GetGroup(All(Hp));
        Apply("n30", group);
        for (var i = 0; i < 600; i++)
        {
            var live = made.Where(e => e.IsEnabled).ToList();
            // Of twenty equal outcomes, 0 makes one to three entities, 1 destroys the picked one,
            // and the other eighteen toggle its Hp. With nobody alive there is nothing to pick, so
            // new ones are made.
            var roll = random.Next(20);
            if (roll == 0 || live.Count == 0) Apply("n" + (1 + random.Next(3)), group);
            else
            {
                var pick = live[random.Next(live.Count)];
                var op = roll == 1 ? 'x' : withHp.Contains(pick) ? '-' : '+';
                // Walking only now and then lets changes pile up between reads: with walkEvery 17
                // these steps are checked at i = 0, 17, 34 and so on.
                Apply($"{op}{made.IndexOf(pick)}", group, walk: i % walkEvery == 0);
            }
        }
        // The last pass, i = 599, is not a multiple of 5 or 17, so changes may still be unchecked
        // when the loop ends.
        AssertCreationOrder(group, "the end");
    }

    [Fact]
    public void AGroupMadeAfterItsMembersStillYieldsThemInCreationOrder()
    {
        for (var i = 0; i < 6; i++) made.Add(world.Make(i, hp: 1));
        made[1].Destroy();
        made[3].Destroy();
        var late = world.Make(9, hp: 1); // takes a freed place in the context
        var group = world.Context.GetGroup(All(Hp));
        // The late entity may sit in an earlier place in the context, but its creation index is 6,
        // so it must come last.
        Assert.Equal([made[0], made[2], made[4], made[5], late], group.GetEntities());
    }

    [Fact]
    public void AGroupOfOnlyNoneOfKindsTakesNewEntities()
    {
        // An empty all-of list demands nothing, so an entity without any component belongs until
        // it gets Dead.
        var alive = world.Context.GetGroup(Matcher<Entity>.CreateAllOf(Array.Empty<int>()).NoneOf(Dead));
        var bare = world.Context.CreateEntity();
        var placed = world.Make(1);
        Assert.Equal([bare, placed], alive.GetEntities());

        bare.AddComponent(Dead, new DeadC());
        var later = world.Context.CreateEntity();
        Assert.Equal([placed, later], alive.GetEntities());

        bare.RemoveComponent(Dead);
        placed.Destroy();
        // On its return bare stands before later, since its place follows from creation and not
        // from when it joined.
        Assert.Equal([bare, later], alive.GetEntities());
        Assert.True(alive.ContainsEntity(later));
        Assert.False(alive.ContainsEntity(placed));
    }

    [Fact]
    public void JoiningAndLeavingInTheMiddleAllocatesNothingOnceWarm()
    {
        for (var i = 0; i < 200; i++) world.Make(i, hp: 1);
        var living = world.Context.GetGroup(All(Hp).NoneOf(Dead));
        var dead = world.Context.GetGroup(All(Dead));
        var entities = world.Context.GetEntities();
        var buffer = new List<Entity>();
        void Frame()
        {
            // Marks 18 entities, numbers 7, 18 and on to 194. CreateComponent can reuse the
            // objects that the removals below gave back, so after the warm-up frames no new ones
            // are needed.
            for (var i = 7; i < 200; i += 11) entities[i].AddComponent(Dead, entities[i].CreateComponent<DeadC>(Dead));
            foreach (var e in living.GetEntities(buffer)) ((HpC)e.GetComponent(Hp)).Value -= 0.01f;
            // Each removal shrinks the dead group, so the loop runs over the buffer and not over
            // the group itself.
            foreach (var e in dead.GetEntities(buffer)) e.RemoveComponent(Dead);
        }
        Frame();
        Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, living.Count);
    }

    void Apply(string step, Group<Entity> group, bool walk = true)
    {
        if (step[0] == 'n')
        {
            for (var i = int.Parse(step[1..]); i > 0; i--)
            {
                var e = world.Make(made.Count, hp: 1);
                made.Add(e);
                withHp.Add(e);
            }
        }
        else
        {
            foreach (var part in step[1..].Split(','))
            {
                var range = part.Split("..");
                var from = int.Parse(range[0]);
                // Both ends of a range count: "-0..30" takes Hp off 31 entities and leaves 9 of
                // 40.
                var to = range.Length > 1 ? int.Parse(range[1]) : from;
                for (var i = from; i <= to; i++) Change(step[0], made[i]);
            }
        }
        if (walk) AssertCreationOrder(group, step);
    }

    void Change(char op, Entity e)
    {
        switch (op)
        {
            case '-':
                e.RemoveComponent(Hp);
                withHp.Remove(e);
                break;
            case '+':
                // Steps may give Hp only to a living entity that lacks it. A held kind throws, and
                // a destroyed entity refuses the component while withHp would still count it.
                e.AddComponent(Hp, new HpC());
                withHp.Add(e);
                break;
            default:
                e.Destroy();
                // The destroyed entity may have lost its Hp earlier; removing it from the set then
                // does nothing.
                withHp.Remove(e);
                break;
        }
    }

    void AssertCreationOrder(Group<Entity> group, string step)
    {
        var expected = withHp.OrderBy(e => e.CreationIndex).ToArray();
        var walked = new List<Entity>();
        // The in-place walk, the snapshot, the filled buffer and the count are separate ways to
        // read the group, and all must agree. The walk comes first, so it is the one that meets
        // changes still waiting to be merged.
        foreach (var e in group) walked.Add(e);
        Assert.True(expected.SequenceEqual(walked), $"after {step}: {string.Join(",", walked.Select(e => e.CreationIndex))}");
        Assert.Equal(expected, group.GetEntities());
        Assert.Equal(expected, group.GetEntities(new List<Entity>()));
        Assert.Equal(expected.Length, group.Count);
    }
}
