using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>State lives in the service registry: no static field outside it may change after start-up.</summary>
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
        var offending = new[] { typeof(Engine.Core.GameHost).Assembly, typeof(Program).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !owners.Contains(OuterName(t)) && !IsGenerated(t) && !IsMatcherCache(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !IsGenerated(f) && (!f.IsInitOnly || IsMutableCollection(f.FieldType)))
                .Select(f => $"{t.FullName}.{f.Name}"))
            .Order()
            .ToList();
        Assert.True(offending.Count == 0, "static state outside the service registry:\n" + string.Join("\n", offending));
    }

    // The generated matchers are made on first use and never change.
    static bool IsMatcherCache(Type t) => t.Name.EndsWith("Matcher", StringComparison.Ordinal) && t.IsAbstract && t.IsSealed;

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
}
