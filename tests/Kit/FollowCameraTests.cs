/*
 * Checks where a FollowCamera places itself around a target and how CameraWallClipGuard keeps it
 * out of walls. Build lays out a yard with optional obstacles, a hero whose state the test sets,
 * and a rig from CameraRigs, and returns a Stage that owns the runner. Tests change input axes,
 * hero state or obstacles between frames and then read yaw, pitch, distance and position, because
 * the camera moves only as the runner steps. The hero faces +Z, so an unturned camera sits at
 * negative Z. Two tests build scenes of their own: one for a walk past a house, one for switching
 * between two rigs.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.Kit;

/// <summary>The third-person follow camera and its wall-clip guard, on a small yard.</summary>
public sealed class FollowCameraTests
{
    /// <summary>A target whose state the test sets, as the character's locomotion would.</summary>
    private sealed class Target : Behaviour, IFollowCameraTarget
    {
        /// <summary>
        /// Plain fields that a test sets between frames. The camera sees them through the interface
        /// methods below, with nothing to smooth or delay them.
        /// </summary>
        public bool Flying, Aiming, Sprinting;
        public bool IsFlying() => Flying;
        public bool IsAiming() => Aiming;
        public bool isSprinting() => Sprinting;
    }

    /// <summary>
    /// Disposing the stage disposes the runner, and the scene with it.
    /// </summary>
    private sealed record Stage(HeadlessRunner Runner, Target Hero, FollowCamera Follow, CameraWallClipGuard Guard) : IDisposable
    {
        // Measured from the shoulder point the camera orbits.
        public Vector3 Offset => Follow.Transform.Position - (Follow.Pivot + Follow.Transform.Right * Follow.ShoulderOffset);
        /// <summary>
        /// Length from the shoulder point to the camera, which equals the wanted distance only
        /// while nothing pulls the camera in.
        /// </summary>
        public float DistanceFromPivot => Offset.Length();
        public void Dispose() => Runner.Dispose();
    }

    /// <param name="wallBehind">Distance behind the hero of a wall across the camera's way; 0 for none.</param>
    /// <param name="bodyBehind">Distance behind the hero of a crate with a physics body; 0 for none.</param>
    /// <param name="wallRight">Distance to the hero's right of the face of a long wall beside it; 0 for none.</param>
    /// <param name="pillar">A thin post behind the hero, just left of the over-the-shoulder line of sight.</param>
    /// <param name="bodyTag">Tag of the crate.</param>
    private static Stage Build(float wallBehind = 0f, float bodyBehind = 0f, float wallRight = 0f, bool pillar = false, string bodyTag = "Untagged")
    {
        var runner = new HeadlessRunner();
        Target hero = null!;
        FollowCamera follow = null!;
        CameraWallClipGuard guard = null!;
        runner.Load("Yard", s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            var o = s.CreateObject("Hero");
            o.Layer = Layers.Player;
            // The centre is at half the height, so the object's origin is at the feet and the
            // capsule stands from 0 to 1.8 m.
            o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            hero = o.AddComponent<Target>();
            if (wallBehind > 0f)
            {
                var wall = s.CreateObject("Wall");
                // The wall's middle, not its face, is at -wallBehind. With a thickness of 0.3 the
                // near face is 0.15 closer, at -1.85 for a distance of 2.
                wall.Transform.Position = new Vector3(0, 2, -wallBehind);
                wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 4, 0.3f));
            }
            if (wallRight > 0f)
            {
                var side = s.CreateObject("Side Wall");
                // Here half the thickness is added, so wallRight is the distance to the face
                // itself.
                side.Transform.Position = new Vector3(wallRight + 0.15f, 2, 0);
                side.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 4, 30));
            }
            if (pillar)
            {
                var post = s.CreateObject("Post");
                // The post covers x from -0.3 to 0.05 and z from -1.9 to -1.7, so its near face is
                // 1.7 m behind the hero.
                post.Transform.Position = new Vector3(-0.125f, 2, -1.8f);
                post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.35f, 4, 0.2f));
            }
            if (bodyBehind > 0f)
            {
                var crate = s.CreateObject("Crate");
                crate.Tag = bodyTag;
                // The crate covers heights 0.5 to 2.5 and lies across the camera's way. It hangs
                // clear of the floor, so it needs the kinematic body below to stay put.
                crate.Transform.Position = new Vector3(0.3f, 1.5f, -bodyBehind);
                crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 0.3f));
                crate.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            }
            var rig = CameraRigs.Character(s, o.Transform);
            follow = rig.GetComponent<FollowCamera>()!;
            // With a level pitch the orbit runs straight back from the pivot, which lets tests
            // read the camera's distance from its Z position.
            follow.Pitch = 0f;
            follow.PivotFollowRate = 0f;
            guard = rig.GetComponent<CameraWallClipGuard>()!;
        });
        // One frame places the camera before a test reads its starting yaw and pitch.
        runner.Frame();
        return new Stage(runner, hero, follow, guard);
    }

    [Fact]
    public void It_starts_behind_the_target_at_its_resting_distance_looking_at_it()
    {
        using var st = Build();
        st.Runner.Frames(5);
        // Nothing stands in the way here, so the measured distance must match the setting to two
        // decimals.
        Assert.Equal(st.Follow.Distance, st.DistanceFromPivot, 2);
        Assert.True(st.Follow.Transform.Position.Z < -3f, "the camera is behind the hero (who faces +Z)");
        Assert.True(Vector3.Dot(st.Follow.Transform.Forward, Vector3.UnitZ) > 0.99f);
        Assert.Equal(60f, st.Follow.Camera!.FieldOfView, 1);
    }

    [Theory]
    [InlineData("H1", 10f, 24f, 0f)]              // mouse or look pad: 2.4 degrees per look unit
    [InlineData("H1", -5f, -12f, 0f)]
    [InlineData("V1", 5f, 0f, -12f)]              // looking up tilts the camera up (pitch falls)
    [InlineData("Joystick Look X", 1f, 160f / 60f, 0f)] // right stick: a rate per second, one frame at 60 fps
    [InlineData("Joystick Look X", 0.05f, 0f, 0f)]      // a resting stick's drift turns nothing
    public void Look_input_turns_the_orbit(string axis, float value, float yawChange, float pitchChange)
    {
        using var st = Build();
        var yaw0 = st.Follow.Yaw;
        var pitch0 = st.Follow.Pitch;
        st.Runner.SetAxis(axis, value);
        st.Runner.Frame();
        // The axis keeps its value until it is changed, so it is cleared to make the turn exactly
        // one frame long.
        st.Runner.SetAxis(axis, 0f);
        var dy = st.Follow.Yaw - yaw0;
        // Handles a yaw that wraps at 360: turning left 12 degrees from 0 can read 348, which
        // becomes -12.
        if (dy > 180f) dy -= 360f;
        Assert.Equal(yawChange, dy, 2);
        Assert.Equal(pitchChange, st.Follow.Pitch - pitch0, 2);
        // Wherever it has turned to, the camera stays on its orbit and looks along its own heading.
        var expectedBack = Vector3.Transform(-Vector3.UnitZ, Transform.FromEuler(new Vector3(st.Follow.Pitch, st.Follow.Yaw, 0)));
        var offset = st.Follow.Transform.Position - (st.Follow.Pivot + st.Follow.Transform.Right * st.Follow.ShoulderOffset);
        // Normalising drops the distance and leaves the direction, so this checks the angle of the
        // orbit alone.
        Assert.True(Vector3.Distance(Vector3.Normalize(offset), expectedBack) < 0.01f);
    }

    [Fact]
    public void The_players_look_options_reach_the_camera_at_once()
    {
        using var st = Build();
        var o = st.Runner.Runtime.Settings.Options;
        o.MouseSensitivity = 2f;
        o.InvertLook = true;
        o.FieldOfView = 80f;
        // Announces the changed options. The very next frame must already use them, so the call
        // comes before any input.
        o.NotifyChanged();
        var yaw0 = st.Follow.Yaw;
        var pitch0 = st.Follow.Pitch;
        st.Runner.SetAxis("H1", 5f);
        st.Runner.SetAxis("V1", 2f);
        st.Runner.Frame();
        st.Runner.SetAxis("H1", 0f);
        st.Runner.SetAxis("V1", 0f);
        // 5 look units * 2.4 degrees * sensitivity 2 = 24. The pitch below follows the same sum: 2
        // * 2.4 * 2 = 9.6.
        Assert.Equal(24f, st.Follow.Yaw - yaw0, 2);
        Assert.Equal(9.6f, st.Follow.Pitch - pitch0, 2); // inverted: looking up tilts down
        // The field of view eases towards its new value, unlike the look options, so it is given
        // 1.5 s.
        st.Runner.Advance(1.5f);
        // The resting view ends at 75, not at the option's own 80, so the option isn't used
        // directly as the camera's angle.
        Assert.Equal(75f, st.Follow.Camera!.FieldOfView, 1);
    }

    [Theory]
    // mouse sensitivity | gamepad look | mouse units, stick | yaw turned in one frame at 60 fps
    [InlineData(1f, 1f, 10f, 0f, 24f)]
    [InlineData(2f, 0.5f, 10f, 0f, 48f)]
    [InlineData(2f, 0.5f, 0f, 1f, 80f / 60f)]
    [InlineData(0.5f, 3f, 0f, 1f, 480f / 60f)]
    [InlineData(2f, 3f, 10f, 1f, 48f + 480f / 60f)]
    public void The_mouse_and_the_right_stick_turn_by_their_own_sensitivities(float mouse, float pad, float h1, float stick, float yaw)
    {
        using var st = Build();
        var o = st.Runner.Runtime.Settings.Options;
        o.MouseSensitivity = mouse;
        o.PadLookSensitivity = pad;
        o.NotifyChanged();
        var yaw0 = st.Follow.Yaw;
        st.Runner.SetAxis("H1", h1);
        st.Runner.SetAxis("Joystick Look X", stick);
        st.Runner.Frame();
        st.Runner.SetAxis("H1", 0f);
        st.Runner.SetAxis("Joystick Look X", 0f);
        // The mouse turns 2.4 degrees per unit times its sensitivity, with no time factor; the
        // stick turns 160 degrees a second times its own. In the last row that is 48 from the
        // mouse and 480 / 60 = 8 from the stick, 56 in all.
        Assert.Equal(yaw, st.Follow.Yaw - yaw0, 2);
    }

    [Fact]
    public void Turning_half_round_puts_the_camera_in_front_and_pitch_stops_at_its_limits()
    {
        using var st = Build();
        st.Runner.SetAxis("H1", 75f); // 180 degrees
        st.Runner.Frame();
        st.Runner.SetAxis("H1", 0f);
        Assert.True(st.Follow.Transform.Position.Z > 3f);
        // At 2.4 degrees a unit this asks for 2400 degrees in a frame, so the result can only be
        // the limit. Positive pitch looks down, hence MaxPitch for a negative input.
        st.Runner.SetAxis("V1", -1000f);
        st.Runner.Frames(2);
        Assert.Equal(st.Follow.MaxPitch, st.Follow.Pitch, 3);
        st.Runner.SetAxis("V1", 1000f);
        st.Runner.Frames(2);
        Assert.Equal(st.Follow.MinPitch, st.Follow.Pitch, 3);
    }

    [Fact]
    public void A_flyer_may_look_further_up_and_the_view_eases_back_into_range_on_landing()
    {
        using var st = Build();
        st.Hero.Flying = true;
        st.Runner.SetAxis("V1", 1000f);
        st.Runner.Frames(2);
        // Flying swaps the usual upper limit of the view for a wider one, and since looking up
        // lowers the pitch, that is a smaller minimum.
        Assert.Equal(st.Follow.FlyMinPitch, st.Follow.Pitch, 3);
        st.Runner.SetAxis("V1", 0f);
        st.Hero.Flying = false;
        st.Runner.Frame();
        // One frame after landing the pitch must still be more than 5 degrees outside the walking
        // range; clamping at once would snap the view.
        Assert.True(st.Follow.Pitch < st.Follow.MinPitch - 5f, "no jump on landing");
        Assert.True(st.Runner.RunUntil(() => st.Follow.Pitch >= st.Follow.MinPitch - 1e-3f, 1f));
        // A few frames more show that the pitch rests on the limit and doesn't drift past it.
        st.Runner.Frames(5);
        Assert.Equal(st.Follow.MinPitch, st.Follow.Pitch, 3);
    }

    [Theory]
    [InlineData(false, false, false, 3.6f, 60f)]
    [InlineData(true, false, false, 4.6f, 70f)]    // sprinting
    [InlineData(false, true, false, 6f, 74f)]      // flying
    [InlineData(true, true, false, 6f, 74f)]       // flying wins over sprinting
    [InlineData(true, true, true, 2.2f, 45f)]      // aiming wins over both
    public void The_targets_state_sets_distance_and_field_of_view_smoothly(bool sprint, bool fly, bool aim, float distance, float fov)
    {
        using var st = Build();
        st.Runner.Frames(5);
        st.Hero.Sprinting = sprint;
        st.Hero.Flying = fly;
        st.Hero.Aiming = aim;
        // A single frame, to catch the camera at the start of its change.
        st.Runner.Frame();
        // The first row changes nothing, so there is no movement to look at.
        if (distance != st.Follow.Distance)
        {
            // One frame in, it is on its way, not there.
            Assert.NotEqual(distance, st.Follow.CurrentDistance, 2);
            // The distance must lie between the resting 3.6 and the target, so easing that starts
            // the wrong way or overshoots fails.
            Assert.InRange(st.Follow.CurrentDistance, MathF.Min(distance, 3.6f), MathF.Max(distance, 3.6f));
        }
        st.Runner.Advance(2f);
        Assert.Equal(distance, st.DistanceFromPivot, 2);
        Assert.Equal(fov, st.Follow.Camera!.FieldOfView, 1);
        // And back again once the state ends.
        st.Hero.Sprinting = st.Hero.Flying = st.Hero.Aiming = false;
        st.Runner.Advance(2f);
        Assert.Equal(3.6f, st.DistanceFromPivot, 2);
    }

    [Fact]
    public void A_wall_behind_pulls_the_camera_in_front_of_it_and_with_the_guard_off_the_view_rises_over_it()
    {
        using var st = Build(wallBehind: 2f);
        st.Runner.Frames(3);
        Assert.True(st.Guard.IsBlocked);
        // The wall's near face is at -1.85, so a larger Z means the camera is on the hero's side
        // of it.
        Assert.True(st.Follow.Transform.Position.Z > -2f + 0.15f, $"camera at z {st.Follow.Transform.Position.Z} is in or past the wall");
        Assert.True(st.DistanceFromPivot < 2.2f);

        // A watching guard switches the wall guard off: the view keeps its distance by looking over the 4 m wall.
        st.Guard.Enabled = false;
        // Counted on each of the 60 frames, so the camera can't pass through the wall on its way
        // up and still succeed by ending above it.
        var inWall = 0;
        for (var i = 0; i < 60; i++)
        {
            st.Runner.Frame();
            if (InWall(st.Follow.Transform.Position, 2f)) inWall++;
        }
        Assert.Equal(0, inWall);
        // The view avoids the wall by climbing, not by coming closer, so the full distance has to
        // be kept.
        Assert.Equal(st.Follow.Distance, st.DistanceFromPivot, 1);
        Assert.True(st.Follow.Transform.Position.Y > 4f, $"camera at height {st.Follow.Transform.Position.Y}, the wall's top at 4");
        Assert.True(st.Follow.Risen > 0f);

        st.Guard.Enabled = true;
        st.Runner.Frame();
        // With the guard back, the rise must be gone within one frame and exactly 0, since the
        // guard now handles the wall by distance.
        Assert.Equal(0f, st.Follow.Risen);
        Assert.True(st.Follow.Transform.Position.Z > -2f + 0.15f);
    }

    // The wall behind: 20 m wide, 4 m tall, 0.3 m thick, its middle at z = -behind.
    private static bool InWall(Vector3 p, float behind) =>
        MathF.Abs(p.X) < 10f && p.Y < 4f && MathF.Abs(p.Z + behind) < 0.15f;

    [Fact]
    public void A_wall_at_the_shoulder_moves_the_orbit_in_so_the_camera_stays_out_of_it_guard_on_or_off()
    {
        using var st = Build(wallRight: 0.3f);
        st.Runner.Frames(3);
        var x = st.Follow.Transform.Position.X;
        // The camera must keep at least 0.15 m from the wall's face, which it can't do at its full
        // shoulder offset.
        Assert.True(x < 0.3f - 0.15f, $"camera at x {x}, the wall's face at 0.3");
        Assert.True(st.Follow.Transform.Position.Z < -3f, "still at its distance behind: the wall runs alongside");

        // With the guard off the orbit must still be drawn in from the side wall, though a smaller
        // gap of 0.1 m is accepted.
        st.Guard.Enabled = false;
        st.Runner.Frame();
        Assert.True(st.Follow.Transform.Position.X < 0.3f - 0.1f, $"camera at x {st.Follow.Transform.Position.X} with the guard off");
    }

    [Fact]
    public void A_post_that_would_hide_the_head_pulls_the_camera_in_front_of_it()
    {
        // The post stands clear of the line behind the shoulder, but across the line from the camera to the head.
        using var st = Build(pillar: true);
        st.Runner.Frames(3);
        Assert.True(st.Guard.IsBlocked);
        // -1.8 + 0.1 is the post's near face, so the camera has to be between the post and the
        // hero.
        Assert.True(st.Follow.Transform.Position.Z > -1.8f + 0.1f, $"camera at z {st.Follow.Transform.Position.Z}, the post at -1.8");
    }

    [Fact]
    public void The_camera_eases_back_out_once_the_wall_is_gone()
    {
        using var st = Build(wallBehind: 2f);
        st.Runner.Frames(3);
        // An inactive wall no longer blocks, so from the next frame the camera is free to go back.
        st.Runner.Scene!.Find("Wall")!.SetActive(false);
        st.Runner.Frame();
        // After one frame it must still be more than 0.3 m short, while the next check gives it
        // two seconds to arrive.
        Assert.True(st.DistanceFromPivot < st.Follow.Distance - 0.3f, "no jump straight back out");
        Assert.True(st.Runner.RunUntil(() => MathF.Abs(st.DistanceFromPivot - st.Follow.Distance) < 0.01f, 2f));
        Assert.False(st.Guard.IsBlocked);
    }

    [Fact]
    public void Orbiting_a_character_who_walks_past_a_building_never_puts_the_camera_inside_it()
    {
        using var runner = new HeadlessRunner();
        SceneObject hero = null!;
        FollowCamera follow = null!;
        // The house covers x from -2 to 2, heights 0 to 4 and z from -5 to -2. The same bounds
        // build the collider and test the camera, so the two can't drift apart.
        var house = new Bounds(new Vector3(0, 2, -3.5f), new Vector3(2, 2, 1.5f)); // centre, half size
        runner.Load("Street", s =>
        {
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            var building = s.CreateObject("House");
            building.Transform.Position = house.Center;
            building.AddComponent<BoxCollider>(c => c.Size = house.Extents * 2);
            hero = ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person);
            // The hero starts beyond the house's left corner, 1 m in front of its face, and the
            // turn below points the walk along +X.
            hero.Transform.Position = new Vector3(-3f, 0, -1f);
            hero.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
            s.Add(hero);
            follow = CameraRigs.Character(s, hero.Transform).GetComponent<FollowCamera>()!;
        });
        hero.GetComponent<Animator>()!.SetFloat("Speed", 0.15f); // a walk along the front of the house
        runner.SetAxis("H1", 1.2f); // and the view swinging round, about 170 degrees a second
        var inside = 0;
        // Six seconds at about 173 degrees a second turn the view nearly three times round, so it
        // sweeps across the house from many places on the walk.
        for (var i = 0; i < 360; i++)
        {
            runner.Frame();
            var p = follow.Transform.Position - house.Center;
            var e = house.Extents;
            // Inside means closer to the centre than the half size on all three axes at once.
            if (MathF.Abs(p.X) < e.X && MathF.Abs(p.Y) < e.Y && MathF.Abs(p.Z) < e.Z) inside++;
        }
        // Without this, a hero who stood still would make the camera check far weaker.
        Assert.True(hero.Transform.Position.X > -1f, "the hero walked");
        Assert.Equal(0, inside);
    }

    [Fact]
    public void Bodies_in_the_way_do_not_pull_the_camera_in()
    {
        using var st = Build(bodyBehind: 2f);
        st.Runner.Frames(3);
        // A plain wall 2 m behind blocks the camera in another test; the crate differs in having a
        // Rigidbody, and that must let the view through.
        Assert.False(st.Guard.IsBlocked);
        Assert.Equal(st.Follow.Distance, st.DistanceFromPivot, 2);
    }

    [Theory]
    [InlineData("Vehicle", true)]
    [InlineData("Untagged", false)]
    public void A_body_with_the_solid_tag_pulls_the_camera_in_like_a_wall(string tag, bool blocks)
    {
        using var st = Build(bodyBehind: 2f, bodyTag: tag);
        // Set after the rig is built, so the guard has to use the tag's current value in the
        // frames that follow. The crate's own tag varies by row.
        st.Guard.SolidBodyTag = "Vehicle";
        st.Runner.Frames(3);
        Assert.Equal(blocks, st.Guard.IsBlocked);
        if (blocks) Assert.True(st.DistanceFromPivot < 2f, $"camera {st.DistanceFromPivot} from the pivot");
        else Assert.Equal(st.Follow.Distance, st.DistanceFromPivot, 2);
    }

    [Fact]
    public void It_follows_a_moving_target_and_can_swing_behind_its_heading()
    {
        using var st = Build();
        // At 90 degrees a second the quarter turn needs one second. The loop runs for two, so the
        // yaw has time to arrive and hold.
        st.Follow.AutoAlignRate = 90f;
        st.Follow.AutoAlignDelay = 0f;
        var hero = st.Hero.Transform;
        hero.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
        for (var i = 0; i < 120; i++)
        {
            hero.Position += Vector3.UnitX * 0.1f;
            st.Runner.Frame();
        }
        Assert.Equal(90f, st.Follow.Yaw, 1);
        // The hero heads along +X, so a camera that has swung behind is one full distance back on
        // X, even while the hero moves 0.1 m a frame.
        Assert.Equal(hero.Position.X - st.Follow.Distance, st.Follow.Transform.Position.X, 1);
    }

    [Fact]
    public void The_switch_shows_one_rig_hides_the_other_and_the_tagged_camera_is_the_active_one()
    {
        using var runner = new HeadlessRunner();
        SceneObject heroCam = null!, carCam = null!;
        runner.Load("Yard", s =>
        {
            var hero = s.CreateObject("Hero");
            var car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(10, 0, 0);
            heroCam = CameraRigs.Character(s, hero.Transform);
            // Made second, yet the vehicle's rig must start hidden, which leaves the hero's as the
            // only view.
            carCam = CameraRigs.Vehicle(s, car.Transform);
        });
        runner.Frame();
        var scene = runner.Scene!;
        Assert.Same(heroCam.GetComponent<Camera>(), CameraSwitch.Active(scene));
        Assert.False(carCam.ActiveSelf);

        // The rig to show comes first and the one to hide second.
        CameraSwitch.Switch(carCam, heroCam);
        runner.Frame();
        Assert.False(heroCam.ActiveSelf);
        Assert.Same(carCam.GetComponent<Camera>(), CameraSwitch.Active(scene));
        // The car stands at x = 10 and the hero at 0, so after one frame the camera must already
        // have jumped over and not be gliding there.
        Assert.True(carCam.Transform.Position.X > 5f, "the car's camera is at the car at once");

        // The hero got out somewhere else while the car's camera was in use: shown again, the hero's camera is there at once.
        scene.Find("Hero")!.Transform.Position = new Vector3(30, 0, 30);
        // The rigs are flipped by hand here, without CameraSwitch.Switch, and Active must still
        // find the one that is shown.
        heroCam.SetActive(true);
        carCam.SetActive(false);
        runner.Frame();
        Assert.Same(heroCam.GetComponent<Camera>(), CameraSwitch.Active(scene));
        // The hero moved more than 40 m, so being within 5 m after one frame rules out easing from
        // the old place. The limit leaves room for the resting distance of 3.6.
        Assert.True(Vector3.Distance(heroCam.Transform.Position, new Vector3(30, 1.55f, 30)) < 5f, $"camera at {heroCam.Transform.Position}");
    }
}
