using System.Globalization;
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A fingerprint of a run: where every body stood each second of game time, the kills of every kind,
/// the scene the run ended in, its outcome and the final store. Two runs with the same seed, store and inputs
/// have the same digest.</summary>
/// <remarks>Feed it after every frame with <see cref="Observe"/>; <see cref="Finish"/> folds in how the run ended.
/// Positions are taken bit for bit, so the smallest drift between two runs shows.</remarks>
public sealed class RunDigest
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;
    private ulong _hash = Offset;
    private double _nextSample = 1.0;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<CharacterMover> _movers = new();
    private KillTally _kills = new();

    public int Samples { get; private set; }
    public int Kills => _kills.Total;

    /// <summary>Kills by kind, as <see cref="KillTally.ToString"/> says them.</summary>
    public string KillKinds => _kills.ToString();

    /// <summary>The scene the run ended in; empty until <see cref="Finish"/>.</summary>
    public string EndScene { get; private set; } = "";

    /// <summary>The outcome the store held at the end (the level end's "complete" or "GameOver"), "none" without one.</summary>
    public string Outcome { get; private set; } = "";
    public ulong Value => _hash;
    public string Hex => _hash.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>Takes a sample when another whole second of game time has passed.</summary>
    public void Observe(GameRuntime runtime)
    {
        _kills = runtime.Kills;
        var scene = runtime.ActiveScene;
        if (scene == null) return;
        var now = runtime.Time.ExactTime;
        if (now + 1e-9 < _nextSample) return;
        _nextSample = Math.Floor(now + 1e-9) + 1.0;
        Samples++;
        Mix(scene.Name);
        _bodies.Clear();
        scene.FindComponents(_bodies);
        foreach (var b in _bodies) Mix(b.Transform.Position);
        _movers.Clear();
        scene.FindComponents(_movers);
        foreach (var m in _movers) Mix(m.Transform.Position);
        Mix(_kills.Total);
    }

    /// <summary>Folds in the scene the run ended in, the kills by kind, the outcome stored under
    /// <paramref name="outcomeKey"/> and every entry of the store, in key order.</summary>
    public void Finish(GameRuntime runtime, string outcomeKey)
    {
        _kills = runtime.Kills;
        EndScene = runtime.ActiveScene?.Name ?? "";
        var store = runtime.Store;
        Outcome = store.HasKey(outcomeKey) ? store.GetString(outcomeKey) : "none";
        Mix(EndScene);
        foreach (var (kind, n) in _kills.Kinds)
        {
            Mix(kind);
            Mix(n);
        }
        Mix(Outcome);
        var keys = store.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var k in keys)
        {
            Mix(k);
            Mix(store.GetInt(k));
            Mix(BitConverter.SingleToInt32Bits(store.GetFloat(k)));
            Mix(store.GetString(k));
        }
    }

    private void Mix(Vector3 v)
    {
        Mix(BitConverter.SingleToInt32Bits(v.X));
        Mix(BitConverter.SingleToInt32Bits(v.Y));
        Mix(BitConverter.SingleToInt32Bits(v.Z));
    }

    private void Mix(string s)
    {
        foreach (var ch in s) Mix(ch);
        Mix(s.Length);
    }

    private void Mix(int v)
    {
        for (var i = 0; i < 4; i++)
        {
            _hash ^= (byte)(v >> (i * 8));
            _hash *= Prime;
        }
    }

    public override string ToString() => $"{Hex} ({Samples} samples, {Kills} kills: {KillKinds}; scene {EndScene}, outcome {Outcome})";
}
