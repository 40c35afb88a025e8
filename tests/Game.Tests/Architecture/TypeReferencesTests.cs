/*
 * Runs the type-reference reader once over the assembly that holds Sample and looks up edges in
 * the shared result. The theory wants an edge from Sample to each listed target, and the fact
 * wants no edge that starts at a type nested directly in Sample.
 */
using Game.Tests.Architecture.Samples;

namespace Game.Tests.Architecture;

/// <summary>The reader finds a name wherever code can write one, and files it under the type the code is in.</summary>
public class TypeReferencesTests
{
    static readonly Lazy<IReadOnlyCollection<TypeEdge>> edges = new(() => TypeReferences.Of(typeof(Sample).Assembly));

    public static TheoryData<Type> Targets =>
    [
        typeof(InBase), typeof(InInterface), typeof(InField), typeof(InProperty), typeof(InParameter), typeof(InReturn),
        typeof(InGenericArgument), typeof(InConstraint), typeof(InAttribute), typeof(InTypeOf), typeof(InLocal),
        typeof(InCatch), typeof(InLambda), typeof(InIterator), typeof(InAsync), typeof(InIsCheck), typeof(InStaticCall),
        typeof(InDefault), typeof(InArray), typeof(InQualifiedName),
    ];

    [Theory]
    [MemberData(nameof(Targets))]
    public void FindsTheName(Type target) => Assert.Contains(new TypeEdge(typeof(Sample), target), edges.Value);

    /// <summary>
    /// Lambdas, iterators and async methods compile into types nested in the class that writes
    /// them, so their references must be filed under Sample.
    /// </summary>
    [Fact]
    public void ClosuresAndStateMachinesCountAsTheirOuterType() =>
        Assert.DoesNotContain(edges.Value, e => e.From.DeclaringType == typeof(Sample));
}
