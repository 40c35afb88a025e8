/*
 * Holds three index lists and tests an entity against them. The factories and the narrowing
 * methods pass each new or extended list through Distinct, so lists are sorted and free of
 * duplicates, which lets equality and hashing compare them element by element. The hash is taken
 * at construction, while the union of indices and the text are built on first use and kept. The
 * arrays are handed out uncopied and shared between narrowed matchers, so callers must not write
 * to them.
 */
using System.Text;

namespace Engine.Ecs;

/// <summary>
/// Selects entities by kinds: all of one list, at least one of a second, none of a third. Immutable: narrowing
/// returns a new matcher. Equal matchers (same three index sets) compare equal, so a context hands out one group
/// for them.
/// </summary>
public sealed class Matcher<TEntity> : IMatcher<TEntity>, IEquatable<Matcher<TEntity>> where TEntity : Entity
{
    readonly int hash;
    int[]? indices;
    string? toStringCache;

    /// <summary>
    /// Expects each list sorted and without duplicates; it neither checks nor copies them.
    /// </summary>
    Matcher(int[] allOf, int[] anyOf, int[] noneOf, string[]? componentNames)
    {
        AllOfIndices = allOf;
        AnyOfIndices = anyOf;
        NoneOfIndices = noneOf;
        ComponentNames = componentNames;
        // The salts keep roles apart: all-of {3} and any-of {3} hash differently, and equal lists
        // in two roles do not cancel out in the XOR.
        hash = HashOf(allOf, 1) ^ HashOf(anyOf, 2) ^ HashOf(noneOf, 3);
    }

    public int[] AllOfIndices { get; }
    public int[] AnyOfIndices { get; }
    public int[] NoneOfIndices { get; }

    /// <summary>Names for the text form; without them the text shows the indices.</summary>
    public string[]? ComponentNames { get; }

    public int[] Indices => indices ??= Distinct(AllOfIndices.Concat(AnyOfIndices).Concat(NoneOfIndices));

    public static Matcher<TEntity> CreateAllOf(params int[] indices) => new(Distinct(indices), [], [], null);

    /// <summary>
    /// Takes only the kinds of the given matchers, not their roles: one with all-of {1} and any-of
    /// {2} becomes all-of {1, 2}.
    /// </summary>
    public static Matcher<TEntity> CreateAllOf(params IMatcher<TEntity>[] matchers) =>
        new(Merge(matchers), [], [], NamesOf(matchers));

    public static Matcher<TEntity> CreateAnyOf(params int[] indices) => new([], Distinct(indices), [], null);

    public static Matcher<TEntity> CreateAnyOf(params IMatcher<TEntity>[] matchers) =>
        new([], Merge(matchers), [], NamesOf(matchers));

    public Matcher<TEntity> AnyOf(params int[] more) =>
        new(AllOfIndices, Distinct(AnyOfIndices.Concat(more)), NoneOfIndices, ComponentNames);

    /// <summary>
    /// Names already present win; otherwise the first names found among the added matchers are
    /// used.
    /// </summary>
    public Matcher<TEntity> AnyOf(params IMatcher<TEntity>[] more) =>
        new(AllOfIndices, Distinct(AnyOfIndices.Concat(Merge(more))), NoneOfIndices, ComponentNames ?? NamesOf(more));

    public Matcher<TEntity> NoneOf(params int[] more) =>
        new(AllOfIndices, AnyOfIndices, Distinct(NoneOfIndices.Concat(more)), ComponentNames);

    public Matcher<TEntity> NoneOf(params IMatcher<TEntity>[] more) =>
        new(AllOfIndices, AnyOfIndices, Distinct(NoneOfIndices.Concat(Merge(more))), ComponentNames ?? NamesOf(more));

    /// <summary>The same matcher with names for its text form.</summary>
    public Matcher<TEntity> WithComponentNames(string[] names) => new(AllOfIndices, AnyOfIndices, NoneOfIndices, names);

    /// <summary>
    /// An empty list sets no condition, so a matcher with three empty lists matches every entity.
    /// </summary>
    public bool Matches(TEntity entity) =>
        (AllOfIndices.Length == 0 || entity.HasComponents(AllOfIndices))
        && (AnyOfIndices.Length == 0 || entity.HasAnyComponent(AnyOfIndices))
        && (NoneOfIndices.Length == 0 || !entity.HasAnyComponent(NoneOfIndices));

    /// <summary>
    /// The hash rejects most unequal matchers before the lists are walked. Names take no part, so
    /// equal matchers may print differently.
    /// </summary>
    public bool Equals(Matcher<TEntity>? other) =>
        other is not null && other.hash == hash
        && AllOfIndices.AsSpan().SequenceEqual(other.AllOfIndices)
        && AnyOfIndices.AsSpan().SequenceEqual(other.AnyOfIndices)
        && NoneOfIndices.AsSpan().SequenceEqual(other.NoneOfIndices);

    public override bool Equals(object? obj) => obj is Matcher<TEntity> other && Equals(other);

    public override int GetHashCode() => hash;

    /// <summary>
    /// With names A and B, all-of {0, 5} and none-of {1} give "AllOf(A, 5).NoneOf(B)": an index
    /// past the names is shown as a number.
    /// </summary>
    public override string ToString()
    {
        if (toStringCache is not null) return toStringCache;
        var text = new StringBuilder();
        Append(text, "AllOf", AllOfIndices);
        Append(text, "AnyOf", AnyOfIndices);
        Append(text, "NoneOf", NoneOfIndices);
        return toStringCache = text.ToString();
    }

    void Append(StringBuilder text, string label, int[] list)
    {
        if (list.Length == 0) return;
        if (text.Length > 0) text.Append('.');
        text.Append(label).Append('(');
        for (var i = 0; i < list.Length; i++)
        {
            if (i > 0) text.Append(", ");
            var index = list[i];
            text.Append(ComponentNames is not null && index < ComponentNames.Length
                ? ComponentNames[index]
                : index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        text.Append(')');
    }

    static int[] Merge(IMatcher<TEntity>[] matchers) => Distinct(matchers.SelectMany(m => m.Indices));

    /// <summary>
    /// Other implementations of IMatcher carry no names and are passed over; the result is null
    /// when no matcher has names.
    /// </summary>
    static string[]? NamesOf(IMatcher<TEntity>[] matchers) =>
        matchers.OfType<Matcher<TEntity>>().Select(m => m.ComponentNames).FirstOrDefault(n => n is not null);

    /// <summary>
    /// Turns {3, 1, 3} into {1, 3}, the form that equality relies on.
    /// </summary>
    static int[] Distinct(IEnumerable<int> values) => values.Distinct().Order().ToArray();

    /// <summary>
    /// HashCode is seeded per process, so the value must not be stored or compared across runs.
    /// </summary>
    static int HashOf(int[] list, int salt)
    {
        var h = new HashCode();
        h.Add(salt);
        foreach (var i in list) h.Add(i);
        return h.ToHashCode();
    }
}
