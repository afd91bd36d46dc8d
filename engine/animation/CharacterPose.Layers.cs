/*
 * Builds one set of joint angles per frame from the weights and timers that Read has just
 * advanced, then writes it onto the character's transforms. OnLateUpdate calls Read, Compose and
 * Rest.Apply in that order. Compose starts from the ground gait and blends the other layers over
 * it one after another, so a later layer hides an earlier one as its weight nears 1. The layer
 * methods only read the shared fields and return angles relative to the rest pose. Rest has to be
 * captured in OnStart, before the first Apply, because it is the base to which those angles are
 * added.
 */
using System.Numerics;

namespace Nightfall.Engine;

public sealed partial class CharacterPose
{
    // Angles: a negative pitch swings an arm or leg forward, a positive one bends a knee back; a positive torso
    // pitch leans forward. Left limbs roll out with negative roll, right ones with positive.
    private CharacterJoints Compose(float dt)
    {
        // The order below is the priority: with _airW and _strikeW both at 1, only the strike
        // remains. A joint that a layer leaves unset is zero, so blending that layer in draws the
        // joint back to its rest pose instead of keeping the motion below.
        var j = Locomotion();
        // The weights ease exponentially and only creep towards 0, so the threshold skips building
        // a layer too faint to see.
        if (_airW > 0.001f) j = CharacterJoints.Lerp(j, Airborne(), _airW);
        if (_flyW > 0.001f) j = CharacterJoints.Lerp(j, Flying(), _flyW);
        if (_strikeW > 0.001f) j = CharacterJoints.Lerp(j, Strike(), _strikeW);
        if (_staggerW > 0.001f) j = CharacterJoints.Lerp(j, Stagger(), _staggerW);
        // _attackT rests at 1 and Edge sets it to 0 on a rising edge, so this layer exists only
        // while an attack runs.
        if (_attackT < 1f) j = CharacterJoints.Lerp(j, Attack(_attackKind, _attackT), Envelope(_attackT));
        if (_hitT < 1f)
        {
            // Half a sine wave: 0 at the start, 1 at _hitT 0.5, and 0 again at the end. The flinch
            // is added rather than blended, so the gait or attack beneath it keeps moving.
            var f = MathF.Sin(_hitT * MathF.PI);
            j.Torso += new Vector3(-18f * f, 0, 0);
            j.Head += new Vector3(-20f * f, 0, 0);
            j.ArmL += new Vector3(0, 0, -25f * f);
            j.ArmR += new Vector3(0, 0, 25f * f);
        }
        // Death comes last so that it covers everything, the flinch included. At _deathT 1 the
        // blend returns the fallen pose alone.
        if (_deathT > 0f) j = CharacterJoints.Lerp(j, Fallen(), Smooth(_deathT));
        return j;
    }

    private CharacterJoints Locomotion()
    {
        var g = _gait;
        // Splits the gait into two controls: at _gait 2.5, amount is 1 and vigour 1.5, which gives
        // a stride of 45 degrees. Vigour stops at 2, so a gait above 3 no longer widens the pose.
        var amount = MathF.Min(1f, g);               // 0 standing .. 1 walking
        var vigour = Math.Clamp(g - 1f, 0f, 2f);     // 0 walking .. 1 running .. 2 sprinting
        // The sine swings the two legs in opposition, and each arm against the leg on its own
        // side. The absolute cosine lifts the body twice per cycle, highest when the legs pass
        // each other and lowest when they are furthest apart.
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        var stride = (24f + 14f * vigour) * amount;
        // Breathing fades out as walking fades in, and is gone at a full walk.
        var breathe = MathF.Sin(_time * 2.1f) * 2f * (1f - amount);
        var j = new CharacterJoints
        {
            BodyShift = new Vector3(0, MathF.Abs(c) * (0.03f + 0.04f * vigour) * amount, 0),
            Torso = new Vector3(3f + 5f * amount + 9f * vigour + breathe, s * (4f + 3f * vigour) * amount, -_lean * 8f),
            Head = new Vector3(-3f * vigour - breathe * 0.5f, MathF.Sin(_time * 0.7f) * 10f * (1f - amount), _lean * 4f),
            LegL = new Vector3(-stride * s, 0, -2f),
            LegR = new Vector3(stride * s, 0, 2f),
            // The knee bends as the leg passes under the body and swings forward.
            ShinL = new Vector3((10f + 35f * vigour) * amount * MathF.Max(0f, -c) + 4f * amount, 0, 0),
            ShinR = new Vector3((10f + 35f * vigour) * amount * MathF.Max(0f, c) + 4f * amount, 0, 0),
            ArmL = new Vector3(stride * 0.9f * s, 0, -6f - 3f * vigour),
            ArmR = new Vector3(-stride * 0.9f * s, 0, 6f + 3f * vigour),
            ForearmL = new Vector3(-10f - 25f * amount - 30f * MathF.Min(1f, vigour), 0, 0),
            ForearmR = new Vector3(-10f - 25f * amount - 30f * MathF.Min(1f, vigour), 0, 0),
            Tail = new Vector3(-10f + 8f * vigour, s * 18f * amount + MathF.Sin(_time * 1.3f) * 8f, 0),
        };
        // The wings fold 62 degrees back at a walk and 46 at a sprint. Left and right take
        // opposite signs in yaw and roll to stay mirrored.
        var fold = 62f - 8f * vigour;
        var flutter = MathF.Sin(_time * 1.7f) * 3f + s * 6f * vigour;
        j.WingL = new Vector3(0, -fold, -(10f + flutter));
        j.WingR = new Vector3(0, fold, 10f + flutter);
        return j;
    }

    /// <summary>
    /// The pose does not depend on how far the jump has come; only the wings move, and _airW does
    /// the fading in and out.
    /// </summary>
    private CharacterJoints Airborne()
    {
        var beat = MathF.Sin(_time * 14f);
        return new CharacterJoints
        {
            BodyShift = Vector3.Zero,
            Torso = new Vector3(8f, 0, 0),
            Head = new Vector3(-10f, 0, 0),
            LegL = new Vector3(-50f, 0, -4f), ShinL = new Vector3(85f, 0, 0),
            LegR = new Vector3(-15f, 0, 4f), ShinR = new Vector3(45f, 0, 0),
            // Arms thrown up and forward: unlike flight, where they spread sideways.
            ArmL = new Vector3(-145f, 0, -18f), ForearmL = new Vector3(-25f, 0, 0),
            ArmR = new Vector3(-125f, 0, 18f), ForearmR = new Vector3(-35f, 0, 0),
            WingL = new Vector3(0, -20f, -(25f + 30f * beat)),
            WingR = new Vector3(0, 20f, 25f + 30f * beat),
            Tail = new Vector3(-25f, 0, 0),
        };
    }

    // Two flights blended by how the body lies: hovering upright it leans into the air with the arms held before it and
    // the legs hanging bent; laid out along the flight (head first) it stretches out, one arm reaching ahead past the
    // head, the other along its side, the legs trailing together and the head raised to look where it goes.
    private CharacterJoints Flying()
    {
        var beat = MathF.Sin(_time * 11f);
        var glide = MathF.Sin(_time * 2.3f);
        // Swings between -45 and 65 degrees, so the wings rise further than they drop.
        var flap = 10f + 55f * beat;
        // _upright is the absolute Y of the animator's up vector: 1 when upright, 0 when laid out.
        // A body tilted by 60 degrees gives 0.5, an even mix of both flights.
        var flat = 1f - _upright;
        var hover = new CharacterJoints
        {
            Torso = new Vector3(16f + glide * 3f, 0, glide * 3f),
            Head = new Vector3(-18f, 0, 0),
            LegL = new Vector3(-22f + glide * 6f, 0, -6f), ShinL = new Vector3(48f, 0, 0),
            LegR = new Vector3(4f - glide * 6f, 0, 6f), ShinR = new Vector3(62f, 0, 0),
            ArmL = new Vector3(-38f - 6f * beat, 0, -18f), ForearmL = new Vector3(-62f, 0, 0),
            ArmR = new Vector3(-44f - 6f * beat, 0, 18f), ForearmR = new Vector3(-58f, 0, 0),
            Tail = new Vector3(-30f, glide * 15f, 0),
        };
        var stretched = new CharacterJoints
        {
            Torso = new Vector3(-8f, 0, glide * 4f),
            Head = new Vector3(-55f, 0, 0),
            LegL = new Vector3(10f + glide * 4f, 0, -3f), ShinL = new Vector3(14f, 0, 0),
            LegR = new Vector3(12f - glide * 4f, 0, 3f), ShinR = new Vector3(20f, 0, 0),
            ArmL = new Vector3(18f, 0, -12f), ForearmL = new Vector3(-8f, 0, 0),
            ArmR = new Vector3(-168f, 0, 8f), ForearmR = new Vector3(-6f, 0, 0),
            Tail = new Vector3(-10f, glide * 20f, 0),
        };
        var j = CharacterJoints.Lerp(hover, stretched, flat);
        // The beat raises the wings towards the sky: about the body's forward axis while it hovers upright,
        // about its long axis once the flight has laid it out flat, belly down.
        j.WingL = new Vector3(0, -5f - flat * flap, -_upright * flap);
        j.WingR = new Vector3(0, 5f + flat * flap, _upright * flap);
        return j;
    }

    /// <summary>The three attacks: a right swing with a twist, an overhead two-handed smash, a front kick.</summary>
    private static CharacterJoints Attack(int kind, float t)
    {
        // Wind up to 0.35, hit by 0.55, then hold and recover.
        var wind = Smooth(Math.Clamp(t / 0.35f, 0f, 1f));
        // The hit starts at 0.3, before the wind-up ends at 0.35, so the two overlap without a
        // pause. Both then stay at 1, so a joint ends at the sum of its terms; the recovery comes
        // from Envelope in Compose, not from here.
        var hit = Smooth(Math.Clamp((t - 0.3f) / 0.25f, 0f, 1f));
        // Wing angles for a kind that sets none of its own, as the kick does.
        var j = new CharacterJoints { WingL = new Vector3(0, -40f, -20f), WingR = new Vector3(0, 40f, 20f) };
        switch (kind)
        {
            case 1:
                // The twist winds to about -35 degrees and ends at -35 + 70 = 35 on the other
                // side.
                j.Torso = new Vector3(8f + 10f * hit, -35f * wind + 70f * hit, 0);
                j.Head = new Vector3(0, 25f * wind - 45f * hit, 0);
                j.ArmR = new Vector3(-60f * wind - 30f * hit, 0, 20f + 55f * wind - 65f * hit);
                j.ForearmR = new Vector3(-90f * wind + 80f * hit, 0, 0);
                j.ArmL = new Vector3(-50f, 0, -25f);
                j.ForearmL = new Vector3(-100f, 0, 0);
                j.LegL = new Vector3(-25f * hit, 0, -6f); j.ShinL = new Vector3(15f, 0, 0);
                j.LegR = new Vector3(20f * hit, 0, 6f); j.ShinR = new Vector3(10f, 0, 0);
                j.BodyShift = new Vector3(0, 0, 0.18f * hit);
                j.WingR = new Vector3(0, 40f - 30f * hit, 20f + 40f * hit);
                break;
            case 2:
                j.Torso = new Vector3(-18f * wind + 50f * hit, 0, 0);
                j.Head = new Vector3(10f * wind - 20f * hit, 0, 0);
                // Both arms go up to about -170 degrees, overhead, and come down to -60.
                j.ArmL = new Vector3(-170f * wind + 110f * hit, 0, -10f);
                j.ArmR = new Vector3(-170f * wind + 110f * hit, 0, 10f);
                j.ForearmL = new Vector3(-40f * wind + 30f * hit, 0, 0);
                j.ForearmR = new Vector3(-40f * wind + 30f * hit, 0, 0);
                j.LegL = new Vector3(-35f * hit, 0, -8f); j.ShinL = new Vector3(40f * hit, 0, 0);
                j.LegR = new Vector3(25f * hit, 0, 8f); j.ShinR = new Vector3(35f * hit, 0, 0);
                j.BodyShift = new Vector3(0, 0.12f * wind - 0.2f * hit, 0.1f * hit);
                j.WingL = new Vector3(0, -40f + 35f * wind, -20f - 70f * wind + 90f * hit);
                j.WingR = new Vector3(0, 40f - 35f * wind, 20f + 70f * wind - 90f * hit);
                break;
            default:
                j.Torso = new Vector3(-10f * wind - 20f * hit, 15f * hit, 0);
                j.Head = new Vector3(15f * hit, 0, 0);
                // The thigh lifts to -40 and on to -100 while the shin goes from about 100 degrees
                // of bend to 5, which snaps the leg out straight.
                j.LegR = new Vector3(-40f * wind - 60f * hit, 0, 6f);
                j.ShinR = new Vector3(100f * wind - 95f * hit, 0, 0);
                j.LegL = new Vector3(10f * hit, 0, -4f); j.ShinL = new Vector3(20f, 0, 0);
                j.ArmL = new Vector3(-30f, 0, -60f * hit - 15f); j.ForearmL = new Vector3(-60f, 0, 0);
                j.ArmR = new Vector3(20f * hit, 0, 45f * hit + 10f); j.ForearmR = new Vector3(-60f, 0, 0);
                j.Tail = new Vector3(-30f * hit, 40f * hit, 0);
                break;
        }
        return j;
    }

    private CharacterJoints Strike()
    {
        // _strikeT counts periods, not seconds, so its fraction is the progress of the current
        // strike. Read sets it to 0 as soon as "shoot" ends, so the opening pose is what fades out
        // with _strikeW.
        var t = _strikeT - MathF.Floor(_strikeT);
        // The swing runs 1.4 times as fast as the period: it is done at about t 0.71 and holds its
        // last pose until the next one.
        if (!AimWhenShooting) return Attack(1, MathF.Min(1f, t * 1.4f));
        // Rifle at the shoulder, the other hand under the barrel; each shot kicks the arms and shoulders back.
        var kick = t < 0.15f ? MathF.Sin(t / 0.15f * MathF.PI) : 0f;
        // The kick fills the first 15% of a period and peaks at t 0.075, where the right arm goes
        // from -84 to -74 degrees.
        return new CharacterJoints
        {
            Torso = new Vector3(4f - 6f * kick, -12f, 0),
            Head = new Vector3(4f, 10f, 0),
            ArmR = new Vector3(-84f + 10f * kick, 0, 6f), ForearmR = new Vector3(-4f, 0, 0),
            ArmL = new Vector3(-72f + 8f * kick, 0, 32f), ForearmL = new Vector3(-38f, 0, 0),
            LegL = new Vector3(-14f, 0, -8f), ShinL = new Vector3(12f, 0, 0),
            LegR = new Vector3(10f, 0, 6f), ShinR = new Vector3(6f, 0, 0),
        };
    }

    private CharacterJoints Stagger()
    {
        // _staggerT is in seconds, so this sways about 1.4 times a second. The head yaws against
        // the torso by the same angle, which keeps the face pointing ahead.
        var wobble = MathF.Sin(_staggerT * 9f);
        return new CharacterJoints
        {
            BodyShift = new Vector3(0, 0, -0.12f),
            Torso = new Vector3(-22f + 6f * wobble, 10f * wobble, 8f * wobble),
            Head = new Vector3(-25f, -10f * wobble, 0),
            ArmL = new Vector3(-35f + 15f * wobble, 0, -50f), ForearmL = new Vector3(-30f, 0, 0),
            ArmR = new Vector3(-35f - 15f * wobble, 0, 50f), ForearmR = new Vector3(-30f, 0, 0),
            LegL = new Vector3(-20f, 0, -6f), ShinL = new Vector3(25f, 0, 0),
            LegR = new Vector3(18f, 0, 6f), ShinR = new Vector3(10f, 0, 0),
            WingL = new Vector3(0, -20f, -40f), WingR = new Vector3(0, 20f, 40f),
            Tail = new Vector3(-20f, 20f * wobble, 0),
        };
    }

    private CharacterJoints Fallen()
    {
        // Flips the pitch of the body, torso, head and upper arms; the other joints lie the same
        // way in both falls.
        var back = FallBackwards ? 1f : -1f;
        return new CharacterJoints
        {
            Body = new Vector3(-86f * back, 0, 8f),
            BodyShift = new Vector3(0, 0.14f, 0),
            Torso = new Vector3(-8f * back, 0, 0),
            Head = new Vector3(-15f * back, 30f, 0),
            ArmL = new Vector3(-60f * back, 0, -60f), ForearmL = new Vector3(-20f, 0, 0),
            ArmR = new Vector3(-40f * back, 0, 75f), ForearmR = new Vector3(-35f, 0, 0),
            LegL = new Vector3(-12f, 0, -10f), ShinL = new Vector3(25f, 0, 0),
            LegR = new Vector3(5f, 0, 8f), ShinR = new Vector3(5f, 0, 0),
            WingL = new Vector3(0, -10f, -70f), WingR = new Vector3(0, 30f, 15f),
            Tail = new Vector3(10f, 0, 0),
        };
    }

    /// <summary>
    /// The attack's blend weight: 0.5 at t 0.06, 1 from 0.12 to 0.8, 0.5 again at 0.9 and 0 at the
    /// end, so the attack meets the layers below without a jump.
    /// </summary>
    private static float Envelope(float t) => t < 0.12f ? t / 0.12f : t > 0.8f ? (1f - t) / 0.2f : 1f;

    /// <summary>
    /// Eases in and out with no slope at either end: 0.25 gives about 0.16. It holds only for 0 to
    /// 1, so callers clamp first; an input of 2 would give -4.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>The joints' rest placements, taken on start.</summary>
    private struct Rest
    {
        private Quaternion _body, _torso, _head, _armL, _armR, _foreL, _foreR, _legL, _legR, _shinL, _shinR, _wingL, _wingR, _tail;
        private Vector3 _bodyPos;

        /// <summary>
        /// Must run while the joints are still unposed, or the current pose would become the rest
        /// pose. A missing joint is stored as identity, which Set then ignores.
        /// </summary>
        public static Rest Capture(CharacterPose p) => new()
        {
            _body = R(p.Body), _bodyPos = p.Body?.LocalPosition ?? Vector3.Zero, _torso = R(p.Torso), _head = R(p.Head),
            _armL = R(p.ArmLeft), _armR = R(p.ArmRight), _foreL = R(p.ForearmLeft), _foreR = R(p.ForearmRight),
            _legL = R(p.LegLeft), _legR = R(p.LegRight), _shinL = R(p.ShinLeft), _shinR = R(p.ShinRight),
            _wingL = R(p.WingLeft), _wingR = R(p.WingRight), _tail = R(p.Tail),
        };

        /// <summary>
        /// Starts from the stored rest each time, not from the current transform, so the offsets do
        /// not pile up from frame to frame.
        /// </summary>
        public readonly void Apply(CharacterPose p, in CharacterJoints j)
        {
            Set(p.Body, _body, j.Body);
            if (p.Body != null) p.Body.LocalPosition = _bodyPos + j.BodyShift;
            Set(p.Torso, _torso, j.Torso); Set(p.Head, _head, j.Head);
            Set(p.ArmLeft, _armL, j.ArmL); Set(p.ArmRight, _armR, j.ArmR);
            Set(p.ForearmLeft, _foreL, j.ForearmL); Set(p.ForearmRight, _foreR, j.ForearmR);
            Set(p.LegLeft, _legL, j.LegL); Set(p.LegRight, _legR, j.LegR);
            Set(p.ShinLeft, _shinL, j.ShinL); Set(p.ShinRight, _shinR, j.ShinR);
            Set(p.WingLeft, _wingL, j.WingL); Set(p.WingRight, _wingR, j.WingR);
            Set(p.Tail, _tail, j.Tail);
        }

        private static Quaternion R(Transform? t) => t?.LocalRotation ?? Quaternion.Identity;

        private static void Set(Transform? t, Quaternion rest, Vector3 euler)
        {
            // The offset is the right-hand factor, so it turns the joint about its own axes as
            // they lie at rest. Swapping the factors would swing it about the parent's axes.
            if (t != null) t.LocalRotation = rest * Transform.FromEuler(euler);
        }
    }
}
