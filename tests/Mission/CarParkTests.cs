using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Mission;

/// <summary>The car every mission night leaves for the player, looked at in the built night as a first-timer
/// meets it: the walk from the last fight straight to the light is open, the car stands on clear ground, and
/// pressing W drives it down a lane at least a car wide, several metres long, towards the next zone.</summary>
public sealed class CarParkTests
{
    public static IEnumerable<object[]> Nights() => Enumerable.Range(1, 30).Select(n => new object[] { n });

    // What stops a car or a walker: the place's solid scenery, not the people on it nor the lights.
    private const int Solid = ~((1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.PassThrough));
    private const float Lane = 10f;

    private static (Vector3 at, Vector3 forward, Vector3 right, SceneObject car) Car(MissionRunner run)
    {
        var car = run.Find<VehicleDriverSeat>()!.SceneObject;
        var f = car.Transform.Forward;
        f = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
        return (car.Transform.Position, f, new Vector3(f.Z, 0, -f.X), car);
    }

    private static bool IsCar(Collider c, SceneObject car)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == car.Transform) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Nights))]
    public void The_parked_car_has_a_clear_lane_ahead_towards_the_next_zone(int night)
    {
        using var run = new MissionRunner(night);
        var physics = run.Inner.Scene!.Physics;
        var (at, forward, right, car) = Car(run);
        var plan = MissionNights.For(night);
        var zone = Array.FindIndex(plan.Steps, s => s.Kind == MissionStepKind.Zone);
        var toNext = plan.Steps[zone + 1].At - at;
        toNext.Y = 0;
        Assert.True(Vector3.Dot(Vector3.Normalize(toNext), forward) > 0.95f, $"night {night}: the car faces {forward}, the next zone lies along {toNext}");

        // Its own ground is free: nothing solid inside the body (a cast starting inside a wreck would not see it).
        for (var z = -1.5f; z <= 1.5f; z += 1f)
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                var inside = physics.OverlapSphere(at + forward * z + right * x + Vector3.UnitY * 0.8f, 0.4f, Solid, hitTriggers: false)
                    .Where(c => !IsCar(c, car)).Select(c => c.SceneObject.Name).ToArray();
                Assert.True(inside.Length == 0, $"night {night}: the car is parked in {string.Join(", ", inside)}");
            }

        // A car-wide, car-high sweep from the bumper on: three lines across the width at two heights.
        foreach (var x in new[] { -0.6f, 0f, 0.6f })
            foreach (var y in new[] { 0.6f, 1.1f })
            {
                var from = at + right * x + Vector3.UnitY * y;
                var blocked = physics.SphereCast(from, 0.3f, forward, out var hit, CarBuilder.Length / 2 + Lane, Solid) && !IsCar(hit.Collider, car);
                Assert.False(blocked, $"night {night}: {hit.Collider?.SceneObject.Name} stands {hit.Distance - CarBuilder.Length / 2:F1} m ahead of the bumper");
            }
    }

    [Theory]
    [MemberData(nameof(Nights))]
    public void The_car_stands_off_the_walk_from_the_last_fight_to_the_light(int night)
    {
        using var run = new MissionRunner(night);
        var scene = run.Inner.Scene!;
        var car = Car(run).car;
        var plan = MissionNights.For(night);
        var zone = Array.FindIndex(plan.Steps, s => s.Kind == MissionStepKind.Zone);
        var (fight, light) = (plan.Steps[zone - 1].At, plan.Steps[zone].At);
        // Straight at the light, as a first-timer walks, and round the houses, as the map leads.
        var path = new List<Vector3>();
        Assert.True(scene.Navigation.FindPath(fight, light, path), $"night {night}: no way from {fight} to {light}");
        foreach (var (name, way) in new[] { ("straight", new[] { fight, light }), ("by the map", path.Prepend(fight).ToArray()) })
            for (var i = 1; i < way.Length; i++)
            {
                var (a, b) = (way[i - 1] with { Y = 0 }, way[i] with { Y = 0 });
                var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.25f);
                for (var k = 0; k <= steps; k++)
                {
                    var here = Vector3.Lerp(a, b, k / (float)Math.Max(steps, 1));
                    // A walker's body, until it stands in the disc.
                    if (Vector3.Distance(here, light with { Y = 0 }) < 1.8f) break;
                    var touched = scene.Physics.OverlapSphere(here + Vector3.UnitY * 0.8f, 0.45f, Solid, hitTriggers: false).Any(c => IsCar(c, car));
                    Assert.False(touched, $"night {night}: walking {name} from {fight} to the light at {light}, the car stands in the way at {here}");
                }
            }
    }
}
