/*
 * Times physics steps and ray casts in a repeatable yard of colliders, without a window, and
 * prints the figures. Run times the steps from the drop, then repeats that in a second yard under
 * Jitter2's regular solve mode. Allocations and rays are measured on the first world, which has by
 * then gone through 500 steps, with 100 more before the rays. The same rays go through the
 * engine's Raycast and straight into Jitter2's tree, so their ratio shows what the engine's layer
 * costs.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Nightfall.Engine;

namespace Nightfall.Bench;

/// <summary>Rays and steps in a yard of 200 colliders: a ground, 89 static boxes and pillars,
/// 10 trigger zones and 100 bodies dropped onto it.</summary>
public static class PhysicsBench
{
    /// <summary>
    /// Batches is odd, so the median is the true middle sample, index 20 of 41. Steps at 1/50 s
    /// cover 10 simulated seconds.
    /// </summary>
    private const int RaysPerBatch = 5_000, Batches = 41, Steps = 500;

    public static int Run(string[] args)
    {
        using var runner = new HeadlessRunner();
        // The fixed seed makes runs comparable. The yard draws from this generator first and the
        // rays continue from it, so a change to the yard's draws changes the rays too.
        var rnd = new Random(7);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        var scene = Yard(runner, rnd);
        var world = scene.Physics;
        const float dt = 1f / 50f;
        var sw = new Stopwatch();

        // Steps from the drop: bodies fall, land, and settle.
        var stepUs = StepTimes(world);

        // The same yard in Jitter2's regular solve mode, for what the repeatable one costs (measured
        // second, so on warm code: the figure errs on the side of a higher cost).
        double[] regularUs;
        using (var regularRunner = new HeadlessRunner())
        {
            // A new generator with the same seed lays out the same yard, leaving the solve mode as
            // the intended difference.
            var regular = Yard(regularRunner, new Random(7)).Physics;
            // Set before StepTimes, so that all its timed steps use this mode.
            regular.JitterWorld.SolveMode = Jitter2.SolveMode.Regular;
            regularUs = StepTimes(regular);
        }
        // The counter covers the current thread only; allocations on other threads are not in the
        // figure.
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) world.Step(dt);
        var stepAlloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / 100.0;

        // Rays are drawn up front to keep random numbers and normalizing out of the timings.
        var origins = new Vector3[RaysPerBatch];
        var dirs = new Vector3[RaysPerBatch];
        for (var i = 0; i < RaysPerBatch; i++)
        {
            origins[i] = new Vector3(R(-38, 38), R(0.2f, 3), R(-38, 38));
            dirs[i] = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.1f), R(-1, 1)));
        }
        // Converted beforehand, so the raw batches do not pay for the change of vector type.
        var jo = origins.Select(o => new Jitter2.LinearMath.JVector(o.X, o.Y, o.Z)).ToArray();
        var jd = dirs.Select(d => new Jitter2.LinearMath.JVector(d.X, d.Y, d.Z)).ToArray();
        var tree = world.JitterWorld.DynamicTree;
        const float length = 50f;
        int engineHits = 0, rawHits = 0;

        // Returns nanoseconds per ray. The hit count restarts with each batch, so the printed one
        // belongs to the last batch. Both batch functions share one stopwatch and must not
        // overlap.
        double EngineBatch()
        {
            engineHits = 0;
            sw.Restart();
            for (var i = 0; i < RaysPerBatch; i++)
                if (world.Raycast(origins[i], dirs[i], out _, length)) engineHits++;
            return sw.Elapsed.TotalNanoseconds / RaysPerBatch;
        }

        // Passes no filters to the tree, so nothing is screened out before or after a hit.
        double RawBatch()
        {
            rawHits = 0;
            sw.Restart();
            for (var i = 0; i < RaysPerBatch; i++)
                if (tree.RayCast(jo[i], jd[i], length, null, null, out IDynamicTreeProxy? _, out _, out _)) rawHits++;
            return sw.Elapsed.TotalNanoseconds / RaysPerBatch;
        }

        var engineNs = new double[Batches];
        var rawNs = new double[Batches];
        // Five unrecorded rounds warm up both paths, so that one-time costs stay out of the
        // allocation count and the timings.
        for (var b = 0; b < 5; b++) { EngineBatch(); RawBatch(); }
        allocBefore = GC.GetAllocatedBytesForCurrentThread();
        EngineBatch();
        var rayAlloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)RaysPerBatch;
        for (var b = 0; b < Batches; b++)
        {
            // Alternate the order so neither side always runs on a warmer cache.
            if (b % 2 == 0) { engineNs[b] = EngineBatch(); rawNs[b] = RawBatch(); }
            else { rawNs[b] = RawBatch(); engineNs[b] = EngineBatch(); }
        }

        var ray = Median(engineNs);
        var raw = Median(rawNs);
        Console.WriteLine($"# {RaysPerBatch} rays of {length} m per batch, {Batches} batches; hits engine {engineHits}, raw {rawHits} (raw sees triggers and starts inside)");
        Program.Figure("ray_ns", ray, "ns");
        Program.Figure("ray_raw_ns", raw, "ns");
        Program.Figure("ray_ratio", ray / raw, "x");
        Program.Figure("physics_step_us", Median(stepUs), "us");
        // The first 100 steps are the first 2 simulated seconds. The slice relies on stepUs still
        // being in time order.
        Program.Figure("physics_step_falling_us", Median(stepUs[..100]), "us");
        Program.Figure("physics_step_regular_us", Median(regularUs), "us");
        Program.Figure("physics_step_alloc_bytes", stepAlloc, "B");
        Program.Figure("ray_alloc_bytes", rayAlloc, "B");
        return 0;
    }

    // Ground, 89 static boxes and pillars, 10 trigger zones and 100 bodies, always laid out alike.
    private static Scene Yard(HeadlessRunner runner, Random rnd)
    {
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        return runner.Load("PhysicsBench", s =>
        {
            var ground = s.CreateObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its top at y = 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(80, 1, 80));
            for (var i = 0; i < 99; i++)
            {
                var o = s.CreateObject("Static" + i);
                o.Transform.Position = new Vector3(R(-35, 35), R(0.5f, 2), R(-35, 35));
                o.Transform.EulerAngles = new Vector3(0, R(0, 360), 0);
                // Every third object is a capsule, 33 of the 99. The trigger test applies to boxes
                // only, so 1, 11 and 31 become triggers while 21, divisible by 3, is a capsule.
                if (i % 3 == 0) o.AddComponent<CapsuleCollider>(c => { c.Radius = R(0.3f, 1); c.Height = R(2, 4); });
                else o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(R(0.5f, 4), R(1, 4), R(0.5f, 4)); c.IsTrigger = i % 10 == 1; });
            }
            for (var i = 0; i < 100; i++)
            {
                var o = s.CreateObject("Body" + i);
                o.Transform.Position = new Vector3(R(-30, 30), R(3, 12), R(-30, 30));
                if (i % 2 == 0) o.AddComponent<SphereCollider>(c => c.Radius = R(0.3f, 0.8f));
                else o.AddComponent<BoxCollider>(c => c.Size = new Vector3(R(0.5f, 1.5f), R(0.5f, 1.5f), R(0.5f, 1.5f)));
                // The Rigidbody is what sets these apart from the static objects above, which get
                // a collider alone.
                o.AddComponent<Rigidbody>(r => r.Mass = R(1, 20));
            }
        });
    }

    private static double[] StepTimes(PhysicsWorld world)
    {
        var us = new double[Steps];
        var sw = new Stopwatch();
        for (var i = 0; i < Steps; i++)
        {
            sw.Restart();
            world.Step(1f / 50f);
            us[i] = sw.Elapsed.TotalMicroseconds;
        }
        return us;
    }

    private static double Median(double[] values)
    {
        // Sorts a copy, because Run slices stepUs by time after taking its median.
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        // For an even count this is the upper of the two middle values: index 250 of 500.
        return copy[copy.Length / 2];
    }
}
