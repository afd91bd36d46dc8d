using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>Plays a hunt level through the mouse, the keys and the fire button: looks round for creatures, turns to
/// the nearest one it sees, walks closer when it is far, backs off when it is near, and fires once the crosshair is
/// on it, every third at the head; with nothing in sight it looks round, then walks the streets, after the growls.</summary>
/// <remarks>
/// A creature is what the player sees of it: a body in the picture with nothing in the way, standing (a fallen one
/// lets shots through). The gun's rounds are read off the HUD: an empty gun is swapped with the next-weapon button
/// until one with rounds is in hand, a blade only when no gun has any. As a novice (<see cref="Novice"/>) it plays
/// as a person on a first try (its own file says how).
/// </remarks>
public sealed partial class HuntBot : Bot
{
    private const string MoveX = "Horizontal", MoveY = "Vertical", Fire = "Fire1", Zoom = "Zoom", NextWeapon = "NextWeapon";
    private static readonly int CreatureMask = 1 << Layers.Enemy;
    private const int SightMask = Layers.DefaultRaycastMask & ~(1 << Layers.Player);
    private const int HitboxLayer = 11;

    private readonly LookHand _hand = new();
    private readonly PathWalker _walker = new();
    private readonly List<Collider> _near = new();
    private readonly List<Collider> _parts = new();
    private readonly List<SceneObject> _creatures = new();
    private SceneObject? _target;
    private Vector3 _lastSeenAt;
    private float _sinceSeen = float.MaxValue, _switchWait, _search;
    private int _targetsTaken, _switches;
    private float _stuckClock, _sidestep, _side = 1f;
    private Vector3 _stuckFrom, _wander;
    private bool _hasWander, _wasOnMark;
    private float _vantageWait, _hiddenFor;
    private Vector3 _vantage;
    private string? _killedWhenSeen;
    private static readonly float[] VantageRings = { 3f, 5f, 7f };
    private readonly List<Vector3> _rejected = new();
    private string _lastAmmo = "";

    public HuntBot(BotKind kind) : base(kind)
    {
        if (kind != BotKind.Novice) return;
        AimsAtHeads = false;
        AimsDownSights = false;
        // On a first try a person stands and shoots, even at one in their face: walking backwards while aiming
        // comes later.
        BackOffRange = 0;
    }

    public bool Novice => Kind == BotKind.Novice;

    public float FireAngle { get; set; } = 2.5f;
    public float EngageRange { get; set; } = 30f;
    public float BackOffRange { get; set; } = 3f;
    public float SightRange { get; set; } = 55f;

    /// <summary>A creature this close is felt (it is striking the hunter), seen or not.</summary>
    public float FeelDistance { get; set; } = 2.6f;

    public bool AimsAtHeads { get; set; } = true;

    /// <summary>Aims down the sights (the AIM button) for a shot at range.</summary>
    public bool AimsDownSights { get; set; } = true;

    public float LookAroundSpeed { get; set; } = 110f;

    /// <summary>After this long with nothing in sight it goes looking, after the growls.</summary>
    public float SearchAfter { get; set; } = 6f;

    /// <summary>Creatures engaged so far.</summary>
    public int TargetsTaken => _targetsTaken;

    public override bool Fits(Scene scene, BotView view) =>
        scene.Name.StartsWith("GamePlay", StringComparison.Ordinal) && view.HasButton("FIRE");

    protected override void OnBind()
    {
        _target = null;
        _sinceSeen = float.MaxValue;
        _hasWander = false;
        _walker.Forget();
        _noticed = null;
        _noticing = _letGo = _hitStartle = _takingIn = _lookingBehind = _wayRound = _stuckNoticed = 0;
        _lastHealth = -1f;
        _blowsFromBehind = 0;
        _firing = _wasMarked = _startled = _hasMarkedPlace = false;
        _drift = default;
        _mouse.Rest();
    }

    public override void Play(float dt, float unscaledDt)
    {
        if (GetThroughOpening(unscaledDt) || Idle || dt <= 0 || View.Camera == null)
        {
            Hands.Hold(Fire, false);
            Walk(0, 0, dt);
            Doing = Idle ? "idle" : "waiting";
            return;
        }
        if (Novice) { PlayAsNovice(dt); return; }
        if (SwitchWhenEmpty(dt)) return;
        var eye = View.Eye;
        var seen = LookForCreatures(eye);
        if (seen != null)
        {
            if (seen != _target) { _targetsTaken++; _rejected.Clear(); }
            _target = seen;
            _sinceSeen = 0;
            _vantageWait = 0;
            _killedWhenSeen = View.ShownText("totalKilled")?.Text;
            Engage(seen, eye, dt);
            return;
        }
        Hands.Hold(Fire, false);
        Hands.Hold(Zoom, false);
        _sinceSeen += dt;
        // Just lost from sight: turn to where it was last seen and go there; hidden for longer (behind a wreck,
        // under a slab), walk round to a spot that sees that place, until the HUD counts it killed or it is given up.
        var killed = View.ShownText("totalKilled")?.Text;
        if (_target != null && killed == _killedWhenSeen && _sinceSeen < 15f)
        {
            if (_sinceSeen < 1.5f && _hiddenFor < 1.5f)
            {
                Doing = "after the last seen";
                TurnTo(_lastSeenAt, eye, dt);
                Walk(0, 1, dt);
            }
            else WalkRoundTo(_lastSeenAt, eye, dt);
            return;
        }
        _target = null;
        Search(eye, dt);
    }

    private static SceneObject CreatureRoot(SceneObject o)
    {
        while (o.Transform.Parent is { } p && p.SceneObject.Layer == Layers.Enemy) o = p.SceneObject;
        return o;
    }

    private static bool Alive(SceneObject creature) => !creature.IsDestroyed && creature.ActiveInHierarchy && HasSolidBody(creature);

    private static bool HasSolidBody(SceneObject creature)
    {
        var c = creature.GetComponent<Collider>();
        return c is { Enabled: true };
    }

    private static Vector3 BodyMiddle(SceneObject creature) =>
        creature.GetComponent<Collider>() is { } c ? c.Bounds.Center : creature.Transform.Position + new Vector3(0, 1.1f, 0);

    private Vector3? Head(SceneObject creature)
    {
        _parts.Clear();
        creature.GetComponentsInChildren(_parts);
        Vector3? head = null;
        foreach (var c in _parts)
            if (c.Enabled && c.SceneObject.Layer == HitboxLayer) { head = c.Bounds.Center; break; }
        _parts.Clear();
        return head;
    }

    private void Engage(SceneObject target, Vector3 eye, float dt)
    {
        Doing = "shoot";
        var body = BodyMiddle(target);
        var mark = AimsAtHeads && Head(target) is { } head && View.InSight(head, target.Transform, null, SightMask) ? head : body;
        var to = mark - eye;
        var flat = BotView.Flat(to);
        var yawError = BotView.DeltaAngle(View.Yaw, BotView.YawOf(to));
        var pitchError = Angles.ToDegrees(MathF.Atan2(to.Y, flat)) - View.Pitch;
        _hand.Turn(Hands, yawError, pitchError, dt);

        // On the mark: within the angle the mark itself takes up at this range (a head is smaller than a body),
        // and never wider than the hand's own slack.
        var size = mark == body ? 0.3f : 0.11f;
        var within = MathF.Min(FireAngle, MathF.Max(0.12f, Angles.ToDegrees(0.45f * MathF.Atan2(size, to.Length()))));
        var melee = _lastAmmo.Length == 0;
        // A blow at arm's length lands anywhere on the body.
        if (melee) within = 12f;
        var onMark = MathF.Abs(yawError) < within && MathF.Abs(pitchError) < within;
        // Held on the mark for a moment, not swept across it: the shot leaves a frame after the press.
        var aligned = onMark && _wasOnMark;
        _wasOnMark = onMark;
        var reach = melee ? 1.6f : EngageRange;
        // Felt but hidden (behind a wreck it reaches over): no shot into the wreck; step aside to see it.
        var clear = View.InSight(mark, target.Transform, null, SightMask);
        Hands.Hold(Fire, clear && aligned && flat < reach);
        // Down the sights once nearly on a mark that is not at arm's length: a steadier shot (and the scope's).
        Hands.Hold(Zoom, AimsDownSights && !melee && clear && flat > 5f && MathF.Abs(yawError) < 8f);
        if (!clear)
        {
            // Hidden behind cover: a moment to let it come round, then walk round to where the eye reaches it.
            _hiddenFor += dt;
            if (_hiddenFor < 1.5f) { Doing = "round the cover"; BackAround(dt); }
            else WalkRoundTo(BodyMiddle(target), eye, dt);
            return;
        }
        _hiddenFor = 0;
        // Closes in on what it cannot reach, and backs away from what is at arm's length.
        if (melee) Walk(0, flat > 1.2f ? 1f : 0f, dt);
        else Walk(0, flat > EngageRange * 0.8f ? 1f : flat < BackOffRange ? -1f : 0f, dt);
    }

    private void TurnTo(Vector3 point, Vector3 eye, float dt)
    {
        var to = point - eye;
        var yawError = BotView.DeltaAngle(View.Yaw, BotView.YawOf(to));
        var pitchError = Angles.ToDegrees(MathF.Atan2(to.Y, BotView.Flat(to))) - View.Pitch;
        _hand.Turn(Hands, yawError, pitchError, dt);
    }

    // An empty gun is no use: press next weapon, wait for the swap to show, until something in hand has rounds;
    // the HUD's count reads "rounds / reserve", and nothing for a blade.
    private bool SwitchWhenEmpty(float dt)
    {
        var ammo = View.ShownText("Ammo")?.Text ?? "";
        _lastAmmo = ammo;
        if (_switchWait > 0) { _switchWait -= dt; Hands.Hold(Fire, false); return true; }
        var empty = ammo == "0 / 0";
        if (!empty) { if (ammo.Length > 0) _switches = 0; return false; }
        if (_switches >= 8) return false;
        Hands.Hold(Fire, false);
        Hands.Tap(NextWeapon);
        _switches++;
        _switchWait = 0.9f;
        Doing = "next weapon";
        return true;
    }

    // Walking into a truck or a wall gets nowhere: step sideways round it for a moment, the other way each time.
    private void Walk(float strafe, float forward, float dt)
    {
        var here = View.Eye;
        if (forward > 0)
        {
            _stuckClock += dt;
            if (_sidestep > 0) { _sidestep -= dt; strafe = _side; }
            else if (_stuckClock >= 1f)
            {
                if (Vector3.Distance(here, _stuckFrom) < 0.5f) { _sidestep = 1.5f; _side = -_side; }
                _stuckClock = 0;
                _stuckFrom = here;
            }
        }
        else { _stuckClock = 0; _sidestep = 0; _stuckFrom = here; }
        Hands.Push(MoveY, forward);
        Hands.Push(MoveX, strafe);
    }
}
