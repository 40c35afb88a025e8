/*
 * Checks the rules of ObjectPool: when it creates, reuses, refuses and destroys items. A recording
 * probe passes callbacks that write numbered steps, and short scripts drive the pool so that the
 * tail of those steps can be compared.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class ObjectPoolTests
{
    sealed class Item(int id)
    {
        public readonly int Id = id;
        public override string ToString() => "item " + Id;
    }

    sealed class Probe
    {
        public readonly List<string> Steps = new();
        public readonly ObjectPool<Item> Pool;
        /// <summary>
        /// Numbers items from 0 in order of creation, so the steps show which one was reused.
        /// </summary>
        int made;

        public Probe(int maxSize, bool check = true) => Pool = new ObjectPool<Item>(
            () => { Steps.Add("create " + made); return new Item(made++); },
            i => Steps.Add("take " + i.Id), i => Steps.Add("back " + i.Id), i => Steps.Add("destroy " + i.Id),
            check, 10, maxSize);
    }

    /// <summary>
    /// In the clear case, items 0 and 1 are taken and 0 is given back, so clearing destroys only 0.
    /// Item 1 was still out, so it can be given back and taken again. In the maximum case, 0 and 1
    /// fill the two places, and 2 gets its give-back callback before it is destroyed.
    /// </summary>
    public static TheoryData<string, int, string, string> Cases => new()
    {
        // scenario, max spares, script (t = take, r<n> = give back the n-th taken, c = clear), steps after the script
        { "an empty pool makes one", 100, "t", "create 0,take 0" },
        { "the last given back comes first", 100, "t,t,r0,r1,t", "take 1" },
        { "the spare past the maximum is destroyed", 2, "t,t,t,r0,r1,r2", "back 2,destroy 2" },
        { "a double give-back is refused", 100, "t,r0,r0", "back 0" },
        { "clear destroys spares only", 100, "t,t,r0,c,r1,t", "destroy 0,back 1,take 1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PoolRules(string scenario, int maxSize, string script, string tail)
    {
        using var log = new LogCapture();
        var probe = new Probe(maxSize);
        var taken = new List<Item>();
        var refused = 0;
        foreach (var step in script.Split(','))
        {
            // Taken items stay in the list after being given back, so r0 can name the same item
            // twice.
            if (step == "t") taken.Add(probe.Pool.Get());
            else if (step == "c") probe.Pool.Clear();
            else if (!probe.Pool.Release(taken[int.Parse(step[1..])])) refused++;
        }
        var expected = tail.Split(',');
        Assert.True(probe.Steps.TakeLast(expected.Length).SequenceEqual(expected), $"{scenario}: {string.Join(",", probe.Steps)}");
        // The word "double" in the scenario text decides whether a refusal and a logged error are
        // expected, so renaming that case changes the check.
        var twice = scenario.Contains("double");
        Assert.Equal(twice ? 1 : 0, refused);
        Assert.Equal(twice ? 1 : 0, log.Errors.Count(e => e.Contains("given back twice")));
    }

    [Fact]
    public void WithoutTheCheckAnObjectMayComeBackTwice()
    {
        var probe = new Probe(100, check: false);
        var item = probe.Pool.Get();
        Assert.True(probe.Pool.Release(item));
        Assert.True(probe.Pool.Release(item));
        // The same item now fills two places among the spares.
        Assert.Equal(2, probe.Pool.CountInactive);
    }
}
