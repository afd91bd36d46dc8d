using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Breaks out of a prison by itself, for test runs: runs the scene's <see cref="PrisonRoute"/> stop by stop, and before each leg waits until no guard will look down the lane it runs.</summary>
/// <remarks>
/// Lives in the persistent scene beside the third-person bot, which gets it through the HUD's dialogs. A guard's next seconds are read off its
/// patrol path; a leg is safe when the runner, at its pace, stays out of every living guard's inner lane
/// (with a margin) and out of the outer zone of a guard whose bar is already half full. Idle, it does
/// nothing, and the guards decide.
/// </remarks>
// After the third-person bot (order 0), so in the prison this bot's stick is the one that counts.
[ExecutionOrder(20)]
public sealed class PrisonBot : Behaviour
{
    public bool Idle;

    /// <summary>The pace it assumes for itself when judging a leg, metres per second (a run is about 4).</summary>
    public float Pace = 3.3f;

    // Small enough that a key or a lock is only reached by walking into it.
    public float ArriveRadius = 0.5f;
    public float Margin = 1.1f;

    /// <summary>A leg that makes no headway for this long counts as done (a key already taken, a corner in the way).</summary>
    public float StuckAfter = 4f;

    private Scene? _scene;
    private PrisonRoute? _route;
    private GameController? _hud;
    private Raycaster_Player? _player;
    private PlayerControl? _control;
    private readonly List<EnemyAIBasic> _guards = new();
    private int _next = 1;
    private bool _moving;
    private float _best, _stuck;

    public static PrisonBot Attach(GameRuntime runtime, bool idle)
    {
        var o = runtime.Persistent.CreateObject("PrisonBot");
        return o.AddComponent<PrisonBot>(b => b.Idle = idle);
    }

    /// <summary>The index of the stop it is going for or waiting to go for.</summary>
    public int NextStop => _next;

    public bool Moving => _moving;

    protected override void OnUpdate()
    {
        var scene = Runtime.ActiveScene;
        if (scene != _scene) Bind(scene);
        if (_route == null || Idle) return;
        _hud ??= _scene!.FindComponent<GameController>(includeInactive: true);
        _player ??= _scene!.FindComponent<Raycaster_Player>();
        _control ??= _player?.GetComponent<PlayerControl>();
        if (_player == null || _control == null || _hud == null || !_hud.IsPlaying) return;
        if (!_control.Enabled && !_control.IsDestroyed) { Steer(Vector3.Zero, 0); return; }
        if (_control.IsDestroyed || _next >= _route.Stops.Length) return;

        var here = Flat(_player.Transform.Position);
        var target = Flat(_route.Stops[_next]);
        var distance = Vector3.Distance(here, target);
        if (!_moving)
        {
            Steer(Vector3.Zero, 0);
            if (!LegIsSafe(here, target)) return;
            _moving = true;
            _best = distance;
            _stuck = 0;
        }
        if (distance < ArriveRadius || _stuck > StuckAfter)
        {
            _next++;
            _moving = false;
            Steer(Vector3.Zero, 0);
            return;
        }
        if (distance < _best - 0.05f) { _best = distance; _stuck = 0; }
        else _stuck += Time.DeltaTime;
        if (_control is { run: false, RunBool: true }) _control.RunBtn(true);
        Steer((target - here) / distance, Math.Clamp(distance / 1.5f, 0.45f, 1f));
    }

    private void Bind(Scene? scene)
    {
        _scene = scene;
        _route = scene?.FindComponent<PrisonRoute>(includeInactive: true);
        _hud = null;
        _player = null;
        _control = null;
        _next = 1;
        _moving = false;
        _guards.Clear();
        if (_route != null) scene!.FindComponents(_guards, includeInactive: true);
    }

    /// <summary>Whether running straight from here to there now keeps clear of every guard's eyes, as far as their paths tell.</summary>
    public bool LegIsSafe(Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        var duration = length / Pace + 0.6f;
        for (var t = 0f; t <= duration; t += 0.1f)
        {
            var at = length > 1e-3f ? Vector3.Lerp(from, to, Math.Min(1f, t * Pace / length)) : from;
            foreach (var g in _guards)
                if (Sees(g, at, t)) return false;
        }
        return true;
    }

    private bool Sees(EnemyAIBasic g, Vector3 at, float t)
    {
        if (g.isFinal || g.IsDestroyed || !g.SceneObject.ActiveInHierarchy) return false;
        Vector3 pos, fwd;
        var mover = g.homove_;
        if (mover?.Path is { Length: > 0 } path && !mover.Paused)
        {
            var d = mover.Distance + mover.Speed * t;
            pos = path.PointAt(d);
            fwd = path.TangentAt(d);
        }
        else
        {
            pos = g.Transform.Position;
            fwd = g.Transform.Forward;
        }
        fwd.Y = 0;
        if (fwd.LengthSquared() < 1e-6f) return false;
        fwd = Vector3.Normalize(fwd);
        var rel = Flat(at) - Flat(pos);
        var along = Vector3.Dot(rel, fwd);
        var lateral = MathF.Abs(rel.X * fwd.Z - rel.Z * fwd.X);
        if (along > -0.8f && along < InnerLength + Margin && lateral < InnerHalfWidth + Margin) return true;
        return g.slider_ is { Value: > 0.45f } && along > 0 && along < OuterLength && lateral < OuterHalfWidth;
    }

    /// <summary>The inner lane and outer zone the guards of the prison carry (set by the scene).</summary>
    public float InnerLength = 6f, InnerHalfWidth = 1.6f, OuterLength = 10.7f, OuterHalfWidth = 4.3f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private void Steer(Vector3 world, float amount) => BotStick.Steer(Input, _control, world, amount);
}
