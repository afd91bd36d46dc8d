using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>Finds the way to a goal on the map (the scene's navigation grid) and says which way to go next, as a
/// player who knows the streets picks the next corner; it notices when it makes no headway.</summary>
public sealed class PathWalker
{
    private readonly List<Vector3> _path = new();
    private Vector3 _goal = new(float.NaN);
    private int _corner;
    private float _replan, _stall;
    private Vector3 _lastSpot;

    /// <summary>A corner of the path counts as passed this close.</summary>
    public float CornerReach { get; set; } = 0.8f;

    /// <summary>Seconds between two plans of the same way (things move: a car, an enemy).</summary>
    public float ReplanEvery { get; set; } = 2f;

    /// <summary>Seconds without half a metre of headway that count as stuck.</summary>
    public float StallAfter { get; set; } = 1.5f;

    /// <summary>Made no headway for a while (the caller steps aside or jumps); cleared by reading it.</summary>
    public bool TakeStall()
    {
        if (_stall < StallAfter) return false;
        _stall = 0;
        _goal = new Vector3(float.NaN);
        return true;
    }

    /// <summary>Forgets the way, so the next step plans it again.</summary>
    public void Forget() => _goal = new Vector3(float.NaN);

    /// <summary>The flat direction to walk now towards <paramref name="goal"/>, or zero once there.</summary>
    public Vector3 Step(NavGrid grid, Vector3 here, Vector3 goal, float arrive, float dt, NavGrid? fallback = null)
    {
        var left = goal - here;
        left.Y = 0;
        if (left.Length() <= arrive) { _stall = 0; return Vector3.Zero; }
        _replan -= dt;
        if (_replan <= 0 || float.IsNaN(_goal.X) || Vector3.DistanceSquared(goal, _goal) > 0.25f)
        {
            _replan = ReplanEvery;
            _goal = goal;
            _corner = 0;
            if (!grid.FindPath(here, goal, _path) && (fallback == null || !fallback.FindPath(here, goal, _path)))
            {
                _path.Clear();
                _path.Add(goal);
            }
        }
        while (_corner < _path.Count - 1 && BotView.Flat(_path[_corner] - here) < CornerReach) _corner++;
        var to = (_path.Count > 0 ? _path[_corner] : goal) - here;
        to.Y = 0;
        if (BotView.Flat(here - _lastSpot) > 0.5f) { _lastSpot = here; _stall = 0; }
        else _stall += dt;
        return to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.Zero;
    }
}
