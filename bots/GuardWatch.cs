using System.Numerics;

namespace Nightfall.Bots;

/// <summary>Learns the guards' rounds by watching them, as a prisoner does from a dark corner: each guard's dot on
/// the radar (and the guard itself when in sight) is followed, and once a guard is back where it was heading the
/// same way, its round is known and where it will be a few seconds on can be told.</summary>
/// <remarks>
/// Before a round is known, a guard is taken to keep walking the way it walks now. A dot pinned to the radar's rim
/// (a guard further off than the radar reaches) gives no place, so the watch on it starts again.
/// </remarks>
public sealed class GuardWatch
{
    public const float SampleEvery = 0.25f;

    /// <summary>Samples a round must span before it can close (a guard turning on the spot is no round).</summary>
    private const int ShortestRound = 24;

    private sealed class Track
    {
        public readonly List<Vector3> Samples = new();
        public readonly List<Vector3> Round = new();
        public float Clock, Phase;
        public bool Fixed;
        public Vector3 At, Velocity, Facing = Vector3.UnitZ;
        public Vector3 LastAt;
        public bool HasLast;
    }

    private readonly List<Track> _tracks = new();

    public int Count => _tracks.Count;

    /// <summary>Forgets every guard (a new prison).</summary>
    public void Clear() => _tracks.Clear();

    /// <summary>The guard of this radar dot is known to be somewhere now.</summary>
    public bool IsFixed(int guard) => guard < _tracks.Count && _tracks[guard].Fixed;

    public bool KnowsRound(int guard) => guard < _tracks.Count && _tracks[guard].Round.Count > 0;

    public Vector3 Position(int guard) => _tracks[guard].At;

    /// <summary>What this frame shows of a guard: where its dot puts it (or nothing), and, in sight, where it faces.</summary>
    public void See(int guard, bool shown, bool atRim, Vector3 at, Vector3? facing, float dt)
    {
        while (_tracks.Count <= guard) _tracks.Add(new Track());
        var t = _tracks[guard];
        if (t.Round.Count > 0) t.Phase = (t.Phase + dt / SampleEvery) % t.Round.Count;
        if (!shown || atRim)
        {
            t.Fixed = t.Round.Count > 0;
            if (t.Fixed) t.At = RoundAt(t, t.Phase);
            t.Samples.Clear();
            t.HasLast = false;
            return;
        }
        t.Fixed = true;
        t.At = at;
        if (t.HasLast && dt > 0)
        {
            var v = (at - t.LastAt) / dt;
            v.Y = 0;
            // Smoothed: the radar's dots move in small steps.
            t.Velocity = Vector3.Lerp(t.Velocity, v, 0.2f);
        }
        t.LastAt = at;
        t.HasLast = true;
        if (facing is { } f) t.Facing = f;
        else if (t.Velocity.LengthSquared() > 0.09f) t.Facing = Vector3.Normalize(t.Velocity);
        if (t.Round.Count > 0) { Resync(t, at); return; }
        t.Clock += dt;
        if (t.Clock < SampleEvery) return;
        t.Clock -= SampleEvery;
        t.Samples.Add(at);
        TryCloseRound(t);
    }

    // Back within a short step of a place passed at least a round ago, heading the same way: that is the round.
    private static void TryCloseRound(Track t)
    {
        var n = t.Samples.Count;
        if (n < ShortestRound + 2) return;
        var now = t.Samples[n - 1];
        var heading = now - t.Samples[n - 2];
        for (var k = 0; k + ShortestRound < n - 1; k++)
        {
            if (Vector3.DistanceSquared(t.Samples[k], now) > 0.35f * 0.35f) continue;
            var then = t.Samples[k + 1] - t.Samples[k];
            if (Vector3.Dot(then, heading) <= 0.5f * then.Length() * heading.Length()) continue;
            for (var i = k; i < n - 1; i++) t.Round.Add(t.Samples[i]);
            t.Phase = 0;
            return;
        }
    }

    // A guard seen off where its round puts it: find its place on the round again.
    private static void Resync(Track t, Vector3 at)
    {
        if (Vector3.DistanceSquared(RoundAt(t, t.Phase), at) < 1f) return;
        var best = float.MaxValue;
        for (var i = 0; i < t.Round.Count; i++)
        {
            var d = Vector3.DistanceSquared(t.Round[i], at);
            if (d < best) { best = d; t.Phase = i; }
        }
    }

    private static Vector3 RoundAt(Track t, float phase)
    {
        var n = t.Round.Count;
        var i = (int)MathF.Floor(phase) % n;
        var j = (i + 1) % n;
        return Vector3.Lerp(t.Round[i], t.Round[j], phase - MathF.Floor(phase));
    }

    /// <summary>Where the guard will be and which way it will face <paramref name="seconds"/> from now, as far as the watch tells.</summary>
    public void Predict(int guard, float seconds, out Vector3 at, out Vector3 facing)
    {
        var t = _tracks[guard];
        if (t.Round.Count > 0)
        {
            var phase = (t.Phase + seconds / SampleEvery) % t.Round.Count;
            at = RoundAt(t, phase);
            var ahead = RoundAt(t, (phase + 1) % t.Round.Count) - at;
            ahead.Y = 0;
            facing = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : t.Facing;
            return;
        }
        at = t.At + t.Velocity * seconds;
        facing = t.Facing;
    }
}
