namespace Nightfall.Fuzz;

/// <summary>Every reader of outside input the game has, by name. A new reader is one more line here.</summary>
public static class FuzzTargets
{
    private static readonly (string Name, Func<FuzzScratch, IFuzzTarget> Make)[] All =
    [
        (ProgressFileTarget.TargetName, s => new ProgressFileTarget(s)),
        (SettingsFileTarget.TargetName, s => new SettingsFileTarget(s)),
        (CommandLineTarget.TargetName, _ => new CommandLineTarget()),
        (BindingTokenTarget.TargetName, _ => new BindingTokenTarget()),
        (ReplayFileTarget.TargetName, _ => new ReplayFileTarget()),
    ];

    public static IReadOnlyList<string> Names { get; } = All.Select(t => t.Name).ToArray();

    /// <summary>The target called <paramref name="name"/>, laying its files out in <paramref name="scratch"/>.</summary>
    public static IFuzzTarget Create(string name, FuzzScratch scratch)
    {
        foreach (var t in All)
            if (t.Name == name) return t.Make(scratch);
        throw new ArgumentException($"there is no fuzz target '{name}'; the targets are: {string.Join(", ", Names)}", nameof(name));
    }
}
