using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The pace of one night's creatures: how fast they move and how hard they hit against their kind's own,
/// and when each sets off for the hunter, so an early night sends them one by one and a late one all at once.</summary>
/// <remarks>
/// Sits on a level's root, which is active only while that level is played; it takes the night's creatures
/// once they have been created (the frame after the level is built). Until its turn a creature waits where it
/// came to life, unless the hunter comes within <see cref="wakeRange"/> or hurts it. The nearest sets off
/// first. Waits run in scaled time, so a pause holds them.
/// </remarks>
public sealed class NightPace : Behaviour
{
    public float speedScale = 1f;
    public float damageScale = 1f;

    /// <summary>Seconds of play before the first creature sets off.</summary>
    public float firstArrival;

    /// <summary>Seconds between one creature setting off and the next.</summary>
    public float arrivalGap;

    /// <summary>A waiting creature notices a hunter this near.</summary>
    public float wakeRange = 12f;

    /// <summary>How long after the level was built creatures are still looked for.</summary>
    private const float LookForSeconds = 1f;

    [NotCloned] private readonly List<NpcAI> _creatures = new();
    [NotCloned] private readonly List<float> _chaseRanges = new();
    [NotCloned] private readonly List<float> _setsOff = new();
    private float _clock, _looking;
    private int _waiting;

    /// <summary>Creatures still waiting for their turn.</summary>
    public int Waiting => _waiting;

    protected override void OnStart() => TakeCreatures();

    protected override void OnUpdate()
    {
        if (_creatures.Count == 0)
        {
            // Built in the same frame as this start: the creatures come a frame later.
            if ((_looking += Time.UnscaledDeltaTime) < LookForSeconds) TakeCreatures();
            return;
        }
        if (_waiting == 0) return;
        _clock += Time.DeltaTime;
        for (var i = 0; i < _creatures.Count; i++)
        {
            if (_setsOff[i] < 0 || _clock < _setsOff[i]) continue;
            _setsOff[i] = -1;
            if (!_creatures[i].IsDestroyed) _creatures[i].ChaseRange = _chaseRanges[i];
            _waiting--;
        }
    }

    private void TakeCreatures()
    {
        Scene!.FindComponents(_creatures);
        if (_creatures.Count == 0) return;
        var hunter = GameController1.Instance?.player?.Transform.Position ?? Transform.Position;
        _creatures.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, hunter).CompareTo(Vector3.DistanceSquared(b.Transform.Position, hunter)));
        _chaseRanges.Clear();
        _setsOff.Clear();
        for (var i = 0; i < _creatures.Count; i++)
        {
            var c = _creatures[i];
            c.WalkSpeed *= speedScale;
            c.RunSpeed *= speedScale;
            c.AttackDamage *= damageScale;
            _chaseRanges.Add(c.ChaseRange);
            var setsOff = firstArrival + i * arrivalGap;
            _setsOff.Add(setsOff > 0 ? setsOff : -1);
            if (setsOff > 0) { c.ChaseRange = MathF.Min(c.ChaseRange, wakeRange); _waiting++; }
        }
    }
}
