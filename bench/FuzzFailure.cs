using Nightfall.Fuzz;

namespace Nightfall.Bench;

/// <summary>What a saved input does to its target when run again here, uninstrumented.</summary>
/// <remarks><see cref="Signature"/> names the fault, not the input: the broken rule, or the exception and the
/// game's method it came out of. Inputs with one signature are one fault.</remarks>
public sealed record FuzzFailure(string Signature, string Description)
{
    /// <summary>Null when the input keeps to the contract.</summary>
    public static FuzzFailure? Replay(string target, byte[] bytes)
    {
        using var scratch = new FuzzScratch();
        try
        {
            FuzzTargets.Create(target, scratch).Run(bytes);
            return null;
        }
        catch (BrokenContract e)
        {
            return new FuzzFailure("broken contract: " + e.Rule, e.Message);
        }
        catch (Exception e)
        {
            var frame = e.StackTrace?.Split('\n').Select(l => l.Trim())
                .FirstOrDefault(l => l.StartsWith("at Nightfall.", StringComparison.Ordinal) && !l.StartsWith("at Nightfall.Fuzz", StringComparison.Ordinal)) ?? "";
            var method = frame.Split(" in ")[0];
            return new FuzzFailure($"{e.GetType().Name} {method}", $"{e.GetType().Name}: {e.Message.Split('\n')[0]} {frame}");
        }
    }
}
