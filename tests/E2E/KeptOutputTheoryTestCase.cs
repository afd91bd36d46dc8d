using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>A table of tests of the built game whose rows are only known when it runs; one kept-on-failure folder for the table.</summary>
public sealed class KeptOutputTheoryTestCase : XunitTheoryTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("for the runner's deserialization only")]
    public KeptOutputTheoryTestCase() { }

    public KeptOutputTheoryTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod method)
        : base(sink, display, options, method) { }

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
        KeptOutput.RunAsync(DisplayName, messageBus, bus => base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource));
}
