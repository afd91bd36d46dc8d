using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Rain streaks in a box around the camera.</summary>
/// <remarks>
/// The drops are fixed in the world on a repeating lattice the size of the box, so walking through
/// the rain does not drag it along; only the fall moves them.
/// </remarks>
internal sealed class RainPass
{
    private readonly Dictionary<RainEffect, Vector3[]> _seeds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RainEffect> _gone = new();

    public void Draw(RainEffect rain, Vector3 camera, float time)
    {
        var count = Math.Clamp(rain.Drops, 0, 20000);
        if (!_seeds.TryGetValue(rain, out var seeds) || seeds.Length != count)
        {
            var rng = new Random(count * 7919 + 17);
            seeds = new Vector3[count];
            for (var i = 0; i < count; i++) seeds[i] = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle());
            _seeds[rain] = seeds;
        }
        var size = new Vector3(rain.Radius * 2, rain.Height, rain.Radius * 2);
        var fall = rain.FallSpeed * time;
        var streak = new Vector3(0.02f, MathF.Max(0.15f, rain.FallSpeed * 0.035f), 0.01f);
        var colour = RlColor.From(rain.Color);
        for (var i = 0; i < seeds.Length; i++)
        {
            var s = seeds[i] * size - new Vector3(0, fall, 0);
            var p = camera + new Vector3(Wrap(s.X - camera.X, size.X), Wrap(s.Y - camera.Y, size.Y), Wrap(s.Z - camera.Z, size.Z));
            RL.DrawLine3D(p, p + streak, colour);
        }
    }

    /// <summary>Drops the drop sets of effects that are gone.</summary>
    public void Sweep(List<RainEffect> live)
    {
        if (_seeds.Count <= live.Count) return;
        _gone.Clear();
        foreach (var k in _seeds.Keys) if (!live.Contains(k)) _gone.Add(k);
        foreach (var k in _gone) _seeds.Remove(k);
    }

    private static float Wrap(float v, float size) => v - size * MathF.Floor(v / size + 0.5f);
}
