using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>What the third-person bots share: finding their character (or the car it drives) on the screen, turning
/// the camera, walking and running with the move stick, reading the radar, and fighting an enemy in reach with the
/// attack button.</summary>
/// <remarks>
/// An enemy is known from what the player sees of it: in the picture and in line of sight, or as a dot on the radar.
/// It counts as alive while it carries its enemy's colours (the tag the game gives fighting enemies) and stands in
/// the scene. A strike is pressed only with the camera turned to the enemy and the character at arm's length; the
/// game's own aim turns the body the last bit. Between two strikes it waits for the swing to end, as the player
/// sees it end.
/// </remarks>
public abstract class ThirdPersonBot : Bot
{
    protected const string MoveX = "Horizontal1", MoveY = "Vertical1", AttackButton = "Attack", RunButton = "Run", JumpButton = "Jump";
    private static readonly string[] FoeTags = { "soldier", "targets" };

    /// <summary>The radar's scale as a player learns it: a dot at the rim (78 canvas units out) is 40 m away.</summary>
    public const float RadarUnitsAtRim = 78f, RadarRange = 40f;

    private readonly List<SceneObject> _players = new();
    private readonly List<SceneObject> _foes = new();
    private readonly List<UIRect> _dots = new();
    private readonly List<Vector3> _radar = new();
    private readonly List<RadarDot> _dotsRead = new();
    private SceneObject? _radarPanel;
    private float _gather, _strikeWait, _sidestep, _side = 1f;

    protected ThirdPersonBot(BotKind kind) : base(kind) { }

    protected readonly LookHand Hand = new();
    protected readonly PathWalker Walker = new();

    /// <summary>Seconds from one attack press to the next: the swing and its recovery.</summary>
    public float StrikeEvery { get; set; } = 1.1f;

    /// <summary>The strike lands on an enemy standing this far from the character's middle (the attack ray's reach).</summary>
    public float StrikeNear { get; set; } = 0.7f;

    public float StrikeFar { get; set; } = 1.1f;

    /// <summary>The character, or the car it drives, as the player sees it; null while neither shows.</summary>
    protected Transform? Me { get; private set; }

    /// <summary>The character rides in a car (the car is what moves).</summary>
    protected bool InCar { get; private set; }

    /// <summary>Enemy positions the radar shows now (world, on the ground).</summary>
    protected IReadOnlyList<Vector3> RadarFoes => _radar;

    /// <summary>What each of the radar's dots shows now, dot by dot (a dot keeps following the same enemy).</summary>
    protected IReadOnlyList<RadarDot> RadarDots => _dotsRead;

    protected override void OnBind()
    {
        _gather = 0;
        _strikeWait = 0;
        Walker.Forget();
    }

    public sealed override void Play(float dt, float unscaledDt)
    {
        _gather -= unscaledDt;
        if (_gather <= 0) Gather();
        Me = FindMe(out var inCar);
        InCar = inCar;
        if (GetThroughOpening(unscaledDt) || BeforePlay(unscaledDt)) { Still(); return; }
        if (Idle || dt <= 0 || Me == null) { Still(); return; }
        ReadRadar();
        _strikeWait -= dt;
        Think(dt);
    }

    /// <summary>What comes before the level is played (a choice to make); true while it holds the bot.</summary>
    protected virtual bool BeforePlay(float unscaledDt) => false;

    /// <summary>One frame of play while the level runs.</summary>
    protected abstract void Think(float dt);

    private void Gather()
    {
        _gather = 1f;
        _players.Clear();
        _foes.Clear();
        _dots.Clear();
        _radarPanel = null;
        Gathering();
        foreach (var root in Scene.Roots) Collect(root);
        if (_radarPanel != null)
            foreach (var child in _radarPanel.Transform.Children)
                if (child.SceneObject.Name.StartsWith("Dot", StringComparison.Ordinal) && child.SceneObject.GetComponent<UIRect>() is { } r) _dots.Add(r);
    }

    private void Collect(SceneObject o)
    {
        if (o.CompareTag("Player")) _players.Add(o);
        else if (IsFoeTag(o.Tag) || o.Layer == Layers.Enemy && o.Name == "Enemy") _foes.Add(o);
        if (o.Name == "Radar_") _radarPanel = o;
        Noticed(o);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject);
    }

    /// <summary>A gathering of what is in the scene begins (now and then: what shows later is found later).</summary>
    protected virtual void Gathering() { }

    /// <summary>Every object of the scene, once per gathering: a bot keeps what it looks out for.</summary>
    protected virtual void Noticed(SceneObject o) { }

    private static bool IsFoeTag(string tag) => Array.IndexOf(FoeTags, tag) >= 0;

    private Transform? FindMe(out bool inCar)
    {
        inCar = false;
        foreach (var p in _players)
        {
            if (p.IsDestroyed || !p.ActiveInHierarchy || !p.CompareTag("Player")) continue;
            // The car takes the character's colours while it is driven: then it is the car that moves.
            inCar = p.GetComponent<CapsuleCollider>() == null;
            return p.Transform;
        }
        return null;
    }

    /// <summary>An enemy standing and fighting: shown, in its enemy's colours.</summary>
    protected static bool Alive(SceneObject foe) => !foe.IsDestroyed && foe.ActiveInHierarchy && IsFoeTag(foe.Tag);

    protected IReadOnlyList<SceneObject> Foes => _foes;

    /// <summary>The enemy's middle, where the eye looks for it.</summary>
    protected static Vector3 Chest(Transform foe) => foe.Position + new Vector3(0, 1.1f, 0);

    /// <summary>The player can see this enemy now.</summary>
    protected bool Sees(SceneObject foe, float range = 45f) => Me != null && View.Sees(Chest(foe.Transform), foe.Transform, Me, range);

    /// <summary>The nearest living enemy the player sees, or null.</summary>
    protected SceneObject? NearestSeen(float range = 45f)
    {
        if (Me == null) return null;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var f in _foes)
        {
            if (!Alive(f)) continue;
            var d = BotView.Flat(f.Transform.Position - Me.Position);
            if (d >= bestDistance || d > range || !Sees(f, range)) continue;
            best = f;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>A living enemy close enough to feel (at arm's length, brushing the character), seen or not.</summary>
    protected SceneObject? AtArmsLength(float reach = 1.6f)
    {
        if (Me == null) return null;
        foreach (var f in _foes)
            if (Alive(f) && BotView.Flat(f.Transform.Position - Me.Position) <= reach) return f;
        return null;
    }

    /// <summary>The radar dot nearest the character, if any.</summary>
    protected bool NearestOnRadar(out Vector3 at)
    {
        at = default;
        if (Me == null || _radar.Count == 0) return false;
        var best = float.MaxValue;
        foreach (var p in _radar)
        {
            var d = BotView.Flat(p - Me.Position);
            if (d < best) { best = d; at = p; }
        }
        return true;
    }

    // The radar turns with the view: up on it is ahead on the screen.
    private void ReadRadar()
    {
        _radar.Clear();
        while (_dotsRead.Count < _dots.Count) _dotsRead.Add(new RadarDot());
        foreach (var d in _dotsRead) d.Shown = false;
        if (Me == null || InCar || _radarPanel is not { ActiveInHierarchy: true }) return;
        var f = View.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-6f) return;
        f = Vector3.Normalize(f);
        var right = new Vector3(f.Z, 0, -f.X);
        for (var i = 0; i < _dots.Count; i++)
        {
            var dot = _dots[i];
            if (!dot.SceneObject.ActiveInHierarchy) continue;
            var units = dot.AnchoredPosition;
            var p = units * (RadarRange / RadarUnitsAtRim);
            var at = Me.Position + right * p.X + f * -p.Y;
            at.Y = 0;
            _radar.Add(at);
            var read = _dotsRead[i];
            read.Shown = true;
            read.At = at;
            read.AtRim = units.Length() >= RadarUnitsAtRim - 0.5f;
        }
    }

    /// <summary>Lets go of the stick.</summary>
    protected void Still()
    {
        Hands.Push(MoveX, 0);
        Hands.Push(MoveY, 0);
    }

    /// <summary>Pushes the stick so the character heads along <paramref name="world"/> (the stick reads against the camera).</summary>
    protected void Steer(Vector3 world, float amount)
    {
        var forward = View.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0, -forward.X);
        Hands.Push(MoveX, Vector3.Dot(world, right) * amount);
        Hands.Push(MoveY, Vector3.Dot(world, forward) * amount);
    }

    protected void Run(bool on) => Hands.Hold(RunButton, on);

    /// <summary>Turns the camera round on the spot, looking for something.</summary>
    protected void LookAround(float dt, float degreesPerSecond = 90f) => Hand.Turn(Hands, degreesPerSecond * dt / Hand.Settle, 0, dt);

    /// <summary>Turns the camera towards a point (on the level of the eye).</summary>
    protected void LookTowards(Vector3 point, float dt)
    {
        var to = point - View.Eye;
        if (BotView.Flat(to) < 0.3f) return;
        Hand.Turn(Hands, BotView.DeltaAngle(View.Yaw, BotView.YawOf(to)), 0, dt);
    }

    /// <summary>Walks (or runs) the map's way to the goal, turning the camera along; stepping aside and jumping when
    /// stuck. True once within <paramref name="arrive"/>.</summary>
    protected bool GoTo(Vector3 goal, float arrive, bool run, float dt, float amount = 1f)
    {
        if (Me == null) return false;
        var here = Me.Position;
        var step = Walker.Step(Scene.Navigation, here, goal, arrive, dt);
        if (step == Vector3.Zero) { Still(); return true; }
        if (_sidestep > 0)
        {
            _sidestep -= dt;
            step = Vector3.Normalize(new Vector3(step.Z, 0, -step.X) * _side - step * 0.3f);
        }
        else if (Walker.TakeStall())
        {
            _side = -_side;
            _sidestep = 0.8f;
            Hands.Tap(JumpButton);
        }
        Run(run);
        Steer(step, amount);
        LookTowards(here + step * 4f, dt);
        return false;
    }

    /// <summary>Closes in on an enemy and strikes it with the camera turned to it: walks up to arm's length, backs off
    /// from too close, and presses attack once the swing before has ended.</summary>
    protected void Fight(SceneObject foe, float dt)
    {
        var here = Me!.Position;
        var at = foe.Transform.Position;
        var to = at - here;
        to.Y = 0;
        var distance = to.Length();
        LookTowards(at, dt);
        if (distance > 4f) { GoTo(at, StrikeFar, run: true, dt); return; }
        Run(false);
        var want = distance > 1e-3f ? to / distance : Me.Forward;
        if (distance > StrikeFar) { Steer(want, distance > 2f ? 1f : 0.6f); return; }
        if (distance < StrikeNear) { Steer(-want, 0.5f); return; }
        Still();
        var facing = Math.Abs(BotView.DeltaAngle(View.Yaw, BotView.YawOf(to)));
        if (_strikeWait > 0 || facing > 35f) return;
        Hands.Tap(AttackButton);
        _strikeWait = StrikeEvery;
    }
}
