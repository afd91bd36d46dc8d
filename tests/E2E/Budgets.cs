namespace Nightfall.Tests.E2E;

/// <summary>How long the tests that run the built game wait for it. Every wait ends as soon as its condition holds,
/// so a generous budget costs time only when something is really wrong; a loaded machine can stall the game and
/// the X tools for many seconds at a time.</summary>
internal static class Budgets
{
    /// <summary>The first scene on the screen: the game starts, compiles its code and builds its textures.</summary>
    public static readonly TimeSpan FirstScene = TimeSpan.FromSeconds(120);

    /// <summary>One step of driving the window: the pointer's spot settled, a press or a release drawn, a drag's look.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    /// <summary>What the game does after an input: a log line, the next scene shown, a file written.</summary>
    public static readonly TimeSpan Outcome = TimeSpan.FromSeconds(60);

    /// <summary>One run of an X tool, or a virtual screen starting.</summary>
    public static readonly TimeSpan Tool = TimeSpan.FromSeconds(60);

    /// <summary>A run of the game to its end.</summary>
    public static readonly TimeSpan Run = TimeSpan.FromSeconds(180);

    /// <summary>How many times an input the game did not show is tried again as a whole before the test fails.</summary>
    public const int Attempts = 3;
}
