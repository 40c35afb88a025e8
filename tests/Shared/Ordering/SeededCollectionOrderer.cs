/*
 * Passes the default orderer's sequence to SeededOrder, which keeps it when no seed is set and
 * otherwise reorders by display name.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.Ordering;

/// <summary>The test collections in the <see cref="SeededOrder"/>.</summary>
public sealed class SeededCollectionOrderer : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        SeededOrder.Apply(new DefaultTestCollectionOrderer().OrderTestCollections(testCollections).ToList(), c => c.DisplayName);
}
