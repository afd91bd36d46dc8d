using System.Numerics;
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Bots;

/// <summary>Breaks out of the prison: runs the way out stop by stop (the keys, the doors, the gate, the north wall,
/// as the map of the prison has them), and before each leg waits until, as far as its watch on the guards tells,
/// no guard will look down the lane it runs.</summary>
/// <remarks>
/// A guard's sight is what the briefing teaches: a narrow lane right ahead of it, which is a bullet at once, and a
/// wide zone around it, where the bar over its head fills; a leg is safe when the runner, at its pace, keeps out of
/// every guard's lane (with a margin) and out of the wide zone of a guard whose bar is already half full. The keys
/// and locks are stops of their own: running into one takes it. Idle, the bot stands where the escape starts.
/// </remarks>
public sealed class PrisonBot : ThirdPersonBot
{
    private readonly GuardWatch _watch = new();
    private readonly List<SceneObject> _guards = new();
    private readonly List<UISlider> _bars = new();
    private int _next = 1;
    private bool _moving;
    private float _best, _stuck;

    public PrisonBot(BotKind kind) : base(kind) { }

    /// <summary>The pace it reckons with when judging a leg, metres per second (a run is about 4).</summary>
    public float Pace { get; set; } = 3.3f;

    /// <summary>Small enough that a key or a lock is reached by running into it.</summary>
    public float ArriveRadius { get; set; } = 0.5f;

    public float Margin { get; set; } = 1.1f;

    /// <summary>A leg that makes no headway for this long counts as done (a key already taken, a corner in the way).</summary>
    public float StuckAfter { get; set; } = 4f;

    /// <summary>A guard's sight as the briefing teaches it: the lane and the wide zone ahead of it.</summary>
    public float InnerLength { get; set; } = 6f;

    public float InnerHalfWidth { get; set; } = 1.6f;

    public float OuterLength { get; set; } = 10.7f;

    public float OuterHalfWidth { get; set; } = 4.3f;

    /// <summary>The index of the stop it is going for or waiting to go for.</summary>
    public int NextStop => _next;

    public bool Moving => _moving;

    public override bool Fits(Scene scene, BotView view) => scene.Name == "Prison";

    protected override void OnBind()
    {
        base.OnBind();
        _watch.Clear();
        _next = 1;
        _moving = false;
    }

    protected override void Gathering()
    {
        _guards.Clear();
        _bars.Clear();
    }

    // The guards, in the order of their radar dots, and the bars over their heads.
    protected override void Noticed(SceneObject o)
    {
        if (o.CompareTag("targets") && o.Layer == Layers.Enemy) _guards.Add(o);
        else if (o.Name == "Bar" && o.GetComponent<UISlider>() is { } bar) _bars.Add(bar);
    }

    protected override void Think(float dt)
    {
        Watch(dt);
        var route = PrisonPlan.Route;
        if (_next >= route.Length) { Doing = "out"; Still(); return; }
        var here = Flat(Me!.Position);
        var target = Flat(route[_next]);
        Towards = target;
        var distance = Vector3.Distance(here, target);
        if (!_moving)
        {
            Doing = "waiting";
            Still();
            LookTowards(target, dt);
            if (!LegIsSafe(here, target)) return;
            _moving = true;
            _best = distance;
            _stuck = 0;
        }
        if (distance < ArriveRadius || _stuck > StuckAfter)
        {
            _next++;
            _moving = false;
            Still();
            return;
        }
        Doing = "running";
        if (distance < _best - 0.05f) { _best = distance; _stuck = 0; }
        else _stuck += dt;
        Run(true);
        Steer((target - here) / distance, Math.Clamp(distance / 1.5f, 0.45f, 1f));
        LookTowards(target, dt);
    }

    // Each radar dot follows one guard; a guard in sight shows where it faces too.
    private void Watch(float dt)
    {
        var dots = RadarDots;
        for (var i = 0; i < dots.Count; i++)
        {
            var d = dots[i];
            Vector3? facing = null;
            var at = d.At;
            if (d.Shown && SeenGuardNear(d.At) is { } g)
            {
                var f = g.Transform.Forward;
                f.Y = 0;
                if (f.LengthSquared() > 1e-6f) facing = Vector3.Normalize(f);
                at = Flat(g.Transform.Position);
            }
            _watch.See(i, d.Shown, d.AtRim, at, facing, dt);
        }
    }

    private SceneObject? SeenGuardNear(Vector3 at)
    {
        foreach (var g in _guards)
            if (Alive(g) && Vector3.Distance(Flat(g.Transform.Position), at) < 2f && Sees(g, 40f)) return g;
        return null;
    }

    /// <summary>Whether running straight from here to there now keeps clear of every guard's eyes, as far as the watch tells.</summary>
    public bool LegIsSafe(Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        var duration = length / Pace + 0.6f;
        for (var t = 0f; t <= duration; t += 0.1f)
        {
            var at = length > 1e-3f ? Vector3.Lerp(from, to, Math.Min(1f, t * Pace / length)) : from;
            for (var g = 0; g < _watch.Count; g++)
                if (GuardSees(g, at, t)) return false;
        }
        return true;
    }

    private bool GuardSees(int guard, Vector3 at, float t)
    {
        if (!_watch.IsFixed(guard)) return false;
        _watch.Predict(guard, t, out var pos, out var fwd);
        var rel = at - Flat(pos);
        var along = Vector3.Dot(rel, fwd);
        var lateral = MathF.Abs(rel.X * fwd.Z - rel.Z * fwd.X);
        if (along > -0.8f && along < InnerLength + Margin && lateral < InnerHalfWidth + Margin) return true;
        return BarHalfFull() && along > 0 && along < OuterLength && lateral < OuterHalfWidth;
    }

    // A bar over a guard's head already half full: keep out of every wide zone until it drains.
    private bool BarHalfFull()
    {
        foreach (var b in _bars)
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy && b.Value > 0.45f) return true;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
