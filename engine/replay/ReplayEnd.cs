namespace Nightfall.Engine;

/// <summary>How a recorded run ended: its frames, its digest and its outcome. A recording that was killed has none.</summary>
public sealed class ReplayEnd
{
    public long Frames { get; init; }
    public ulong Digest { get; init; }
    public string DigestHex => Digest.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    public int Samples { get; init; }
    public int Kills { get; init; }
    public string KillKinds { get; init; } = "none";
    public string EndScene { get; init; } = "";
    public string Outcome { get; init; } = "";

    public static ReplayEnd Of(long frames, RunDigest d) => new()
    {
        Frames = frames, Digest = d.Value, Samples = d.Samples, Kills = d.Kills, KillKinds = d.KillKinds, EndScene = d.EndScene, Outcome = d.Outcome,
    };

    /// <summary>As the digest line says it: "HEX (S samples, K kills: ...; scene NAME, outcome X)".</summary>
    public override string ToString() => $"{DigestHex} ({Samples} samples, {Kills} kills: {KillKinds}; scene {EndScene}, outcome {Outcome})";

    internal void Encode(ByteSink o)
    {
        o.Byte(ReplayFormat.EndBlock);
        o.VarUInt((ulong)Frames);
        o.Int64((long)Digest);
        o.VarUInt((ulong)Samples);
        o.VarUInt((ulong)Kills);
        o.Text(KillKinds);
        o.Text(EndScene);
        o.Text(Outcome);
    }

    internal static ReplayEnd Decode(ref ByteSource s) => new()
    {
        Frames = (long)s.VarUInt(),
        Digest = (ulong)s.Int64(),
        Samples = s.Count(int.MaxValue),
        Kills = s.Count(int.MaxValue),
        KillKinds = s.Text(),
        EndScene = s.Text(),
        Outcome = s.Text(),
    };
}
