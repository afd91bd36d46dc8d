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
        public bool Flying, Aiming, Sprinting;
        public bool IsFlying() => Flying;
        public bool IsAiming() => Aiming;
        public bool isSprinting() => Sprinting;
    }

    private sealed record Stage(HeadlessRunner Runner, Target Hero, FollowCamera Follow, CameraWallClipGuard Guard) : IDisposable
    {
        // Measured from the shoulder point the camera orbits.
        public Vector3 Offset => Follow.Transform.Position - (Follow.Pivot + Follow.Transform.Right * Follow.ShoulderOffset);
        public float DistanceFromPivot => Offset.Length();
        public void Dispose() => Runner.Dispose();
    }

    /// <param name="wallBehind">Distance behind the hero of a wall across the camera's way; 0 for none.</param>
    /// <param name="bodyBehind">Distance behind the hero of a crate with a physics body; 0 for none.</param>
    private static Stage Build(float wallBehind = 0f, float bodyBehind = 0f)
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
            o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            hero = o.AddComponent<Target>();
            if (wallBehind > 0f)
            {
                var wall = s.CreateObject("Wall");
                wall.Transform.Position = new Vector3(0, 2, -wallBehind);
                wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 4, 0.3f));
            }
            if (bodyBehind > 0f)
            {
                var crate = s.CreateObject("Crate");
                crate.Transform.Position = new Vector3(0.3f, 1.5f, -bodyBehind);
                crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 0.3f));
                crate.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            }
            var rig = CameraRigs.Character(s, o.Transform);
            follow = rig.GetComponent<FollowCamera>()!;
            follow.Pitch = 0f;
            follow.PivotFollowRate = 0f;
            guard = rig.GetComponent<CameraWallClipGuard>()!;
        });
        runner.Frame();
        return new Stage(runner, hero, follow, guard);
    }

    [Fact]
    public void It_starts_behind_the_target_at_its_resting_distance_looking_at_it()
    {
        using var st = Build();
        st.Runner.Frames(5);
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
        st.Runner.SetAxis(axis, 0f);
        var dy = st.Follow.Yaw - yaw0;
        if (dy > 180f) dy -= 360f;
        Assert.Equal(yawChange, dy, 2);
        Assert.Equal(pitchChange, st.Follow.Pitch - pitch0, 2);
        // Wherever it has turned to, the camera stays on its orbit and looks along its own heading.
        var expectedBack = Vector3.Transform(-Vector3.UnitZ, Transform.FromEuler(new Vector3(st.Follow.Pitch, st.Follow.Yaw, 0)));
        var offset = st.Follow.Transform.Position - (st.Follow.Pivot + st.Follow.Transform.Right * st.Follow.ShoulderOffset);
        Assert.True(Vector3.Distance(Vector3.Normalize(offset), expectedBack) < 0.01f);
    }

    [Fact]
    public void Turning_half_round_puts_the_camera_in_front_and_pitch_stops_at_its_limits()
    {
        using var st = Build();
        st.Runner.SetAxis("H1", 75f); // 180 degrees
        st.Runner.Frame();
        st.Runner.SetAxis("H1", 0f);
        Assert.True(st.Follow.Transform.Position.Z > 3f);
        st.Runner.SetAxis("V1", -1000f);
        st.Runner.Frames(2);
        Assert.Equal(st.Follow.MaxPitch, st.Follow.Pitch, 3);
        st.Runner.SetAxis("V1", 1000f);
        st.Runner.Frames(2);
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
        st.Runner.Frame();
        if (distance != st.Follow.Distance)
        {
            // One frame in, it is on its way, not there.
            Assert.NotEqual(distance, st.Follow.CurrentDistance, 2);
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
    public void A_wall_behind_pulls_the_camera_in_front_of_it_and_letting_the_guard_go_leaves_it_behind_the_wall()
    {
        using var st = Build(wallBehind: 2f);
        st.Runner.Frames(3);
        Assert.True(st.Guard.IsBlocked);
        Assert.True(st.Follow.Transform.Position.Z > -2f + 0.15f, $"camera at z {st.Follow.Transform.Position.Z} is in or past the wall");
        Assert.True(st.DistanceFromPivot < 2.2f);

        st.Guard.Enabled = false;
        st.Runner.Frame();
        Assert.Equal(st.Follow.Distance, st.DistanceFromPivot, 2);
        Assert.True(st.Follow.Transform.Position.Z < -2.2f, "with the guard off the camera goes where it wants, through the wall");

        st.Guard.Enabled = true;
        st.Runner.Frame();
        Assert.True(st.Follow.Transform.Position.Z > -2f + 0.15f);
    }

    [Fact]
    public void The_camera_eases_back_out_once_the_wall_is_gone()
    {
        using var st = Build(wallBehind: 2f);
        st.Runner.Frames(3);
        st.Runner.Scene!.Find("Wall")!.SetActive(false);
        st.Runner.Frame();
        Assert.True(st.DistanceFromPivot < st.Follow.Distance - 0.3f, "no jump straight back out");
        Assert.True(st.Runner.RunUntil(() => MathF.Abs(st.DistanceFromPivot - st.Follow.Distance) < 0.01f, 2f));
        Assert.False(st.Guard.IsBlocked);
    }

    [Fact]
    public void Bodies_in_the_way_do_not_pull_the_camera_in()
    {
        using var st = Build(bodyBehind: 2f);
        st.Runner.Frames(3);
        Assert.False(st.Guard.IsBlocked);
        Assert.Equal(st.Follow.Distance, st.DistanceFromPivot, 2);
    }

    [Fact]
    public void It_follows_a_moving_target_and_can_swing_behind_its_heading()
    {
        using var st = Build();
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
            carCam = CameraRigs.Vehicle(s, car.Transform);
        });
        runner.Frame();
        var scene = runner.Scene!;
        Assert.Same(heroCam.GetComponent<Camera>(), CameraSwitch.Active(scene));
        Assert.False(carCam.ActiveSelf);

        CameraSwitch.Switch(carCam, heroCam);
        runner.Frame();
        Assert.False(heroCam.ActiveSelf);
        Assert.Same(carCam.GetComponent<Camera>(), CameraSwitch.Active(scene));
        Assert.True(carCam.Transform.Position.X > 5f, "the car's camera is at the car at once");

        CameraSwitch.Switch(heroCam, carCam);
        runner.Frame();
        Assert.Same(heroCam.GetComponent<Camera>(), CameraSwitch.Active(scene));
    }
}
