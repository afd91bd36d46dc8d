using CsCheck;
using Nightfall.Fuzz;

namespace Nightfall.Tests.Fuzz;

/// <summary>Each reader of outside input against thousands of hostile inputs from a fixed seed: every one either
/// loads and saves back to the same values, or is refused the way the game refuses; nothing escapes the reader.</summary>
/// <remarks>The coverage-guided fuzzer (bench fuzz) goes much further; these runs keep the contract in the suite.</remarks>
public sealed class ReaderPropertyTests
{
    public static TheoryData<string, int> Readers() => new()
    {
        { ProgressFileTarget.TargetName, 8_000 },
        { SettingsFileTarget.TargetName, 1_500 },
        { CommandLineTarget.TargetName, 200_000 },
        { BindingTokenTarget.TargetName, 300_000 },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Hostile_input_loads_and_saves_back_or_is_refused(string target, int inputs)
    {
        using var scratch = new FuzzScratch();
        var t = FuzzTargets.Create(target, scratch);
        var mutated = HostileBytes.Mutated(t.Seeds, t.Words);
        var gen = target switch
        {
            ProgressFileTarget.TargetName => Gen.Frequency((2, HostileJson.ProgressFile), (1, HostileBytes.Mutated(HostileJson.ProgressFile, t.Words)), (1, mutated)),
            SettingsFileTarget.TargetName => Gen.Frequency((2, HostileJson.SettingsFile), (1, HostileBytes.Mutated(HostileJson.SettingsFile, t.Words)), (1, mutated)),
            _ => mutated,
        };
        // One seed per input, all fixed: every run tries the same inputs, and a failure shrinks to a small one.
        var stream = (uint)target.Length;
        for (var i = 0; i < inputs; i++)
            gen.Sample(bytes => t.Run(bytes), seed: new PCG(stream, (ulong)i).ToString(), iter: 1, threads: 1, print: HostileBytes.Print);
    }
}
