/*
 * Exercises a dictionary that is stored as two parallel lists, keys and values. OnAfterDeserialize
 * rebuilds the pairs from the lists, and OnBeforeSerialize writes the current pairs back into
 * them, so edits reach the lists only after that call. Damaged lists must not throw: what can be
 * paired is kept and the problem is logged, which LogCapture lets the tests observe.
 */
using Game.Data.Util;

namespace Game.Tests.Data.Config;

public class SerializableDictionaryTests
{
    /// <summary>
    /// Imitates a deserializer: it fills the two lists directly, then calls the hook that turns
    /// them into pairs.
    /// </summary>
    static SerializableDictionary<int, string> Loaded(int[] keys, string[] values)
    {
        var table = new SerializableDictionary<int, string> { keys = keys.ToList(), values = values.ToList() };
        table.OnAfterDeserialize();
        return table;
    }

    [Fact]
    public void ALoadedTableFollowsTheStoredOrder()
    {
        using var log = new LogCapture();
        var table = Loaded([3, 1, 2], ["a", "b", "c"]);
        Assert.Equal([(3, "a"), (1, "b"), (2, "c")], table.Select(p => (p.Key, p.Value)));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { "a", "b" }, "(3) does not match the number of values (2)")]
    [InlineData(new[] { 1, 2 }, new[] { "a", "b", "c" }, "(2) does not match the number of values (3)")]
    public void MismatchedListsAreLoggedAndTheCommonPairsKept(int[] keys, string[] values, string counts)
    {
        // The capture has to exist before the table is loaded, since the message is written during
        // Loaded.
        using var log = new LogCapture();
        var table = Loaded(keys, values);
        Assert.Equal([(1, "a"), (2, "b")], table.Select(p => (p.Key, p.Value)));
        Assert.Contains("Tried to deserialize a SerializableDictionary, but the amount of keys " + counts +
                        " which indicates that something went wrong", log.Errors);
    }

    [Fact]
    public void ARepeatedStoredKeyKeepsTheFirstValueAndTheRestOfTheTable()
    {
        using var log = new LogCapture();
        // Only the third pair is dropped; "d" stays with key 3, so skipping a duplicate does not
        // shift later values onto other keys.
        var table = Loaded([1, 2, 1, 3], ["a", "b", "c", "d"]);
        Assert.Equal([(1, "a"), (2, "b"), (3, "d")], table.Select(p => (p.Key, p.Value)));
        Assert.Equal(1, log.Count("duplicate key 1"));
    }

    [Fact]
    public void StoringAndLoadingAgainReproducesTheCurrentPairs()
    {
        var table = Loaded([3, 1], ["a", "b"]);
        table[9] = "z";
        // Overwriting key 3 keeps its first place, while the new key 9 goes to the end. The reload
        // then replaces the existing pairs instead of colliding with them.
        table[3] = "A";
        table.OnBeforeSerialize();
        Assert.Equal([3, 1, 9], table.keys);
        table.OnAfterDeserialize();
        Assert.Equal([(3, "A"), (1, "b"), (9, "z")], table.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void ACopyHasItsOwnPairsButSharesObjectValues()
    {
        var shared = new List<int> { 1 };
        var source = new SerializableDictionary<string, List<int>> { ["x"] = shared, ["y"] = new() };
        var copy = new SerializableDictionary<string, List<int>>(source);
        // The copy's key list is already filled by the constructor, without a call to
        // OnBeforeSerialize.
        Assert.Equal(["x", "y"], copy.keys);
        source["z"] = new();
        // The list object is shared, so this addition shows up in the copy, unlike the new key
        // "z". A null source, tested last, gives an empty table.
        shared.Add(2);
        Assert.Equal(2, copy.Count);
        Assert.Equal([1, 2], copy["x"]);
        Assert.Empty(new SerializableDictionary<int, int>(null).keys);
    }

    [Fact]
    public void AbsentListsGiveAnEmptyTableWithoutALog()
    {
        using var log = new LogCapture();
        var table = new SerializableDictionary<int, int> { [1] = 1 };
        // A null key list counts as no stored data: the pair set above is discarded, and storing
        // afterwards must cope with the null list.
        table.keys = null!;
        table.OnAfterDeserialize();
        table.OnBeforeSerialize();
        Assert.Empty(table);
        Assert.Empty(log.Errors);
    }
}
