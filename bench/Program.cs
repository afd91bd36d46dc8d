/*
 * Runs one benchmark suite per process: Main looks up the first argument in a table of delegates,
 * passes on the remaining arguments and returns the suite's result as the exit code.
 */
namespace Nightfall.Bench;

/// <summary>Performance harness: each suite prints lines "figure NAME VALUE UNIT".</summary>
public static class Program
{
    /// <summary>
    /// Names match by exact case. The usage line is built from these keys, so a new entry shows up
    /// there by itself.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Suites = new(StringComparer.Ordinal)
    {
        ["core"] = CoreBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["creatures"] = CreaturesBench.Run,
        ["level"] = HuntBench.Run,
        ["campaign"] = CampaignBench.Run,
        ["level-render"] = a => LevelRenderBench.Run(a),
        ["level-shots"] = LevelShots.Run,
        ["thirdperson"] = ThirdPersonBench.Run,
        ["prison"] = PrisonBench.Run,
        ["tpkit"] = TpKitBench.Run,
        ["drawn"] = DrawnBench.Run,
        ["shots"] = ShotsBench.Run,
        ["startup"] = StartupBench.Run,
        ["camera"] = CameraBench.Run,
        ["music-render"] = MusicRender.Run,
        ["music"] = MusicBench.Run,
        ["fuzz"] = FuzzBench.Run,
    };

    public static int Main(string[] args)
    {
        // The length test comes first because args[0] would throw on an empty command line.
        if (args.Length == 0 || !Suites.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: bench <{string.Join("|", Suites.Keys)}> [options]");
            return 2;
        }
        return run(args[1..]);
    }

    /// <summary>
    /// At most three decimals, with a decimal point in any locale: 0.0004 prints as 0.
    /// </summary>
    public static void Figure(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"figure {name} {value:0.###} {unit}"));
}
