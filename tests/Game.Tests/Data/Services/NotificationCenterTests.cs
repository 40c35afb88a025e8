/*
 * Checks how NotificationCenter delivers posts: listener order, removal, nested posts, throwing
 * listeners and badge counts. Listeners append to calls, and a test compares that list with the
 * order it expects. xUnit creates a new instance of the class for each test, so bus and calls
 * start out empty.
 */
using System.Collections;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Tests.Data.Config;

namespace Game.Tests.Data.Services;

public class NotificationCenterTests
{
    readonly NotificationCenter bus = NotificationCenter.CreateForTests();
    readonly List<string> calls = new();

    void A() => calls.Add("A");
    void B() => calls.Add("B");

    [Fact]
    public void ListenersRunInOrderAndAThrowingOneDoesNotStopTheOthers()
    {
        using var log = new LogCapture();
        bus.Add(NT.UpdateUI, () => { calls.Add("first"); throw new InvalidOperationException("boom"); });
        bus.Add(NT.UpdateUI, B);
        bus.Post(NT.UpdateUI);
        Assert.Equal(["first", "B"], calls);
        // The exception is swallowed by Post but must reach the log, exactly once.
        Assert.Equal(1, log.Count("boom"));
    }

    [Fact]
    public void PostingAnUnknownSubjectDoesNothing()
    {
        bus.Post("nobody");
        bus.Post("nobody", new Hashtable());
        bus.Remove("nobody", A);
        Assert.Empty(calls);
    }

    [Fact]
    public void AddingTwiceAndRemovingOnceLeavesOneCall()
    {
        bus.Add(NT.UpdateUI, A);
        bus.Add(NT.UpdateUI, A);
        // The same listener may be held twice, and one Remove takes away one entry, not both.
        bus.Remove(NT.UpdateUI, A);
        bus.Post(NT.UpdateUI);
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void ASnapshotKeepsAPostStableWhileListenersChange()
    {
        // Declared as null first so the lambda can capture the variable and remove itself while it
        // runs.
        NotificationCenter.UpdateDelegator? self = null;
        self = () => { calls.Add("self"); bus.Remove(NT.UpdateUI, self!); bus.Add(NT.UpdateUI, A); };
        bus.Add(NT.UpdateUI, self);
        bus.Add(NT.UpdateUI, B);
        bus.Post(NT.UpdateUI);
        // The post works on the listeners present when it began: B still runs although the list
        // changed, and the newly added A does not. The second post sees the new list, with A at
        // the end.
        Assert.Equal(["self", "B"], calls);
        calls.Clear();
        bus.Post(NT.UpdateUI);
        Assert.Equal(["B", "A"], calls);
    }

    [Fact]
    public void ANestedPostRunsToItsEndBeforeTheOuterGoesOn()
    {
        bus.Add(NT.UpdateUI, () => { calls.Add("outer1"); bus.Post(NT.UpdateTime); });
        bus.Add(NT.UpdateUI, () => calls.Add("outer2"));
        bus.Add(NT.UpdateTime, () => calls.Add("inner"));
        bus.Post(NT.UpdateUI);
        Assert.Equal(["outer1", "inner", "outer2"], calls);
    }

    [Fact]
    public void SubjectsWithAndWithoutValuesAreKeptApart()
    {
        Hashtable? received = null;
        bus.Add(NT.UpdateResource, A);
        // The explicit Hashtable parameter picks the overload for listeners that take values.
        bus.Add(NT.UpdateResource, (Hashtable data) => received = data);
        var table = new Hashtable { ["id"] = 90002, ["pre_value"] = 5 };
        bus.Post(NT.UpdateResource, table);
        Assert.Same(table, received);
        Assert.Empty(calls);
        received = null;
        bus.Post(NT.UpdateResource);
        Assert.Null(received);
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void BadgesKeepTheLastCountBeforeCallingListeners()
    {
        var seen = new List<int>();
        // Packs the argument and the stored count into one number. Posting 3 gives 303 if the
        // count is stored before listeners run; a late store would give 300.
        bus.AddBadge(BadgeType.Talent, count => seen.Add(count * 100 + bus.GetBadgeData(BadgeType.Talent)));
        Assert.Equal(0, bus.GetBadgeData(BadgeType.Idle));
        bus.PostBadge(BadgeType.Talent, 3);
        bus.PostBadge(BadgeType.Talent, 1);
        Assert.Equal([303, 101], seen);
        Assert.Equal(1, bus.GetBadgeData(BadgeType.Talent));
        Assert.Equal(0, bus.GetBadgeData(BadgeType.Idle));
    }

    [Fact]
    public void RemovalMatchesTheSameReceiverAndMethod()
    {
        // A second instance gives a delegate with the same method but another receiver, so a
        // removal that compared methods alone could take out the wrong entry.
        var other = new NotificationCenterTests();
        bus.Add(NT.UpdateUI, A);
        bus.Add(NT.UpdateUI, other.A);
        bus.Remove(NT.UpdateUI, other.A);
        bus.Post(NT.UpdateUI);
        Assert.Equal(["A"], calls);
        Assert.Empty(other.calls);
    }
}
