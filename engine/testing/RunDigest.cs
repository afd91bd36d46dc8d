using System.Globalization;
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A fingerprint of a run: where every body stood each second of game time, the kills, and
/// the final store. Two runs with the same seed, store and inputs have the same digest.</summary>
/// <remarks>Feed it after every frame with <see cref="Observe"/>; <see cref="Finish"/> folds in the store.
/// Positions are taken bit for bit, so the smallest drift between two runs shows.</remarks>
public sealed class RunDigest
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;
    private ulong _hash = Offset;
    private double _nextSample = 1.0;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<CharacterMover> _movers = new();
    private readonly List<NpcDamage> _creatures = new();
    // Only counted, never walked in order, so a set is fine here.
    private readonly HashSet<NpcDamage> _dead = new();

    public int Samples { get; private set; }
    public int Kills => _dead.Count;
    public ulong Value => _hash;
    public string Hex => _hash.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>Takes a sample when another whole second of game time has passed.</summary>
    public void Observe(GameRuntime runtime)
    {
        var scene = runtime.ActiveScene;
        if (scene == null) return;
        var now = runtime.Time.TimeAsDouble;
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
        _creatures.Clear();
        scene.FindComponents(_creatures, includeInactive: true);
        foreach (var c in _creatures)
            if (c.IsDead) _dead.Add(c);
        Mix(_dead.Count);
    }

    /// <summary>Folds in every entry of the store, in key order.</summary>
    public void Finish(ProgressStore store)
    {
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

    public override string ToString() => $"{Hex} ({Samples} samples, {Kills} kills)";
}
