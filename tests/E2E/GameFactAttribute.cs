using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>A test that runs the built game without a window: its screenshots, data and logs are kept only if it fails.</summary>
[XunitTestCaseDiscoverer(KeptOutputFactDiscoverer.TypeName, KeptOutputFactDiscoverer.Assembly)]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class GameFactAttribute : FactAttribute;
