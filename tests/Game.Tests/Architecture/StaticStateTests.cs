using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>
/// State lives in the service registry: no static field outside it may change after start-up, neither by being
/// set nor through what a read-only one holds (a collection, an array's cells, an object's settable members).
/// </summary>
public class StaticStateTests
{
    // The registry itself; the logger and the unobserved-task hook, which background threads reach; and the
    // content folder, a fact of the process. All three outlive every host.
    static readonly HashSet<string> owners = new(StringComparer.Ordinal)
    {
        "Engine.Core.ServiceRegistry",
        "Engine.Core.Log",
        "Engine.Core.TaskLogging",
        "Engine.Assets.ContentPaths",
    };

    static readonly Type[] mutableCollections =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>)];

    [Fact]
    public void NoStaticFieldHoldsStateOutsideTheRegistry()
    {
        var offending = Offending(new[] { typeof(Engine.Core.GameHost).Assembly, typeof(Program).Assembly }.SelectMany(a => a.GetTypes()));
        Assert.True(offending.Count == 0, "static state outside the service registry:\n" + string.Join("\n", offending));
    }

    [Theory]
    [InlineData(typeof(Holders.Table), true)]
    [InlineData(typeof(Holders.Box), true)]
    [InlineData(typeof(Holders.Frozen), false)]
    public void AReadOnlyFieldStillCountsWhenWhatItHoldsCanChange(Type holder, bool counts) =>
        Assert.Equal(counts, Offending([holder]).Count > 0);

    static class Holders
    {
        public sealed class Settable { public int Value { get; set; } }

        public static class Table { static readonly int[] Cells = [1, 2]; public static int First => Cells[0]; }

        public static class Box { static readonly Settable Held = new(); public static int Value => Held.Value; }

        public static class Frozen
        {
            static readonly System.Collections.Immutable.ImmutableArray<int> Cells = [1, 2];
            static readonly IReadOnlyList<string> Names = ["a"];
            public static int First => Cells[0] + Names.Count;
        }
    }

    static List<string> Offending(IEnumerable<Type> types) =>
        types
            .Where(t => !owners.Contains(OuterName(t)) && !IsGenerated(t) && !IsMatcherCache(t) && !IsComponentLookup(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !IsGenerated(f) && (!f.IsInitOnly || IsWritable(f.FieldType) && !IsKeptAsBuilt(f)))
                .Select(f => $"{t.FullName}.{f.Name}"))
            .Order()
            .ToList();

    // The generated matchers are made on first use and never change.
    static bool IsMatcherCache(Type t) => t.Name.EndsWith("Matcher", StringComparison.Ordinal) && t.IsAbstract && t.IsSealed;

    // The generated component tables: the names and types of the components, written by the generator.
    static bool IsComponentLookup(Type t) => t.Name.EndsWith("ComponentsLookup", StringComparison.Ordinal) && t.IsAbstract && t.IsSealed;

    /// <summary>
    /// Read-only fields whose object changes only as a fact of the process: a cache of what a type's reflection
    /// gives (the same in every host), an encoding, and a save schema built by its initializer and only read after.
    /// </summary>
    static bool IsKeptAsBuilt(FieldInfo f) =>
        f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(System.Collections.Concurrent.ConcurrentDictionary<,>)
            && IsReflectionKey(f.FieldType.GetGenericArguments()[0])
        || typeof(System.Text.Encoding).IsAssignableFrom(f.FieldType)
        || f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(Game.Profile.Save.Text.SaveSchema<>);

    // A type or member, or a tuple of them.
    static bool IsReflectionKey(Type key) =>
        typeof(MemberInfo).IsAssignableFrom(key)
        || key.IsGenericType && key.FullName!.StartsWith("System.ValueTuple", StringComparison.Ordinal) && key.GetGenericArguments().All(IsReflectionKey);

    static string OuterName(Type t)
    {
        while (t.DeclaringType is { } outer) t = outer;
        return t.FullName ?? t.Name;
    }

    static bool IsGenerated(MemberInfo m) =>
        m.IsDefined(typeof(CompilerGeneratedAttribute)) && !m.Name.Contains("k__BackingField")
        || m.Name.StartsWith('<') && !m.Name.Contains("k__BackingField");

    static bool IsMutableCollection(Type t) =>
        t.IsGenericType && mutableCollections.Contains(t.GetGenericTypeDefinition());

    /// <summary>
    /// What a read-only field still lets anyone change: a collection, an array (its cells), or an object with a
    /// field or property that can be set after it is made.
    /// </summary>
    static bool IsWritable(Type t) => IsMutableCollection(t) || t.IsArray || HasInstanceState(t);

    static bool HasInstanceState(Type t)
    {
        if (!t.IsClass || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t)) return false;
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = t; type is not null && type != typeof(object); type = type.BaseType)
        {
            if (type.GetFields(instance | BindingFlags.DeclaredOnly).Any(f => !f.IsInitOnly && !f.Name.Contains("k__BackingField"))) return true;
            if (type.GetProperties(instance | BindingFlags.DeclaredOnly).Any(p => p.SetMethod is { IsPublic: true } set && !IsInitOnly(set))) return true;
        }
        return false;
    }

    static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Any(m => m.FullName == "System.Runtime.CompilerServices.IsExternalInit");
}
