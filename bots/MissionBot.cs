using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>Plays a mission night from what the player sees: the glowing points and zones of the objective chain
/// (their beams stand high over the streets), the enemies in sight and on the radar, and the car it finds itself
/// in when it reaches the first zone.</summary>
/// <remarks>
/// On foot it fights any enemy close by or in sight first, then goes to the beam it knows of, then to what the radar
/// shows; with nothing to go for it turns the camera round to look. In the car it drives the map's way to the beam,
/// keeping the car's clearance from walls and wrecks, slowing in the turns and near the zone, and backing off with
/// the wheel turned when the car makes no headway.
/// </remarks>
public sealed class MissionBot : ThirdPersonBot
{
    private readonly List<SceneObject> _beams = new();
    private readonly List<Vector3> _known = new();
    private NavGrid? _carGrid;
    private Vector3 _lastCar;
    private float _speed, _reverse, _stuck, _bestDistance = float.MaxValue, _carSide = 1f;
    private Vector3 _driveGoal = new(float.NaN);
    private readonly PathWalker _carWalker = new() { CornerReach = 2.5f };

    public MissionBot(BotKind kind) : base(kind) { }

    /// <summary>How far the car's way keeps from the scenery.</summary>
    public float CarClearance { get; set; } = 1.3f;

    /// <summary>Enemies this close are fought off on the way, seen or not (they come for the character).</summary>
    public float DefendRange { get; set; } = 12f;

    // A mission night plays in a hunt's place, with the third-person controls on its HUD.
    public override bool Fits(Scene scene, BotView view) =>
        scene.Name.StartsWith("GamePlay", StringComparison.Ordinal) && view.HasButton("ATTACK");

    protected override void OnBind()
    {
        base.OnBind();
        _carGrid = new NavGrid(Scene) { AgentRadius = CarClearance, SnapCells = 10 };
        _known.Clear();
        _driveGoal = new Vector3(float.NaN);
    }

    protected override void Gathering() => _beams.Clear();

    protected override void Noticed(SceneObject o)
    {
        if (o.Name == "Beam") _beams.Add(o);
    }

    protected override void Think(float dt)
    {
        var here = Me!.Position;
        var beam = NearestBeam(here);
        if (InCar)
        {
            TrackCar(here, dt);
            if (beam is { } goal) { Doing = "drive"; Towards = goal; Drive(here, goal, dt); }
            else { Doing = "look from the car"; SetCar(0, 0); LookAround(dt); }
            return;
        }
        var foe = AtArmsLength() ?? NearestSeen(DefendRange * 2);
        if (foe != null && BotView.Flat(foe.Transform.Position - here) <= DefendRange * 2) { Doing = "fight"; Fight(foe, dt); return; }
        if (NearestOnRadar(out var dot) && BotView.Flat(dot - here) < DefendRange) { Doing = "to a dot near"; GoTo(dot, 1f, run: true, dt); return; }
        if (beam is { } point) { Doing = "to a beam"; GoTo(point, 0.4f, run: true, dt); return; }
        if (NearestOnRadar(out dot)) { Doing = "to a dot"; GoTo(dot, 1f, run: true, dt); return; }
        Doing = "look around";
        Still();
        LookAround(dt);
    }

    // A beam counts once it has been seen; it is remembered while it stands.
    private Vector3? NearestBeam(Vector3 here)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in _beams)
        {
            if (b.IsDestroyed || !b.ActiveInHierarchy) continue;
            var ground = b.Transform.Position;
            ground.Y = 0;
            if (!_known.Contains(ground))
            {
                if (!SeesBeam(b)) continue;
                _known.Add(ground);
            }
            var d = BotView.Flat(ground - here);
            if (d < bestDistance) { bestDistance = d; best = ground; }
        }
        return best;
    }

    private bool SeesBeam(SceneObject beam)
    {
        var t = beam.Transform;
        var height = MathF.Abs(t.LossyScale.Y);
        for (var k = -2; k <= 2; k++)
        {
            var at = t.Position + new Vector3(0, height * 0.2f * k, 0);
            if (View.InFrame(at, 150f) && View.InSight(at, t, Me)) return true;
        }
        return false;
    }

    private void TrackCar(Vector3 here, float dt)
    {
        var moved = here - _lastCar;
        moved.Y = 0;
        var forward = Me!.Forward;
        _speed = dt > 0 && moved.Length() < 5f ? Vector3.Dot(moved, forward) / dt : 0f;
        _lastCar = here;
    }

    private void SetCar(float steer, float throttle)
    {
        Hands.Push(MoveX, steer);
        Hands.Push(MoveY, throttle);
    }

    private void Drive(Vector3 here, Vector3 goal, float dt)
    {
        if (goal != _driveGoal) { _driveGoal = goal; _bestDistance = float.MaxValue; _stuck = 0; _carWalker.Forget(); }
        var to = _carWalker.Step(_carGrid!, here, goal, 0.5f, dt, Scene.Navigation);
        if (to == Vector3.Zero) to = Vector3.Normalize(new Vector3(goal.X - here.X, 0, goal.Z - here.Z) + new Vector3(1e-4f, 0, 0));
        var forward = Me!.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f) { SetCar(0, 0); return; }
        forward = Vector3.Normalize(forward);
        LookTowards(here + forward * 8f, dt);
        // Positive when the way lies to the right of the bonnet.
        var side = forward.Z * to.X - forward.X * to.Z;
        var ahead = Vector3.Dot(forward, to);

        if (_reverse > 0)
        {
            _reverse -= dt;
            SetCar(-_carSide, -1f);
            return;
        }
        var distance = BotView.Flat(goal - here);
        if (distance < _bestDistance - 0.5f) { _bestDistance = distance; _stuck = 0; }
        else _stuck += dt;
        // No headway for a while, or the way lies behind the car: back up with the wheel turned, which swings the
        // bonnet round towards the way, then drive on.
        if (_stuck > 3f || (ahead < -0.2f && _speed < 2f))
        {
            _stuck = 0;
            _bestDistance = float.MaxValue;
            _reverse = ahead < -0.2f ? 1.2f : 1.8f;
            _carSide = side >= 0 ? 1f : -1f;
            _carWalker.Forget();
            return;
        }

        var steer = Math.Clamp(side * 2.5f + (ahead < 0 ? (side >= 0 ? 1 : -1) : 0), -1f, 1f);
        // Slow in the turns and near the zone, so the car stops on it instead of running past.
        var limit = distance < 12f ? 4f : ahead < 0.7f ? 5f : 9f;
        var throttle = _speed > limit ? 0f : ahead < 0.3f ? 0.35f : 0.7f;
        SetCar(steer, throttle);
    }
}
