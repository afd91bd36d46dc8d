using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Plays a mission level by itself, for test runs: gets through the opening dialogs, then follows the
/// objective chain: fights the set that is counting, walks to the point or zone that shows, and once in the
/// car drives it to the next zone along a path round the scenery.</summary>
/// <remarks>
/// Lives in the persistent scene and binds to whatever scene is active; it does nothing in a scene without an
/// objective manager. It steers through the same move axes as the stick (the car reads them too) and presses
/// attack as the button does. Idle, it only gets through the dialogs and stands still.
/// </remarks>
public sealed class MissionBot : Behaviour
{
    public bool Idle;

    /// <summary>Attacks once the enemy stands this close, but not closer than the ray can see it.</summary>
    public float StrikeDistance = 1.4f, MinStrikeDistance = 1.1f;
    public float FaceAngle = 12f;

    /// <summary>A corner of the path counts as passed this close (on foot; the car takes wider ones).</summary>
    public float CornerReach = 0.8f, CarCornerReach = 2.5f;

    /// <summary>How far the car's path keeps from the scenery.</summary>
    public float CarClearance = 1.3f;

    /// <summary>Enemies this close are fought off on the way to a point or zone.</summary>
    public float DefendRange = 6f;

    private Scene? _scene;
    private GameController? _hud;
    private Raycaster_Player? _player;
    private PlayerControl? _control;
    private VehicleDriverSeat? _car;
    private CarBody? _carBody;
    private readonly ObjectiveChainGuide _guide = new();
    private readonly List<Health_Bar_Decreas> _enemies = new();
    private readonly List<Vector3> _path = new();
    private NavGrid? _carGrid;
    private Vector3 _pathGoal = new(float.NaN);
    private int _corner;
    private float _wait, _replan, _stuck, _reverse, _bestDistance = float.MaxValue;
    private Vector3 _driveGoal = new(float.NaN);
    private Vector3 _lastSpot;
    private float _stall, _sidestep, _side = 1f;

    public static MissionBot Attach(GameRuntime runtime, bool idle)
    {
        var o = runtime.Persistent.CreateObject("MissionBot");
        return o.AddComponent<MissionBot>(b => b.Idle = idle);
    }

    /// <summary>What the bot is after, for tests and the bench.</summary>
    public ObjectiveGoal Goal { get; private set; }

    protected override void OnUpdate()
    {
        var scene = Runtime.ActiveScene;
        if (scene != _scene) Bind(scene);
        if (_hud == null || _player == null) return;
        if (_hud.IsOpening)
        {
            if (Pause()) return;
            if (_hud.Toturial_shark is { ActiveSelf: true }) _hud.TutorialCancel_Button_Click();
            else _hud.ObjectiveDialogueOk_Button_Click();
            return;
        }
        if (Idle || !_hud.IsPlaying || _player.End_Bool) { SetAxes(0, 0); return; }

        var driving = _car is { IsDriven: true };
        var here = driving ? _car!.Transform.Position : _player.Transform.Position;
        Goal = _guide.Next(here);
        switch (Goal.Kind)
        {
            case ObjectiveGoalKind.Fight when !driving:
                var enemy = NearestEnemy(Goal.Set!.SceneObject, here, float.MaxValue);
                if (enemy != null) { Engage(here, enemy); return; }
                Walk(here, Goal.Position, 0.5f);
                return;
            case ObjectiveGoalKind.Zone or ObjectiveGoalKind.Activity:
                if (driving) { Drive(here, Goal.Position); return; }
                // An enemy left over from a set comes after the character: fight it off first.
                var near = NearestEnemy(_scene!.Roots, here, DefendRange);
                if (near != null) Engage(here, near);
                else Walk(here, Goal.Position, 0.5f);
                return;
            default:
                SetAxes(0, 0);
                return;
        }
    }

    private void Bind(Scene? scene)
    {
        _scene = scene;
        _guide.Bind(scene);
        var mission = scene?.FindComponent<LevelObjectivesManager>(includeInactive: true) != null;
        _hud = mission ? scene!.FindComponent<GameController>(includeInactive: true) : null;
        _player = mission ? scene!.FindComponent<Raycaster_Player>(includeInactive: true) : null;
        _control = _player?.GetComponent<PlayerControl>();
        _car = mission ? scene!.FindComponent<VehicleDriverSeat>(includeInactive: true) : null;
        _carBody = _car?.GetComponent<CarBody>();
        // The car keeps further from walls and wrecks than a walker does.
        _carGrid = _car != null ? new NavGrid(scene!) { AgentRadius = CarClearance, SnapCells = 10 } : null;
        _wait = 0.5f;
        _path.Clear();
        _pathGoal = new Vector3(float.NaN);
    }

    // A short real-time pause before each press, as a player would take.
    private bool Pause()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0) return true;
        _wait = 0.5f;
        return false;
    }

    private Health_Bar_Decreas? NearestEnemy(SceneObject within, Vector3 here, float range)
    {
        _enemies.Clear();
        within.GetComponentsInChildren(_enemies);
        return Nearest(here, range);
    }

    private Health_Bar_Decreas? NearestEnemy(IReadOnlyList<SceneObject> roots, Vector3 here, float range)
    {
        _enemies.Clear();
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_enemies);
        return Nearest(here, range);
    }

    private Health_Bar_Decreas? Nearest(Vector3 here, float range)
    {
        Health_Bar_Decreas? best = null;
        var bestDistance = range * range;
        foreach (var e in _enemies)
        {
            if (e.IsDestroyed || !e.SceneObject.CompareTag("soldier")) continue;
            var d = Vector3.DistanceSquared(e.Transform.Position, here);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        _enemies.Clear();
        return best;
    }

    private void Engage(Vector3 here, Health_Bar_Decreas target)
    {
        var to = target.Transform.Position - here;
        to.Y = 0;
        var distance = to.Length();
        // Far off, the way there goes round the scenery, running.
        if (distance > 4f) { Walk(here, target.Transform.Position, 2f); return; }
        // The attack ray has it: strike now, wherever it stands.
        if (_player!.AttackingObject == target.SceneObject)
        {
            SetAxes(0, 0);
            if (_player.AttackState) _player.Attack(true);
            return;
        }
        // Close by it walks, so it stops at arm's length instead of running into the enemy.
        if (_control is { run: true, RunBool: true }) _control.RunBtn(false);
        if (distance < 1e-3f) { SetAxes(0, 0); return; }
        var want = to / distance;
        if (distance > StrikeDistance) { Steer(want, 0.6f); return; }
        // Too close, the ray starts inside the enemy and cannot see it: step back.
        if (distance < MinStrikeDistance) { Steer(-want, 0.5f); return; }
        if (AngleTo(_player.Transform.Forward, want) > FaceAngle) { Steer(want, 0.15f); return; }
        SetAxes(0, 0);
        if (_player.AttackState) _player.Attack(true);
    }

    private void Walk(Vector3 here, Vector3 goal, float tolerance)
    {
        if (_control is { run: false, RunBool: true }) _control.RunBtn(true);
        if (!NextCorner(_scene!.Navigation, here, goal, CornerReach, tolerance, out var corner)) { SetAxes(0, 0); return; }
        var to = corner - here;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f) { SetAxes(0, 0); return; }
        var want = Vector3.Normalize(to);

        // Pressed against a wall or caught on a kerb's edge (no headway for a while): jump, step aside, plan again.
        if (_sidestep > 0)
        {
            _sidestep -= Time.DeltaTime;
            Steer(Vector3.Normalize(new Vector3(want.Z, 0, -want.X) * _side - want * 0.3f), 1f);
            return;
        }
        if (Flat(here - _lastSpot) > 0.4f) { _lastSpot = here; _stall = 0; }
        else _stall += Time.DeltaTime;
        if (_stall > 1.5f)
        {
            _stall = 0;
            _side = -_side;
            _sidestep = 0.8f;
            // Pressed and let go at once: the press still counts at the next sample, as a quick tap does.
            Input.SetButton("Jump", true);
            Input.SetButton("Jump", false);
            _pathGoal = new Vector3(float.NaN);
        }
        Steer(want, 1f);
    }

    private void Drive(Vector3 here, Vector3 goal)
    {
        if (goal != _driveGoal) { _driveGoal = goal; _bestDistance = float.MaxValue; _stuck = 0; }
        if (!NextCorner(_carGrid!, here, goal, CarCornerReach, 0.5f, out var corner)) corner = goal;
        var to = corner - here;
        to.Y = 0;
        var forward = _car!.Transform.Forward;
        forward.Y = 0;
        if (to.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f) { SetAxes(0, 0); return; }
        to = Vector3.Normalize(to);
        forward = Vector3.Normalize(forward);
        // Positive when the corner lies to the right of the bonnet.
        var side = forward.Z * to.X - forward.X * to.Z;
        var ahead = Vector3.Dot(forward, to);
        var speed = _carBody?.ForwardSpeed ?? 0f;

        // Stuck against something (no headway for a while): back off with the wheel turned the other way.
        if (_reverse > 0)
        {
            _reverse -= Time.DeltaTime;
            SetAxes(-Math.Sign(side), -1f);
            return;
        }
        var distance = Flat(goal - here);
        if (distance < _bestDistance - 0.5f) { _bestDistance = distance; _stuck = 0; }
        else _stuck += Time.DeltaTime;
        if (_stuck > 3f) { _stuck = 0; _bestDistance = float.MaxValue; _reverse = 1.8f; _pathGoal = new Vector3(float.NaN); }

        var steer = Math.Clamp(side * 2.5f + (ahead < 0 ? Math.Sign(side == 0 ? 1 : side) : 0), -1f, 1f);
        // Slow in the turns and near the goal, so the car stops on the zone instead of running past it.
        var limit = distance < 12f ? 4f : ahead < 0.7f ? 5f : 9f;
        var throttle = speed > limit ? 0f : ahead < 0.3f ? 0.35f : 0.7f;
        SetAxes(steer, throttle);
    }

    /// <summary>The next corner of a path to the goal, planned again when the goal moves or now and then.</summary>
    private bool NextCorner(NavGrid grid, Vector3 here, Vector3 goal, float reach, float tolerance, out Vector3 corner)
    {
        _replan -= Time.DeltaTime;
        if (_replan <= 0 || float.IsNaN(_pathGoal.X) || Vector3.DistanceSquared(goal, _pathGoal) > tolerance * tolerance)
        {
            _replan = 2f;
            _pathGoal = goal;
            _corner = 0;
            if (!grid.FindPath(here, goal, _path) && !_scene!.Navigation.FindPath(here, goal, _path)) { _path.Clear(); _path.Add(goal); }
        }
        while (_corner < _path.Count - 1 && Flat(_path[_corner] - here) < reach) _corner++;
        corner = _path.Count > 0 ? _path[_corner] : goal;
        return true;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float AngleTo(Vector3 facing, Vector3 want)
    {
        facing.Y = 0;
        if (facing.LengthSquared() < 1e-6f) return 180f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(facing), want), -1f, 1f)) * 180f / MathF.PI;
    }

    private void Steer(Vector3 world, float amount) => BotStick.Steer(Input, _control, world, amount);

    private void SetAxes(float h, float v) => BotStick.Set(Input, h, v);
}
