using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>Runs a test case inside its own output folder and keeps the folder only when the case fails.</summary>
internal static class KeptOutput
{
    public static async Task<RunSummary> RunAsync(string displayName, IMessageBus messageBus, Func<IMessageBus, Task<RunSummary>> run)
    {
        var folder = TestOutput.Begin(displayName);
        var bus = new FailureNoteBus(messageBus, folder);
        var failed = true;
        try
        {
            var summary = await run(bus);
            failed = bus.Failed || summary.Failed > 0;
            return summary;
        }
        finally { TestOutput.End(folder, keep: failed); }
    }
}
