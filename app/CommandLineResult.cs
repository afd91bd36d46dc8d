namespace Nightfall.App;

/// <summary>Either the parsed options or the reason the command line was refused.</summary>
public sealed record CommandLineResult(AppOptions? Options, string? Error)
{
    public bool IsValid => Options != null;
}
