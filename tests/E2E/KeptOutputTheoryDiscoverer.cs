/*
 * Turns theories into test cases that run inside a kept-on-failure folder, with one case per row
 * when xunit can list the rows at discovery and one for the whole table otherwise.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>Finds the rows of the table attributes that run the built game and gives each row a kept-on-failure folder.</summary>
public sealed class KeptOutputTheoryDiscoverer : TheoryDiscoverer
{
    /// <summary>
    /// Must match this class's full name and assembly, since xunit finds the discoverer by these
    /// strings.
    /// </summary>
    public const string TypeName = "Nightfall.Tests.E2E.KeptOutputTheoryDiscoverer", Assembly = "Nightfall.Tests";

    public KeptOutputTheoryDiscoverer(IMessageSink sink) : base(sink) { }

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions options, ITestMethod method,
        IAttributeInfo theory, object[] row) =>
        [new KeptOutputTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, row)];

    /// <summary>
    /// Used when rows cannot be listed beforehand, so all of them share one folder, kept if any row
    /// fails.
    /// </summary>
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo theory) =>
        [new KeptOutputTheoryTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method)];
}
