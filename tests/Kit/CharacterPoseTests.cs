/*
 * Sets animator parameters on built characters and checks how CharacterPose turns them into a
 * state and joint rotations. Build puts a player or an enemy on a floor, runs one frame and
 * returns a Stage that owns the runner. Tests set parameters, advance time so the pose can blend,
 * then read Pose.State or compare joints through Joints and Difference. Some hold the body still
 * to look at limbs alone, while the last two turn root motion on and measure how far the body
 * itself travels.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.Kit;

/// <summary>The third-person characters' animator parameters moving their bodies, on a floor.</summary>
public sealed class CharacterPoseTests
{
    private sealed record Stage(HeadlessRunner Runner, SceneObject Root, Animator Animator, CharacterPose Pose) : IDisposable
    {
        public void Dispose() => Runner.Dispose();

        /// <summary>Every joint's local rotation, to compare one pose with another.</summary>
        public Quaternion[] Joints() => new[]
        {
            R(Pose.Body), R(Pose.Torso), R(Pose.Head), R(Pose.ArmLeft), R(Pose.ArmRight), R(Pose.ForearmLeft), R(Pose.ForearmRight),
            R(Pose.LegLeft), R(Pose.LegRight), R(Pose.ShinLeft), R(Pose.ShinRight), R(Pose.WingLeft), R(Pose.WingRight),
        };

        /// <summary>
        /// A joint that is null counts as unrotated, so each array has the same length and order
        /// and two poses can be compared index by index.
        /// </summary>
        private static Quaternion R(Transform? t) => t?.LocalRotation ?? Quaternion.Identity;
    }

    /// <param name="wallAhead">Distance ahead of the character of the face of a wall across its way; 0 for none.</param>
    private static Stage Build(CharacterLook look, bool enemy = false, bool rootMotion = false, float wallAhead = 0f)
    {
        var runner = new HeadlessRunner();
        SceneObject root = null!;
        runner.Load("Yard", s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(80, 1, 80));
            if (wallAhead > 0f)
            {
                var wall = s.CreateObject("Wall");
                // Half the wall's 0.5 m thickness is added, so the face towards the character
                // stands exactly at z = wallAhead.
                wall.Transform.Position = new Vector3(0, 2, wallAhead + 0.25f);
                wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 4, 0.5f));
            }
            root = enemy ? ThirdPersonCharacters.CreateEnemy(look) : ThirdPersonCharacters.CreatePlayer(look);
            // Set before the object joins the scene. Left off, the walk and run parameters pose
            // the limbs without the animator carrying the root along.
            root.GetComponent<Animator>()!.ApplyRootMotion = rootMotion;
            s.Add(root);
        });
        runner.Frame();
        // The animator sits on the root but the pose component is found among its children, hence
        // the two different lookups.
        return new Stage(runner, root, root.GetComponent<Animator>()!, root.GetComponentInChildren<CharacterPose>()!);
    }

    /// <summary>Largest angle, in degrees, between two poses' joints.</summary>
    private static float Difference(Quaternion[] a, Quaternion[] b)
    {
        // Starts at 0, so identical poses give 0. Both arrays must list the same joints in the
        // same order, as Joints does.
        var max = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them. Its absolute value is taken because q and -q are the same rotation.
            var d = MathF.Abs(Quaternion.Dot(a[i], b[i]));
            // Rounding can push the dot product just above 1, where Acos gives NaN, so it is
            // capped first. A dot of 0.7071 gives 45 degrees, doubled to 90.
            max = MathF.Max(max, 2f * MathF.Acos(MathF.Min(1f, d)) * 180f / MathF.PI);
        }
        return max;
    }

    [Fact]
    public void The_built_characters_carry_what_the_game_needs()
    {
        using var st = Build(CharacterLooks.Person);
        var root = st.Root;
        Assert.NotNull(root.GetComponent<Rigidbody>());
        // Extents are half sizes, so 0.9 means a capsule 1.8 m tall.
        Assert.Equal(0.9f, root.GetComponent<CapsuleCollider>()!.Bounds.Extents.Y, 2);
        Assert.NotNull(root.GetComponent<AudioSource>());
        Assert.NotNull(root.Find(ThirdPersonCharacters.AttackPointName));
        foreach (var p in new[] { "Speed", "H", "V", "Jump", "Fly", "Grounded", "attack", "attackB", "attackC", "die" })
            Assert.True(st.Animator.HasParameter(p), p);
        Assert.True(st.Animator.GetBool("Grounded"));
        // The kind matters as well as the name: these tests fire "die" with SetTrigger but switch
        // the jump and the attacks with SetBool.
        Assert.Equal(AnimatorParameterType.Trigger, Param(st.Animator, "die"));
        Assert.Equal(AnimatorParameterType.Bool, Param(st.Animator, "Jump"));
        Assert.Equal(AnimatorParameterType.Bool, Param(st.Animator, "attackB"));

        using var enemy = Build(CharacterLooks.Soldier, enemy: true);
        Assert.Equal("Enemy", enemy.Root.Name);
        Assert.Equal("soldier", enemy.Root.Tag);
        foreach (var p in new[] { "Speed", "walk", "shoot", "Damage", "die" })
            Assert.True(enemy.Animator.HasParameter(p), p);
        Assert.NotNull(enemy.Root.GetComponent<CharacterMover>());
    }

    private static AnimatorParameterType Param(Animator a, string name)
    {
        // A missing parameter fails here by itself, before its type is compared.
        Assert.True(a.TryGetParameter(name, out var p));
        return p.Type;
    }

    [Theory]
    [InlineData(0f, CharacterPoseState.Idle)]
    [InlineData(0.15f, CharacterPoseState.Walk)]
    [InlineData(1f, CharacterPoseState.Run)]
    [InlineData(2f, CharacterPoseState.Sprint)]
    public void Speed_chooses_the_gait(float speed, CharacterPoseState state)
    {
        using var st = Build(CharacterLooks.Person);
        st.Animator.SetFloat("Speed", speed);
        st.Runner.Advance(1f);
        Assert.Equal(state, st.Pose.State);
    }

    [Fact]
    public void Faster_gaits_swing_the_legs_further()
    {
        // Largest swing of the left leg, in degrees either way from straight, at the given speed.
        // Each call uses its own character, so no gait blends into the next.
        float Swing(float speed)
        {
            using var st = Build(CharacterLooks.Person);
            st.Animator.SetFloat("Speed", speed);
            // Skips the first 0.6 s, while the gait blends in, and then samples 90 frames, or 1.5
            // s.
            st.Runner.Advance(0.6f);
            var max = 0f;
            for (var i = 0; i < 90; i++)
            {
                st.Runner.Frame();
                var e = st.Pose.LegLeft!.LocalEulerAngles.X;
                // Euler angles may be reported from 0 to 360, so a leg 10 degrees back reads 350.
                // Subtracting 360 gives -10, which counts as a swing of 10.
                max = MathF.Max(max, MathF.Abs(e > 180 ? e - 360 : e));
            }
            return max;
        }
        var idle = Swing(0f);
        var walk = Swing(0.15f);
        var run = Swing(1f);
        var sprint = Swing(2f);
        Assert.True(idle < 1f, $"idle {idle}");
        Assert.True(walk > 10f && walk < run && run < sprint, $"walk {walk}, run {run}, sprint {sprint}");
    }

    [Theory]
    [InlineData("attack", CharacterPoseState.AttackA)]
    [InlineData("attackB", CharacterPoseState.AttackB)]
    [InlineData("attackC", CharacterPoseState.AttackC)]
    public void Each_attack_flag_plays_its_own_pose(string flag, CharacterPoseState state)
    {
        using var st = Build(CharacterLooks.Person);
        st.Runner.Advance(0.5f);
        // Taken after half a second of standing, as the reference for both the attack and the
        // return from it.
        var idle = st.Joints();
        st.Animator.SetBool(flag, true);
        // Samples the attack while it is in full swing, with its flag still set.
        st.Runner.Advance(0.45f);
        Assert.Equal(state, st.Pose.State);
        Assert.True(Difference(idle, st.Joints()) > 40f);
        // The flag is cleared half a second in, as the attack's recovery does; the pose plays out and ends.
        st.Animator.SetBool(flag, false);
        st.Runner.Advance(0.8f);
        Assert.Equal(CharacterPoseState.Idle, st.Pose.State);
        // A few degrees of slack, since the check is for a return to standing and not for an exact
        // copy of the earlier moment.
        Assert.True(Difference(idle, st.Joints()) < 8f);
    }

    [Fact]
    public void The_three_attacks_look_different_from_one_another()
    {
        var poses = new List<Quaternion[]>();
        // Each attack runs on a new character and is sampled at the same 0.45 s, so a difference
        // comes from the attack and not from the timing.
        foreach (var flag in new[] { "attack", "attackB", "attackC" })
        {
            using var st = Build(CharacterLooks.Winged);
            st.Animator.SetBool(flag, true);
            st.Runner.Advance(0.45f);
            poses.Add(st.Joints());
        }
        Assert.True(Difference(poses[0], poses[1]) > 40f);
        Assert.True(Difference(poses[1], poses[2]) > 40f);
        // All three pairs are needed: two attacks that both differ from a third could still be
        // alike.
        Assert.True(Difference(poses[0], poses[2]) > 40f);
    }

    [Fact]
    public void Flying_beats_the_wings_and_standing_folds_them()
    {
        using var st = Build(CharacterLooks.Winged);
        st.Runner.Advance(0.5f);
        var folded = st.Pose.WingRight!.LocalRotation;
        st.Animator.SetBool("Fly", true);
        st.Runner.Advance(0.8f);
        Assert.Equal(CharacterPoseState.Fly, st.Pose.State);
        var angles = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            st.Runner.Frame();
            var z = st.Pose.WingRight.LocalEulerAngles.Z;
            // Made signed before the range is taken. A beat from -10 to 10 would otherwise read as
            // 350 and 10, a range of 340 instead of 20.
            angles.Add(z > 180 ? z - 360 : z);
        }
        Assert.True(angles.Max() - angles.Min() > 60f, "the wings beat");
        // The range above shows motion only; this shows that the wing has also left its folded
        // position.
        Assert.True(Difference(new[] { folded }, new[] { st.Pose.WingRight.LocalRotation }) > 30f);
    }

    [Theory]
    [InlineData(0f)]    // hovering upright
    [InlineData(90f)]   // laid out along the flight, as the locomotion holds a flyer on the move
    public void Wing_beats_lift_the_tips_up_and_down_however_the_body_lies(float pitch)
    {
        using var st = Build(CharacterLooks.Winged);
        // A kinematic body stays where the test puts it, 3 m up and at the given pitch, so what
        // the tip does comes from the wing alone.
        st.Root.GetComponent<Rigidbody>()!.IsKinematic = true;
        st.Root.Transform.Position = new Vector3(0, 3, 0);
        st.Root.Transform.Rotation = Transform.FromEuler(new Vector3(pitch, 0, 0));
        st.Animator.SetBool("Fly", true);
        st.Runner.Advance(0.8f);
        // Opposite extremes, so the first sample replaces both.
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 40; i++)
        {
            st.Runner.Frame();
            // A point 0.95 m out along the wing, turned into world space. Measuring real height
            // makes the check independent of the wing's local axes, which tilt with the body.
            var tip = st.Pose.WingRight!.TransformPoint(new Vector3(0.95f, 0, 0)).Y;
            low = MathF.Min(low, tip);
            high = MathF.Max(high, tip);
        }
        Assert.True(high - low > 0.6f, $"the tip rises and falls {high - low} m");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void Flying_is_a_flight_pose_not_a_t(float pitch)
    {
        using var st = Build(CharacterLooks.Person);
        var root = st.Root.Transform;
        // Holds the body at the set height and pitch, so that gravity and contacts can't disturb
        // the pose being measured.
        st.Root.GetComponent<Rigidbody>()!.IsKinematic = true;
        root.Position = new Vector3(0, 3, 0);
        root.Rotation = Transform.FromEuler(new Vector3(pitch, 0, 0));
        st.Animator.SetBool("Fly", true);
        st.Runner.Advance(1f);
        // The hand is taken as 0.3 m down the forearm and expressed in the root's space. There Y
        // always runs from feet to head, so for a body laid flat a larger Y means further ahead
        // along the flight.
        Vector3 Hand(Transform forearm) => root.InverseTransformPoint(forearm.TransformPoint(new Vector3(0, -0.3f, 0)));
        var left = Hand(st.Pose.ForearmLeft!);
        var right = Hand(st.Pose.ForearmRight!);
        var head = root.InverseTransformPoint(st.Pose.Head!.Position);
        if (pitch == 0f)
        {
            // Hovering: the hands are held before the chest, close in, not spread out level with the shoulders.
            foreach (var h in new[] { left, right })
            {
                // X is the distance to the side and Z the distance in front, both in the root's
                // space; a T pose would fail the first limit.
                Assert.True(MathF.Abs(h.X) < 0.4f, $"a hand {MathF.Abs(h.X):F2} m out to the side");
                Assert.True(h.Z > 0.15f, $"a hand {h.Z:F2} m in front of the body");
            }
        }
        else
        {
            // Laid out along the flight: one arm reaches ahead past the head, the other lies along the side.
            Assert.True(right.Y > head.Y + 0.1f, $"the leading hand at {right.Y:F2}, the head at {head.Y:F2}");
            // The trailing hand must lie at least 0.3 m below the head along the body, and close
            // to its side.
            Assert.True(left.Y < head.Y - 0.3f && MathF.Abs(left.X) < 0.45f, $"the other hand at {left}");
        }
    }

    [Fact]
    public void A_jump_and_leaving_the_ground_show_the_airborne_pose()
    {
        using var st = Build(CharacterLooks.Person);
        // Jump is true for one frame only, yet the pose must still be airborne 0.3 s later and
        // back at idle after a further second.
        st.Animator.SetBool("Jump", true);
        st.Runner.Frame();
        st.Animator.SetBool("Jump", false); // the locomotion clears it in the next step
        st.Runner.Advance(0.3f);
        Assert.Equal(CharacterPoseState.Airborne, st.Pose.State);
        st.Runner.Advance(1f);
        Assert.Equal(CharacterPoseState.Idle, st.Pose.State);
        // The character is still standing on the floor, so here the parameter alone brings the
        // pose.
        st.Animator.SetBool("Grounded", false);
        st.Runner.Advance(0.3f);
        Assert.Equal(CharacterPoseState.Airborne, st.Pose.State);
        st.Animator.SetBool("Grounded", true);
        st.Runner.Advance(1f);
        Assert.Equal(CharacterPoseState.Idle, st.Pose.State);
        // Thrown upwards without any parameter saying so: the body's own motion shows it.
        st.Root.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 6, 0);
        // Three frames, 0.05 s, are short enough that the body is still rising. Jump is off and
        // Grounded is on all the while.
        st.Runner.Frames(3);
        Assert.Equal(CharacterPoseState.Airborne, st.Pose.State);
    }

    [Fact]
    public void Die_topples_the_body_for_good_without_consuming_the_trigger()
    {
        using var st = Build(CharacterLooks.Person);
        st.Animator.SetTrigger("die");
        st.Runner.Frame();
        // Two outcomes are accepted: the trigger is still waiting, or the animator records it as
        // the last one. Either way other code can still tell that "die" was fired.
        Assert.True(st.Animator.IsTriggerSet("die") || st.Animator.LastTrigger == "die");
        st.Runner.Advance(1.5f);
        Assert.Equal(CharacterPoseState.Dead, st.Pose.State);
        // An exact comparison, so the progress must end at 1 and not merely approach it.
        Assert.Equal(1f, st.Pose.DeathProgress);
        // Lying down: the body's up points along the ground.
        Assert.True(MathF.Abs(st.Pose.Body!.Up.Y) < 0.2f);
        // A running speed would lift a living character out of idle; a dead one must ignore it.
        st.Animator.SetFloat("Speed", 1f);
        st.Runner.Advance(1f);
        Assert.Equal(CharacterPoseState.Dead, st.Pose.State);
    }

    [Theory]
    [InlineData(true, false, false, CharacterPoseState.Walk)]
    [InlineData(false, false, false, CharacterPoseState.Idle)]   // "Speed" stays 1 while the enemy stands: "walk" decides
    [InlineData(false, true, false, CharacterPoseState.Strike)]
    [InlineData(false, true, true, CharacterPoseState.Stagger)]  // a wounded enemy staggers instead of striking
    public void Enemy_flags_walk_strike_and_stagger(bool walk, bool shoot, bool damage, CharacterPoseState state)
    {
        using var st = Build(CharacterLooks.Gangster, enemy: true);
        // The same value makes a player run. An enemy's state comes from its flags, so with "walk"
        // set this must still be Walk.
        st.Animator.SetFloat("Speed", 1f);
        st.Animator.SetBool("walk", walk);
        st.Animator.SetBool("shoot", shoot);
        st.Animator.SetBool("Damage", damage);
        st.Runner.Advance(0.8f);
        Assert.Equal(state, st.Pose.State);
    }

    [Fact]
    public void An_enemy_keeps_striking_while_shoot_is_held()
    {
        using var st = Build(CharacterLooks.Soldier, enemy: true);
        st.Animator.SetBool("shoot", true);
        var arm = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            st.Runner.Frame();
            // The dot product with the identity is the cosine of half the arm's rotation: 1 when
            // it hangs unrotated, and less the further it swings.
            arm.Add(Quaternion.Dot(st.Pose.ArmRight!.LocalRotation, Quaternion.Identity));
        }
        // Two and a half strikes: the arm swings out and back more than once.
        var swings = 0;
        // Counts each time the arm moves out past about 36 degrees, where the dot product falls
        // through 0.95. An arm that swung out once and stayed there would count only once.
        for (var i = 1; i < arm.Count; i++)
            if (arm[i - 1] > 0.95f && arm[i] <= 0.95f) swings++;
        Assert.True(swings >= 2, $"{swings} swings");
    }

    [Fact]
    public void A_guard_with_a_rifle_holds_it_forward_to_shoot_and_low_otherwise()
    {
        using var st = Build(CharacterLooks.Guard, enemy: true);
        // The barrel hangs under the right forearm, so aiming the rifle comes down to turning that
        // arm.
        Assert.NotNull(st.Root.Find("Model/Body/Torso/Arm Right/Forearm Right/Rifle Barrel"));
        // Cosine of the angle between the forearm's length and the way the character faces: 1 is
        // straight ahead, 0 is straight down or out to the side.
        float Aim() => Vector3.Dot(st.Pose.ForearmRight!.TransformDirection(-Vector3.UnitY), st.Root.Transform.Forward);
        st.Runner.Advance(0.5f);
        Assert.True(Aim() < 0.3f, "at rest the rifle points at the ground");
        st.Animator.SetBool("shoot", true);
        st.Runner.Advance(0.8f);
        Assert.Equal(CharacterPoseState.Strike, st.Pose.State);
        var least = 1f;
        // Keeps the worst frame of a whole second, so a brief dip of the rifle between shots fails
        // too. The limit of 0.9 allows about 26 degrees.
        for (var i = 0; i < 60; i++) { st.Runner.Frame(); least = MathF.Min(least, Aim()); }
        Assert.True(least > 0.9f, $"the rifle strays off the aim: {least}");
    }

    [Fact]
    public void A_switched_off_animator_freezes_the_pose()
    {
        using var st = Build(CharacterLooks.Soldier, enemy: true);
        st.Animator.SetFloat("Speed", 1f);
        st.Animator.SetBool("walk", true);
        st.Runner.Advance(0.5f);
        // "walk" stays set, so only switching the animator off can be what stops the legs.
        st.Animator.Enabled = false;
        var frozen = st.Joints();
        st.Runner.Advance(0.5f);
        Assert.Equal(0f, Difference(frozen, st.Joints()), 3);
    }

    /// <summary>
    /// The 2.74 is a straight-line blend: 0.5 lies 0.35 / 0.85, or 0.41, of the way from walk
    /// (0.15) to run (1), and 1.5 + 0.41 * (4.5 - 1.5) = 2.74.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 1.5f)]  // a walk
    [InlineData(0.5f, 2.74f)]  // between the walk and the run clips
    [InlineData(1f, 4.5f)]     // a run
    [InlineData(2f, 7.5f)]     // a sprint
    public void Root_motion_carries_the_player_forward_by_speed(float speed, float metresPerSecond)
    {
        using var st = Build(CharacterLooks.Person, rootMotion: true);
        st.Runner.Advance(0.5f); // settle on the floor
        // Taken after settling, so movement during the drop onto the floor isn't counted. One
        // second follows, so metres moved equal metres per second.
        var start = st.Root.Transform.Position;
        st.Animator.SetFloat("Speed", speed);
        st.Runner.Advance(1f);
        // For the run, 4.5 m/s, the accepted range is 4.12 to 4.61 m. The fixed 0.02 m keeps the
        // range from shrinking to nothing at speed 0.
        var moved = st.Root.Transform.Position - start;
        // Within a few per cent: the body's drag and the floor's friction take a little off each step.
        Assert.InRange(moved.Z, metresPerSecond * 0.92f - 0.02f, metresPerSecond * 1.02f + 0.02f);
        Assert.True(MathF.Abs(moved.X) < 0.05f);
    }

    [Fact]
    public void A_sprint_into_a_wall_stops_at_the_wall_and_stopping_the_clip_stops_the_body()
    {
        using var st = Build(CharacterLooks.Person, rootMotion: true, wallAhead: 3f);
        st.Runner.Advance(0.3f);
        st.Animator.SetFloat("Speed", 2f);
        // At 7.5 m/s two seconds would cover about 15 m, so a body that got through the wall would
        // end far beyond it.
        st.Runner.Advance(2f);
        // The position is the capsule's middle, so its radius is added to get the side that meets
        // the wall.
        var front = st.Root.Transform.Position.Z + ThirdPersonCharacters.Radius;
        Assert.True(front > 2.8f, $"it ran up to the wall: front at {front}");
        Assert.True(front < 3.03f, $"its body is {front - 3f} m into the wall");
        st.Animator.SetFloat("Speed", 0f);
        st.Runner.Advance(0.5f);
        var body = st.Root.GetComponent<Rigidbody>()!;
        // Only horizontal speed is measured, so a small vertical movement on the floor doesn't
        // matter.
        Assert.True(new Vector2(body.Velocity.X, body.Velocity.Z).Length() < 0.05f);
    }
}
