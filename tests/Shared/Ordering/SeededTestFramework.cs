using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tests.Ordering;

/// <summary>
/// xunit's own framework, with the test classes of a shared collection in the <see cref="SeededOrder"/> too (the
/// collection and case orderers place the collections and the tests of a class), and the <see cref="RunReport"/>
/// printed at the end.
/// </summary>
public sealed class SeededTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var byClass = testCases.GroupBy(c => c.TestMethod.TestClass.Class.Name).ToList();
            var ordered = SeededOrder.Apply(byClass, g => g.Key).SelectMany(g => g).ToList();
            using var runner = new Runner(TestAssembly, ordered, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    sealed class Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        protected override Task BeforeTestAssemblyFinishedAsync()
        {
            foreach (var line in RunReport.Lines()) DiagnosticMessageSink.OnMessage(new DiagnosticMessage(line));
            return base.BeforeTestAssemblyFinishedAsync();
        }
    }
}
