namespace Tests.Ordering;

/// <summary>
/// The order of the tests from <c>WAVEBOUND_TEST_SEED</c>: unset, the runner's own; a number, a shuffle fixed by it;
/// <c>reverse</c>, by name backwards (the runner's own order of collections changes from run to run). It shows that
/// no test depends on what an earlier one left behind.
/// </summary>
static class SeededOrder
{
    public const string Variable = "WAVEBOUND_TEST_SEED";

    static readonly string? setting = Environment.GetEnvironmentVariable(Variable)?.Trim();

    public static bool IsSet => !string.IsNullOrEmpty(setting);

    /// <summary>The items in the set order; <paramref name="key"/> names each one the same way in every run.</summary>
    public static IEnumerable<T> Apply<T>(IEnumerable<T> usual, Func<T, string> key)
    {
        if (!IsSet) return usual;
        if (string.Equals(setting, "reverse", StringComparison.OrdinalIgnoreCase)) return usual.OrderByDescending(key, StringComparer.Ordinal);
        if (!int.TryParse(setting, out var seed))
            throw new InvalidOperationException($"{Variable} must be a whole number or \"reverse\", not \"{setting}\"");
        return usual.OrderBy(item => Mix(seed, key(item))).ThenBy(key, StringComparer.Ordinal);
    }

    // A hash of its own: string.GetHashCode changes from process to process.
    static ulong Mix(int seed, string text)
    {
        var hash = 14695981039346656037UL ^ (uint)seed;
        foreach (var c in text) hash = (hash ^ c) * 1099511628211UL;
        hash ^= hash >> 33;
        hash *= 0xff51afd7ed558ccdUL;
        return hash ^ (hash >> 33);
    }
}
