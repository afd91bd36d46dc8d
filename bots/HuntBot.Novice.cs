using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>The hunt as a person plays it on a first try: slow to react, a relaxed mouse hand, a crosshair that
/// wanders, eyes only for what is on the screen and the HUD, and a person's mistakes.</summary>
/// <remarks>
/// What it notices: a creature standing in the picture with nothing in the way, within what the night lets the eye
/// make out; the health bar going down; the HUD's marker that points to the nearest creature still wanted, and its
/// distance. It fights the one creature in front of it and does not look round while it does, so one coming from
/// behind is found only once it strikes. It fires from wherever it sees one, holds the trigger a moment after the
/// creature falls or the crosshair slides off, and so runs its magazine dry at the worst moments (the guns reload
/// themselves once empty). It walks straight at what it wants and notices only after a while that a wreck or a wall
/// holds it, then looks for a way round.
/// </remarks>
public sealed partial class HuntBot
{
    private const string MarkerName = "StepMarker", HealthBar = "Hslider";

    private readonly MouseHand _mouse = new();
    private SceneObject? _noticed;
    private float _noticing, _letGo, _hitStartle, _takingIn, _lookingBehind, _lastHealth = -1f, _stuckNoticed, _stuckLimit, _wayRound, _hiddenNear;
    private Vector2 _drift;
    private int _blowsFromBehind;
    private bool _firing, _wasMarked, _startled;
    private Vector3 _markedPlace, _shownPart, _seenPart;
    private SceneObject? _seenOf;
    private bool _hasMarkedPlace;

    /// <summary>Seconds from something happening (a creature coming into view, a blow from nowhere) to the hand
    /// moving: a person's simple reaction to a sudden picture is a quarter of a second at best, and 0.4 to 0.6 s
    /// for someone still finding the controls. Drawn anew for each reaction.</summary>
    public float QuickestReaction { get; set; } = 0.4f;
    public float SlowestReaction { get; set; } = 0.6f;

    /// <summary>Seconds the trigger finger stays down after the crosshair leaves the creature or it falls: stopping
    /// an action comes quicker than starting one, about a fifth to a third of a second, a round or a burst wasted.</summary>
    public float QuickestLetGo { get; set; } = 0.2f;
    public float SlowestLetGo { get; set; } = 0.3f;

    /// <summary>How far the crosshair wanders round where the eye holds it, degrees (one spread): a new player's hand
    /// on a mouse, still finding the sensitivity, drifts about three degrees over half a second: enough to miss a far
    /// creature and not a near one.</summary>
    public float Drift { get; set; } = 3f;
    public float DriftSeconds { get; set; } = 0.5f;

    /// <summary>Seconds the eye and hand run behind what the picture shows: the loop from seeing the crosshair off a
    /// moving creature to the hand correcting takes a fifth to a third of a second, so the aim trails one that crosses.</summary>
    public float EyeHandLag { get; set; } = 0.25f;

    /// <summary>Metres the night lets a person make out a creature: past that it is a dark shape among the wrecks
    /// and trees, and the HUD's arrow is what shows the way.</summary>
    public float NightSight { get; set; } = 40f;

    /// <summary>A creature further than this is walked towards; nearer, the person stands and shoots.</summary>
    public float WalkUpTo { get; set; } = 18f;

    /// <summary>Blows from somewhere else, while fighting the creature in front, before a person turns round: the
    /// first is put down to the one in front, the second is not.</summary>
    public int BlowsBeforeTurning { get; set; } = 2;

    /// <summary>Seconds pushing against a wreck or a wall before a person sees that it gets nowhere, drawn per time.</summary>
    public float SoonestStuck { get; set; } = 1f;
    public float LatestStuck { get; set; } = 2.5f;

    private float Draw(float least, float most) => least + (most - least) * (float)Dice.NextDouble();

    private void PlayAsNovice(float dt)
    {
        if (SwitchWhenEmpty(dt)) { _mouse.Turn(Hands, 0, 0, dt); Walk(0, 0, dt); return; }
        var eye = View.Eye;
        var health = View.ShownBar(HealthBar);
        var hit = health >= 0 && _lastHealth >= 0 && health < _lastHealth - 1e-4f;
        _lastHealth = health;
        Wander(dt);

        // Blows the creature in front cannot be striking: after a couple the person gives up on it and turns round,
        // looking for the one at its back.
        if (hit && _target != null && BotView.Flat(_target.Transform.Position - eye) > FeelDistance + 0.5f && ++_blowsFromBehind >= BlowsBeforeTurning)
        {
            _blowsFromBehind = 0;
            _target = _noticed = null;
            _startled = true;
            _hitStartle = Draw(QuickestReaction, SlowestReaction);
            _lookingBehind = _hitStartle + 2.5f;
        }
        if (_lookingBehind > 0) _lookingBehind -= dt;
        if (_hitStartle > 0)
        {
            _hitStartle -= dt;
            Doing = "struck";
            Trigger(false, dt);
            _mouse.Turn(Hands, 0, 0, dt);
            Walk(0, 0, dt);
            if (_hitStartle <= 0) _mouse.Begin(Dice);
            return;
        }

        var seen = NoticeCreature(eye, _lookingBehind > 0 ? FeelDistance + 1.5f : NightSight);
        if (seen != null)
        {
            // Something new in front: a moment before the hand moves; meanwhile the hand runs on and stops.
            if (seen != _noticed) { _noticed = seen; _noticing = Draw(QuickestReaction, SlowestReaction); }
            if (_noticing > 0)
            {
                _noticing -= dt;
                Doing = "noticing";
                _mouse.Turn(Hands, 0, 0, dt);
                Trigger(false, dt);
                Walk(0, 0, dt);
                return;
            }
            if (seen != _target) { _target = seen; _targetsTaken++; _blowsFromBehind = 0; _mouse.Begin(Dice); }
            _startled = false;
            FightInView(seen, eye, dt);
            return;
        }
        _noticed = null;
        Trigger(false, dt);
        // The one it fought is gone (down, or out of sight): a moment to take that in before looking for the next.
        if (_target != null) { _target = null; _takingIn = Draw(QuickestReaction, SlowestReaction); }
        if (_takingIn > 0)
        {
            _takingIn -= dt;
            Doing = "taking it in";
            _mouse.Turn(Hands, 0, 0, dt);
            Walk(0, 0, dt);
            if (_takingIn <= 0) _mouse.Begin(Dice);
            return;
        }

        // Struck by something not in the picture: a start (next frame on), then a turn to where the HUD's arrow points.
        if (hit && !_startled) { _startled = true; _hitStartle = Draw(QuickestReaction, SlowestReaction); }
        FollowMarker(eye, dt);
    }

    // The creature in front it fights: the one it fights already while it stays in view, else the nearest in view.
    private SceneObject? NoticeCreature(Vector3 eye, float range)
    {
        GatherCreatures(eye, range);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _creatures)
        {
            if (!HasSolidBody(c)) continue;
            var mark = BodyMiddle(c);
            var d = Vector3.Distance(mark, eye);
            if (c == _target) d *= 0.5f;
            if (d >= bestDistance) continue;
            // Right in front of the hunter the picture is all creature (under the eye, over its top), whatever a ray
            // from the eye meets first; still, what shows over a wreck between them is what the eye goes to.
            var flat = c.Transform.Position - eye;
            var close = BotView.Flat(flat) < FeelDistance && MathF.Abs(BotView.DeltaAngle(View.Yaw, BotView.YawOf(flat))) < HalfWidthOfView();
            if (!ShowsPart(c, eye, out mark) && !close) continue;
            best = c;
            bestDistance = d;
            _shownPart = mark;
        }
        _creatures.Clear();
        return best;
    }

    // Some of the creature shows in the picture: its middle, or what rises over a wall or a wreck (the chest, the head).
    private bool ShowsPart(SceneObject creature, Vector3 eye, out Vector3 part)
    {
        var middle = BodyMiddle(creature);
        var up = creature.GetComponent<Collider>() is { } c ? c.Bounds.Extents.Y : 0.9f;
        for (var i = 0; i < 3; i++)
        {
            part = middle + new Vector3(0, up * 0.45f * i, 0);
            if (View.InFrame(part, NightSight) && View.InSight(part, creature.Transform, null, SightMask)) return true;
        }
        part = middle;
        return false;
    }

    // Fights the creature in view: the crosshair to its body, fire while the crosshair is over it, closer when far,
    // back a step when it is at arm's length.
    private void FightInView(SceneObject target, Vector3 eye, float dt)
    {
        Doing = "shoot";
        var middle = BodyMiddle(target);
        // Its middle, or what of it shows when that is hidden, as the eye and hand follow it: a moment behind.
        if (_seenOf != target) { _seenOf = target; _seenPart = _shownPart; }
        else if (EyeHandLag > 0) _seenPart += (_shownPart - _seenPart) * (1 - MathF.Exp(-dt / EyeHandLag));
        else _seenPart = _shownPart;
        var body = _seenPart;
        var to = body - eye;
        var flat = BotView.Flat(to);
        var distance = to.Length();
        var yawError = BotView.DeltaAngle(View.Yaw, BotView.YawOf(to));
        var pitchError = MathF.Atan2(to.Y, flat) * 180f / MathF.PI - View.Pitch;
        _mouse.Turn(Hands, yawError + _drift.X, pitchError + _drift.Y, dt);

        // Over the body as the picture shows it: within its outline, seen from here.
        var size = target.GetComponent<Collider>() is { } c ? c.Bounds.Extents : new Vector3(0.3f, 0.9f, 0.3f);
        var across = MathF.Atan2(MathF.Max(0.2f, MathF.Max(size.X, size.Z)), MathF.Max(0.1f, distance)) * 180f / MathF.PI;
        var upDown = MathF.Atan2(MathF.Max(0.3f, size.Y), MathF.Max(0.1f, distance)) * 180f / MathF.PI;
        // Only the top of it over a wall: the crosshair must be on what shows.
        if (_shownPart != middle) upDown *= 0.4f;
        _markedPlace = target.Transform.Position with { Y = 0 };
        _hasMarkedPlace = true;
        var melee = _lastAmmo.Length == 0;
        var reach = melee ? 1.6f : NightSight;
        var over = MathF.Abs(yawError) < (melee ? 12f : across) && MathF.Abs(pitchError) < (melee ? 12f : upDown);
        Trigger(over && flat < reach, dt);

        if (melee) Walk(0, flat > 1.2f ? 1f : 0f, dt);
        else if (flat > WalkUpTo) WalkOn(dt);
        else { ForgetStuck(); Walk(0, flat < BackOffRange ? -1f : 0f, dt); }
    }

    // The finger on the button: down while wanted, and a moment longer once it no longer is.
    private void Trigger(bool wanted, float dt)
    {
        if (wanted) { _firing = true; _letGo = 0; }
        else if (_firing) { _firing = false; _letGo = Draw(QuickestLetGo, SlowestLetGo); }
        else if (_letGo > 0) _letGo -= dt;
        Hands.Hold(Fire, wanted || _letGo > 0);
    }

    // The crosshair's wander: drifts off the mark and is pulled back, never still.
    private void Wander(float dt)
    {
        if (Drift <= 0 || dt <= 0) return;
        var keep = MathF.Exp(-dt / DriftSeconds);
        var kick = Drift * MathF.Sqrt(1 - keep * keep);
        _drift = _drift * keep + new Vector2(Gauss(), Gauss()) * kick;
    }

    private float Gauss()
    {
        var u = 1.0 - Dice.NextDouble();
        var v = Dice.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    // Nothing in front: the HUD's arrow. Pointing sideways at the screen's edge it says which way to turn; over its
    // place, or at the top or bottom edge above or below it, the person turns to it and walks that way until the
    // creature shows.
    private void FollowMarker(Vector3 eye, float dt)
    {
        if (!View.ShownMarker(MarkerName, out var at, out var angle, out var metres))
        {
            Doing = "look around";
            _wasMarked = false;
            _mouse.Turn(Hands, 35f, -View.Pitch, dt);
            Walk(0, 0, dt);
            return;
        }
        if (!_wasMarked) { _wasMarked = true; _mouse.Begin(Dice); }
        // Straight to a side: the place is behind, and the arrow says which way round is shorter.
        var side = MathF.Sin(angle * MathF.PI / 180f);
        if (MathF.Abs(side) > 0.99f)
        {
            Doing = "turn to the arrow";
            _mouse.Turn(Hands, (side >= 0 ? 1 : -1) * 45f, -View.Pitch, dt);
            ForgetStuck();
            Walk(0, 0, dt);
            return;
        }
        var screen = Runtime.Screen;
        var tanH = MathF.Tan(HalfWidthOfView() * MathF.PI / 180f);
        var across = screen.Width > 0 ? (at.X - screen.Width * 0.5f) / (screen.Width * 0.5f) : 0f;
        var yawError = MathF.Atan(across * tanH) * 180f / MathF.PI;
        if (metres >= 0)
        {
            var heading = (View.Yaw + yawError) * MathF.PI / 180f;
            _markedPlace = eye with { Y = 0 } + new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * metres;
            _hasMarkedPlace = true;
        }
        Doing = "after the arrow";
        _mouse.Turn(Hands, yawError, -View.Pitch, dt);
        // A few metres off it is at the hunter's elbow, the arrow high over it: turn on the spot to find it. Still
        // not found after a while (it crouches behind a wall), walk round to it.
        var near = metres is >= 0 and <= 4;
        _hiddenNear = near ? _hiddenNear + dt : 0;
        if (_hiddenNear > 2.5f && _wayRound <= 0) { _hiddenNear = 0; _wayRound = 4f; _walker.Forget(); }
        if (_wayRound > 0 || MathF.Abs(yawError) < 25f && !near) WalkOn(dt);
        else { ForgetStuck(); Walk(0, 0, dt); }
    }

    // Walks straight on. Held by something, it sees so only after a while, then finds its way round for a few seconds
    // along the streets (what a person sees of the map) towards where the arrow last pointed.
    private void WalkOn(float dt)
    {
        var here = View.Eye with { Y = 0 };
        if (_wayRound > 0 && _hasMarkedPlace)
        {
            _wayRound -= dt;
            Doing = "a way round";
            var step = _walker.Step(Scene.Navigation, here, _markedPlace, 1.5f, dt);
            var f = View.Forward with { Y = 0 };
            f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
            var right = new Vector3(f.Z, 0, -f.X);
            Hands.Push(MoveY, Vector3.Dot(step, f));
            Hands.Push(MoveX, Vector3.Dot(step, right));
            return;
        }
        _stuckClock += dt;
        if (_stuckClock >= 0.5f)
        {
            if (Vector3.Distance(here, _stuckFrom) >= 0.25f) _stuckNoticed = 0;
            else
            {
                if (_stuckNoticed == 0) _stuckLimit = Draw(SoonestStuck, LatestStuck);
                _stuckNoticed += _stuckClock;
            }
            _stuckClock = 0;
            _stuckFrom = here;
        }
        if (_stuckNoticed > 0 && _stuckNoticed >= _stuckLimit)
        {
            _stuckNoticed = 0;
            _wayRound = 3f;
            _walker.Forget();
        }
        Hands.Push(MoveY, 1f);
        Hands.Push(MoveX, 0f);
    }

    // Half the picture's width as an angle, degrees.
    private float HalfWidthOfView()
    {
        var screen = Runtime.Screen;
        var aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 16f / 9f;
        var tanV = MathF.Tan(View.Camera!.FieldOfView * 0.5f * MathF.PI / 180f);
        return MathF.Atan(tanV * aspect) * 180f / MathF.PI;
    }

    private void ForgetStuck()
    {
        _stuckNoticed = 0;
        _wayRound = 0;
    }
}
