/*
 * Throws four chips per burst and flies them until their time runs out. The constructor builds the
 * chips hidden, Burst claims the next four slots, and Update, given the elapsed seconds, drops,
 * shrinks and finally hides them. The arrays share one index per chip, and an age of Life or more
 * marks a slot as idle.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A fixed pool of small glowing chips thrown from where bullets land; blood red on creatures.</summary>
/// <remarks>Made once with the weapon set-up; bursts reuse the oldest chips, so shooting allocates nothing.</remarks>
internal sealed class HitSparks
{
    private const float Life = 0.28f;
    private readonly SceneObject[] _chips;
    private readonly MeshRenderer[] _renderers;
    private readonly Vector3[] _velocity;
    private readonly float[] _age;
    private readonly Material _spark = new("Spark", new Color(1f, 0.8f, 0.35f)) { Unlit = true, EmissionColor = new Color(1f, 0.7f, 0.2f) };
    private readonly Material _blood = new("Blood", new Color(0.55f, 0.02f, 0.02f)) { Unlit = true };
    private readonly IRandomSource _random;
    private int _next;

    public HitSparks(Scene scene, int count)
    {
        _random = scene.Runtime.Random;
        var root = scene.CreateObject("Hit Sparks");
        _chips = new SceneObject[count];
        _renderers = new MeshRenderer[count];
        _velocity = new Vector3[count];
        _age = new float[count];
        for (var i = 0; i < count; i++)
        {
            var chip = scene.CreateObject("Chip", root.Transform);
            chip.Layer = Layers.PassThrough;
            _renderers[i] = chip.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cube; r.SharedMaterial = _spark; r.CastShadows = false; });
            chip.SetActive(false);
            _chips[i] = chip;
            // Full age means idle, so Update skips the chip until a burst resets it to 0.
            _age[i] = Life;
        }
    }

    public void Burst(Vector3 point, Vector3 normal, bool blood)
    {
        for (var k = 0; k < 4; k++)
        {
            var i = _next;
            // Wraps round the pool even if that chip is still flying: with 8 chips, a third burst
            // restarts the first one's.
            _next = (_next + 1) % _chips.Length;
            var jitter = new Vector3(Rand(), Rand(), Rand()) * 0.9f;
            _velocity[i] = (normal + jitter) * (blood ? 1.6f : 3.2f);
            _age[i] = 0;
            _renderers[i].SharedMaterial = blood ? _blood : _spark;
            var t = _chips[i].Transform;
            t.Position = point + normal * 0.03f;
            t.LocalScale = new Vector3(blood ? 0.07f : 0.045f);
            _chips[i].SetActive(true);
        }
    }

    public void Update(float dt)
    {
        for (var i = 0; i < _chips.Length; i++)
        {
            if (_age[i] >= Life) continue;
            _age[i] += dt;
            if (_age[i] >= Life) { _chips[i].SetActive(false); continue; }
            _velocity[i].Y -= 9f * dt;
            var t = _chips[i].Transform;
            t.Position += _velocity[i] * dt;
            // Shrinks by a share of the current size: at 60 frames a second each step keeps 95%,
            // leaving roughly 40% when the chip is hidden.
            t.LocalScale *= 1f - dt * 3f;
        }
    }

    /// <summary>
    /// Maps 0..1 to -1..1, so jitter can push either way on each axis.
    /// </summary>
    private float Rand() => _random.Value * 2f - 1f;
}
