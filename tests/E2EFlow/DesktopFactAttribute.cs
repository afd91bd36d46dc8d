using Nightfall.Tests.E2E;
using Xunit.Sdk;

namespace Nightfall.Tests.E2EFlow;

/// <summary>A fact that needs a virtual X screen, its output kept only if it fails; it reports itself skipped, with the reason, where the tools are missing.</summary>
[XunitTestCaseDiscoverer(KeptOutputFactDiscoverer.TypeName, KeptOutputFactDiscoverer.Assembly)]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the click-through drives an X server; it runs on Linux only";
        else if (DesktopTools.MissingReason() is { } reason) Skip = reason;
    }
}
