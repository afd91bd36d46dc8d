using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>A test of the built game, run in a folder of its own that is kept only if it fails.</summary>
public sealed class KeptOutputTestCase : XunitTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("for the runner's deserialization only")]
    public KeptOutputTestCase() { }

    public KeptOutputTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod method, object[]? arguments = null)
        : base(sink, display, options, method, arguments) { }

    public override Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments,
        ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource) =>
        KeptOutput.RunAsync(DisplayName, messageBus, bus => base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource));
}
