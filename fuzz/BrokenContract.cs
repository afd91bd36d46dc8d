namespace Nightfall.Fuzz;

/// <summary>A reader answered in a way the game must never answer, for the input that was given.</summary>
/// <remarks><see cref="Rule"/> is the same words for every input that breaks the same rule, so the fuzzer can
/// tell one fault found a thousand ways from a thousand faults.</remarks>
public sealed class BrokenContract(string rule, string detail) : Exception($"{rule}: {detail}")
{
    public string Rule { get; } = rule;

    public static void Check(bool holds, string rule, Func<string> detail)
    {
        if (!holds) throw new BrokenContract(rule, detail());
    }
}
