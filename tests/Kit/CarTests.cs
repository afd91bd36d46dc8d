/*
 * Drives a car from CarBuilder over a flat floor in a headless scene and checks its motion. Build
 * makes the yard, with an optional wall or crate ahead, lets the car settle for half a second and
 * returns a Stage that owns the runner. Most tests set Throttle, Steer or Handbrake straight on
 * CarBody, advance time and read speed, heading and position. The last two enable CarDrive and set
 * input axes or buttons, so they cover the driver's controls as well. The car starts at the origin
 * facing +Z, so Z measures forward travel and X sideways travel.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.Kit;

/// <summary>The drivable car on a flat yard: pedals, steering, grip and what it runs into.</summary>
public sealed class CarTests
{
    /// <summary>
    /// Disposing the stage disposes its runner, so one using per test cleans up the whole scene.
    /// </summary>
    private sealed record Stage(HeadlessRunner Runner, SceneObject Root, CarBody Car) : IDisposable
    {
        public Vector3 Position => Root.Transform.Position;
        public void Dispose() => Runner.Dispose();
    }

    /// <param name="wallAhead">Distance ahead of the car's nose of a wall; 0 for none.</param>
    /// <param name="crateAhead">Distance ahead of the car's nose of a loose crate; 0 for none.</param>
    private static Stage Build(float wallAhead = 0f, float crateAhead = 0f)
    {
        var runner = new HeadlessRunner();
        // Filled in by the scene callback below; it holds no car until Load has run that callback.
        SceneObject car = null!;
        runner.Load("Yard", s =>
        {
            var floor = s.CreateObject("Floor");
            // The floor is 1 m thick, so a centre at -0.5 puts its top at height 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(400, 1, 400));
            if (wallAhead > 0f)
            {
                var wall = s.CreateObject("Wall");
                // The added 0.25 is half the wall's thickness. The near face is then exactly
                // wallAhead from the nose, which sits half a car length ahead of the origin.
                wall.Transform.Position = new Vector3(0, 1.5f, CarBuilder.Length / 2 + wallAhead + 0.25f);
                wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 3, 0.5f));
            }
            if (crateAhead > 0f)
            {
                var crate = s.CreateObject("Crate");
                // Half of the 1 m cube is added on both axes: upwards so it rests on the floor,
                // forwards so its near face is crateAhead from the nose.
                crate.Transform.Position = new Vector3(0, 0.5f, CarBuilder.Length / 2 + crateAhead + 0.5f);
                crate.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
                crate.AddComponent<Rigidbody>(r => r.Mass = 40f);
            }
            car = CarBuilder.Create();
            s.Add(car);
        });
        runner.Advance(0.5f); // settle on its springs
        return new Stage(runner, car, car.GetComponent<CarBody>()!);
    }

    [Fact]
    public void The_car_is_built_as_the_vehicle_switch_expects()
    {
        using var st = Build();
        var root = st.Root;
        Assert.Equal("Box02", root.Name);
        Assert.Equal("Vehicle", root.Tag);
        // The seat point has to be the root's first child, and a leaf, so adding another child
        // before it in the builder fails here.
        Assert.Equal(CarBuilder.SeatPointName, root.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(0, root.Transform.GetChild(0).ChildCount);
        Assert.NotNull(root.GetComponent<BoxCollider>());
        Assert.False(root.GetComponent<CarDrive>()!.Enabled);
        // Resting on its springs: level, the chassis clear of the ground, not sinking.
        Assert.True(st.Car.IsGrounded);
        Assert.InRange(st.Position.Y, -0.1f, 0.1f);
        var y = st.Position.Y;
        st.Runner.Advance(2f);
        // Compared to one decimal place, which leaves room for a slight movement of the springs
        // but not for steady sinking.
        Assert.Equal(y, st.Position.Y, 1);
    }

    [Fact]
    public void Throttle_accelerates_forward_along_the_heading()
    {
        using var st = Build();
        st.Car.Throttle = 1f;
        st.Runner.Advance(1f);
        var after1 = st.Car.ForwardSpeed;
        st.Runner.Advance(1f);
        Assert.True(after1 > 5f && st.Car.ForwardSpeed > after1, $"{after1} then {st.Car.ForwardSpeed} m/s");
        Assert.True(st.Position.Z > 8f);
        Assert.True(MathF.Abs(st.Position.X) < 0.05f);
        st.Runner.Advance(8f);
        // Ten seconds of full throttle in all must bring the car within 0.5 m/s of its top speed,
        // and not over it.
        Assert.InRange(st.Car.ForwardSpeed, st.Car.MaxSpeed - 0.5f, st.Car.MaxSpeed + 0.01f);
    }

    [Fact]
    public void Braking_stops_the_car_and_holding_on_backs_it_up()
    {
        using var st = Build();
        st.Car.Throttle = 1f;
        st.Runner.Advance(2f);
        Assert.True(st.Car.ForwardSpeed > 10f);
        // One held input has two phases: it brakes while the car rolls forward, then drives it
        // backwards once it has stopped.
        st.Car.Throttle = -1f;
        Assert.True(st.Runner.RunUntil(() => st.Car.ForwardSpeed <= 0.05f, 1.5f), "brakes stop it within 1.5 s");
        var stoppedAt = st.Position.Z;
        st.Runner.Advance(1.5f);
        Assert.True(st.Car.ForwardSpeed < -2f, "then it reverses");
        Assert.True(st.Position.Z < stoppedAt);
        Assert.True(st.Car.ForwardSpeed >= -st.Car.MaxReverseSpeed - 0.01f);
    }

    [Fact]
    public void Letting_go_rolls_to_a_stop_and_the_handbrake_stops_sooner()
    {
        // Each call builds a fresh car and gives it the same two seconds of throttle, so the
        // handbrake is the only difference between the two times.
        float StopTime(bool handbrake)
        {
            using var st = Build();
            st.Car.Throttle = 1f;
            st.Runner.Advance(2f);
            st.Car.Throttle = 0f;
            st.Car.Handbrake = handbrake;
            var t = 0f;
            // The 20 s cap ends the loop if the car never stops. Such a run returns about 20, and
            // the check on the rolling time is there to catch it.
            while (st.Car.ForwardSpeed > 0.05f && t < 20f) { st.Runner.Frame(); t += 1f / 60f; }
            return t;
        }
        var rolling = StopTime(false);
        var braked = StopTime(true);
        Assert.True(rolling < 20f && braked < rolling, $"rolling {rolling} s, handbrake {braked} s");
    }

    [Theory]
    [InlineData(1f, true)]    // right
    [InlineData(-1f, false)]  // left
    public void Steering_turns_the_car_and_its_path(float steer, bool right)
    {
        using var st = Build();
        st.Car.Throttle = 1f;
        st.Runner.Advance(1f);
        st.Car.Steer = steer;
        st.Runner.Advance(1f);
        // Heading grows to the right and falls to the left, in degrees, and a right turn carries
        // the car towards +X.
        Assert.True(right ? st.Car.Heading > 20f : st.Car.Heading < -20f, $"heading {st.Car.Heading}");
        Assert.True(right ? st.Position.X > 1f : st.Position.X < -1f, $"x {st.Position.X}");
        // Grip keeps the slide small: the car goes where it points.
        Assert.True(MathF.Abs(st.Car.SidewaysSpeed) < 0.25f * MathF.Abs(st.Car.ForwardSpeed));
    }

    [Fact]
    public void A_standing_car_does_not_turn_and_a_fast_one_turns_less_sharply_than_a_slow_one()
    {
        using var parked = Build();
        parked.Car.Steer = 1f;
        parked.Runner.Advance(1f);
        Assert.Equal(0f, parked.Car.Heading, 1);

        // Average turning rate, in degrees per second, just after the car reaches the given speed:
        // a turn of 6 degrees in 0.2 s gives 30.
        float Rate(float speed)
        {
            using var st = Build();
            st.Car.Throttle = 1f;
            st.Runner.RunUntil(() => st.Car.ForwardSpeed >= speed, 10f);
            // The throttle is released and the sample kept short, so the speed stays close to the
            // one asked for.
            st.Car.Throttle = 0f;
            var h0 = st.Car.Heading;
            st.Car.Steer = 1f;
            st.Runner.Advance(0.2f);
            return (st.Car.Heading - h0) / 0.2f;
        }
        Assert.True(Rate(18f) < Rate(6f) * 0.8f);
    }

    [Fact]
    public void The_car_stops_at_a_wall_and_does_not_pass_through()
    {
        using var st = Build(wallAhead: 12f);
        st.Car.Throttle = 1f;
        st.Runner.Advance(5f);
        var wallFace = CarBuilder.Length / 2 + 12f;
        // The nose may press up to 0.15 m into the face, to allow for contact softness.
        Assert.True(st.Position.Z + CarBuilder.Length / 2 < wallFace + 0.15f, $"nose at {st.Position.Z + CarBuilder.Length / 2}, wall at {wallFace}");
        // Without this, a car that never moved would meet the other two checks.
        Assert.True(st.Position.Z > 8f, "it did get to the wall");
        Assert.True(st.Car.ForwardSpeed < 1f);
    }

    [Fact]
    public void The_car_pushes_a_loose_crate_out_of_its_way()
    {
        using var st = Build(crateAhead: 4f);
        var crate = st.Runner.Scene!.Find("Crate")!.Transform;
        var z0 = crate.Position.Z;
        st.Car.Throttle = 1f;
        st.Runner.Advance(2.5f);
        // Either outcome counts as out of the way: knocked more than 2 m ahead, or more than 1 m
        // aside.
        Assert.True(crate.Position.Z > z0 + 2f || MathF.Abs(crate.Position.X) > 1f, $"crate at {crate.Position}");
    }

    [Theory]
    [InlineData("Vertical1", 1f, true)]
    [InlineData("Fire1", 1f, true)]     // the right trigger
    [InlineData("Zoom", 1f, false)]     // the left trigger: brake, then back up
    [InlineData("Vertical1", -1f, false)]
    [InlineData("Vertical1", 0.05f, null)] // inside the dead zone: nothing
    public void The_driver_s_pedals(string input, float value, bool? forward)
    {
        using var st = Build();
        st.Root.GetComponent<CarDrive>()!.Enabled = true;
        // Only the Vertical1 rows use the value. The triggers are buttons, simply held down.
        if (input.StartsWith("Vertical", StringComparison.Ordinal)) st.Runner.SetAxis(input, value);
        else st.Runner.SetButton(input, true);
        // From a standstill there is nothing to brake, so 1.5 s is enough for the left trigger to
        // show reverse speed.
        st.Runner.Advance(1.5f);
        if (forward == null) Assert.Equal(0f, st.Car.ForwardSpeed, 1);
        else if (forward.Value) Assert.True(st.Car.ForwardSpeed > 5f);
        else Assert.True(st.Car.ForwardSpeed < -2f);
    }

    [Fact]
    public void The_drive_reads_the_move_axes_only_while_enabled_and_parks_when_switched_off()
    {
        using var st = Build();
        var drive = st.Root.GetComponent<CarDrive>()!;
        // The axis stays at 1 for the rest of the test, so from here on only Enabled decides
        // whether the pedal counts.
        st.Runner.SetAxis("Vertical1", 1f);
        st.Runner.Advance(1f);
        Assert.True(st.Car.ForwardSpeed < 0.1f, "nobody in the car: it stays");

        drive.Enabled = true;
        st.Runner.Advance(1.5f);
        Assert.True(st.Car.ForwardSpeed > 5f);
        st.Runner.SetAxis("Horizontal1", 1f);
        st.Runner.Advance(0.5f);
        Assert.True(st.Car.Heading > 5f);

        // Handbrake is checked with no frame in between, so switching the drive off must itself
        // set it. Vertical1 is still held at 1, which shows that the car stops in spite of the
        // pedal.
        drive.Enabled = false;
        st.Runner.SetAxis("Horizontal1", 0f);
        Assert.True(st.Car.Handbrake);
        Assert.True(st.Runner.RunUntil(() => st.Car.ForwardSpeed < 0.05f, 3f), "the car left behind stops");
    }
}
