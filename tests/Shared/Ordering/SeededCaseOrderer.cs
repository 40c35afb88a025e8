using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.Ordering;

/// <summary>The test cases of a class in the <see cref="SeededOrder"/>.</summary>
public sealed class SeededCaseOrderer(IMessageSink diagnostics) : ITestCaseOrderer
{
    readonly DefaultTestCaseOrderer usual = new(diagnostics);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        SeededOrder.Apply(usual.OrderTestCases(testCases).ToList(), c => c.DisplayName + "|" + c.UniqueID);
}
