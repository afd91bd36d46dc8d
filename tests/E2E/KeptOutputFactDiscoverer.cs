using Xunit.Abstractions;
using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>Finds the facts of the attributes that run the built game and gives each a kept-on-failure folder.</summary>
public sealed class KeptOutputFactDiscoverer : FactDiscoverer
{
    public const string TypeName = "Nightfall.Tests.E2E.KeptOutputFactDiscoverer", Assembly = "Nightfall.Tests";

    public KeptOutputFactDiscoverer(IMessageSink sink) : base(sink) { }

    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo fact) =>
        new KeptOutputTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method);
}
