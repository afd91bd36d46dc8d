using Xunit.Sdk;

namespace Nightfall.Tests.E2E;

/// <summary>The table form of <see cref="GameFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer(KeptOutputTheoryDiscoverer.TypeName, KeptOutputTheoryDiscoverer.Assembly)]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class GameTheoryAttribute : TheoryAttribute;
