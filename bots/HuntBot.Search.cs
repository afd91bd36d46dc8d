using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>The hunt bot's ways of finding what it cannot see: round the cover a creature hides behind, and over the
/// streets after the growls when nothing is in sight.</summary>
public sealed partial class HuntBot
{
    private void WalkRoundTo(Vector3 mark, Vector3 eye, float dt)
    {
        Doing = "round to see it";
        var here = eye with { Y = 0 };
        _vantageWait -= dt;
        // A spot that cannot be reached (the way stalls there) is struck off and the next one tried.
        var stalled = _walker.TakeStall();
        if (stalled && _rejected.Count < 24) _rejected.Add(_vantage);
        if (_vantageWait <= 0 || stalled)
        {
            _vantageWait = 4f;
            _vantage = Vantage(mark, here);
            _walker.Forget();
        }
        TurnTo(mark, eye, dt);
        var step = _walker.Step(Scene.Navigation, here, _vantage, 0.5f, dt);
        // The legs go where the way goes while the eyes stay on the place: the keys move against the view.
        var f = View.Forward with { Y = 0 };
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        var right = new Vector3(f.Z, 0, -f.X);
        Hands.Push(MoveY, Vector3.Dot(step, f));
        Hands.Push(MoveX, Vector3.Dot(step, right));
    }

    private bool Rejected(Vector3 at)
    {
        foreach (var r in _rejected)
            if (Vector3.DistanceSquared(r, at) < 1f) return true;
        return false;
    }

    // The nearest walkable spot a few metres round the place from which the eye would see it over what hides it.
    private Vector3 Vantage(Vector3 mark, Vector3 here)
    {
        var grid = Scene.Navigation;
        var best = here;
        var bestDistance = float.MaxValue;
        foreach (var r in VantageRings)
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.Tau / 12;
                var at = new Vector3(mark.X + MathF.Sin(a) * r, 0, mark.Z + MathF.Cos(a) * r);
                var d = Vector3.Distance(at, here);
                if (d >= bestDistance || !grid.IsWalkable(at) || Rejected(at)) continue;
                var from = at + new Vector3(0, 1.6f, 0);
                var to = mark - from;
                var length = to.Length();
                if (length < 0.1f) continue;
                // Open if the ray reaches the place, or meets a creature there (the one it is after).
                if (Scene.Physics.Raycast(from, to / length, out var hit, length + 0.5f, SightMask) && hit.Distance < length - 0.05f
                    && CreatureRoot(hit.Collider.SceneObject).Layer != Layers.Enemy) continue;
                best = at;
                bestDistance = d;
            }
        return best;
    }

    // Every creature with a collider within the range, once each, into the kept list (nothing allocated).
    private void GatherCreatures(Vector3 eye, float range)
    {
        _near.Clear();
        _creatures.Clear();
        Scene.Physics.OverlapSphere(eye, range, _near, CreatureMask, hitTriggers: false);
        foreach (var c in _near)
        {
            if (!c.Enabled) continue;
            var root = CreatureRoot(c.SceneObject);
            if (!_creatures.Contains(root)) _creatures.Add(root);
        }
        _near.Clear();
    }

    // Creatures near enough to matter, nearest first by what the eye sees; the one fought stays the target while seen.
    private SceneObject? LookForCreatures(Vector3 eye)
    {
        GatherCreatures(eye, SightRange);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in _creatures)
        {
            var mark = BodyMiddle(c);
            var d = Vector3.Distance(mark, eye);
            if (c == _target) d *= 0.5f;
            if (d >= bestDistance) continue;
            // One at arm's length is felt, whether the eye finds it or not (the view may be inside its body).
            var felt = BotView.Flat(c.Transform.Position - eye) < FeelDistance;
            if (!felt && (!View.InFrame(mark, SightRange) || !View.InSight(mark, c.Transform, null, SightMask))) continue;
            best = c;
            bestDistance = d;
        }
        if (best != null) _lastSeenAt = BodyMiddle(best);
        return best;
    }

    // Nothing in sight: look round on the spot; after a while walk on, towards a growl heard or somewhere new.
    private void Search(Vector3 eye, float dt)
    {
        _search += dt;
        if (_sinceSeen < SearchAfter && _search < SearchAfter)
        {
            Doing = "look around";
            _hand.Turn(Hands, LookAroundSpeed * dt / _hand.Settle, -View.Pitch, dt);
            Walk(0, 0, dt);
            return;
        }
        Doing = "search";
        var here = eye with { Y = 0 };
        if (!_hasWander || BotView.Flat(_wander - here) < 2f || _search > SearchAfter + 20f)
        {
            _wander = Heard(eye, out var growl) ? growl : SomewhereNew(here);
            _hasWander = true;
            _search = SearchAfter;
            _walker.Forget();
        }
        var step = _walker.Step(Scene.Navigation, here, _wander, 1.5f, dt);
        if (step == Vector3.Zero) { _hasWander = false; return; }
        TurnTo(eye + step * 5f, eye, dt);
        var facing = MathF.Abs(BotView.DeltaAngle(View.Yaw, BotView.YawOf(step)));
        Walk(0, facing < 30f ? 1f : 0f, dt);
    }

    // A growl: the nearest creature whose voice is sounding, in the direction the ears give.
    private bool Heard(Vector3 eye, out Vector3 from)
    {
        from = default;
        _near.Clear();
        Scene.Physics.OverlapSphere(eye, 40f, _near, CreatureMask, hitTriggers: false);
        var best = float.MaxValue;
        foreach (var c in _near)
        {
            var root = CreatureRoot(c.SceneObject);
            if (root.GetComponent<AudioSource>() is not { PlayingVoiceCount: > 0 } voice) continue;
            var d = Vector3.Distance(voice.Transform.Position, eye);
            if (d < best) { best = d; from = voice.Transform.Position with { Y = 0 }; }
        }
        _near.Clear();
        return best < float.MaxValue;
    }

    // Somewhere of the map it has not just been: a walkable spot a good way off.
    private Vector3 SomewhereNew(Vector3 here)
    {
        var grid = Scene.Navigation;
        for (var i = 0; i < 20; i++)
        {
            var angle = (float)Dice.NextDouble() * MathF.Tau;
            var r = 10f + (float)Dice.NextDouble() * 20f;
            var at = here + new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r);
            if (grid.IsWalkable(at)) return at;
        }
        return here;
    }

    // A creature striking across a wreck: back away from it, stepping to one side, the other side when that gets nowhere,
    // until it comes round into the open.
    private void BackAround(float dt)
    {
        var here = View.Eye;
        _stuckClock += dt;
        if (_stuckClock >= 0.8f)
        {
            if (Vector3.Distance(here, _stuckFrom) < 0.4f) _side = -_side;
            _stuckClock = 0;
            _stuckFrom = here;
        }
        Hands.Push(MoveY, -1f);
        Hands.Push(MoveX, _side * 0.7f);
    }
}
