/*
 * Builds a flat arena with a player rig and a ring of creatures that target it, once with 30 and
 * once with 300, each in a runner of its own. After a warm-up, FrameSampler times 900 frames at a
 * 1/60 s step. Switches on the command line turn off single parts of each creature, so two runs
 * can be compared to find a part's cost.
 */
using System.Diagnostics;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>The arena headless with 30 and with 300 creatures chasing the player: logic and physics per frame.</summary>
/// <remarks>Options to see where the time goes: --no-pose, --no-head, --no-ai, --no-move, --no-growl.</remarks>
public static class CreaturesBench
{
    public static int Run(string[] args)
    {
        foreach (var count in new[] { 30, 300 }) Measure(count, args);
        return 0;
    }

    private static void Measure(int count, string[] args)
    {
        const int warmup = 240, frames = 900;
        using var runner = new HeadlessRunner();
        FpsPlayer player = null!;
        runner.Load("Creatures" + count, s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            // One unit thick and centred at -0.5, a unit box has its top at y = 0, just below the
            // 0.05 where player and creatures start.
            ground.Transform.LocalScale = new Vector3(200, 1, 200);
            ground.AddComponent<BoxCollider>();
            ground.Layer = Layers.Ground;
            var rig = FirstPersonRig.Build(s, new Vector3(0, 0.05f, 0), 0);
            player = rig.GetComponent<FpsPlayer>()!;
            player.HitPoints = player.MaximumHitPoints = 1e9f; // survives the whole swarm
            for (var i = 0; i < count; i++)
            {
                var kind = CreatureTemplates.AllKinds[i % CreatureTemplates.AllKinds.Length];
                var c = CreatureTemplates.Create(kind);
                var angle = i * 2.399963f; // golden angle: an even spread
                // The square root keeps the creatures from crowding the inner edge, and the 12
                // keeps a gap around the player. With 30 creatures the radius runs from about 15.9
                // to 41.7.
                var radius = 12f + 30f * MathF.Sqrt((i + 0.5f) / count);
                c.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 0.05f, MathF.Sin(angle) * radius);
                c.GetComponent<NpcAI>()!.Target = rig.Transform;
                // The switches act before the creature is added to the scene, so it enters with
                // those parts already off.
                if (args.Contains("--no-pose")) c.GetComponentInChildren<CreaturePose>()!.Enabled = false;
                if (args.Contains("--no-head")) c.Find("Model/Body/Torso/Head")!.GetComponent<SphereCollider>()!.Enabled = false;
                if (args.Contains("--no-ai")) c.GetComponent<NpcAI>()!.Enabled = false;
                if (args.Contains("--no-growl")) c.GetComponent<NpcAI>()!.GrowlInterval = 0;
                if (args.Contains("--no-move")) c.GetComponent<CharacterMover>()!.Enabled = false;
                s.Add(c);
            }
        });
        // Long enough for the JIT to settle on its optimised code.
        var clock = Stopwatch.StartNew();
        // Both conditions must be met, 240 frames and three seconds of real time, so a faster
        // machine simulates more frames before the timing starts.
        for (var i = 0; i < warmup || clock.Elapsed.TotalSeconds < 3; i++) runner.Frame(1f / 60f);

        var (times, alloc) = FrameSampler.Measure(frames, () => runner.Frame(1f / 60f));
        // A snapshot taken after the last timed frame, not an average over the run.
        var chasing = runner.Runtime.FindComponents<NpcAI>().Count(a => a.IsChasing || a.IsAttacking);
        var errors = runner.Log.Lines.Count(l => l.StartsWith("error:", StringComparison.Ordinal));
        Program.Figure($"creatures{count}_frame_ms", FrameSampler.Median(times), "ms");
        Program.Figure($"creatures{count}_frame_p99_ms", FrameSampler.P99(times), "ms");
        Program.Figure($"creatures{count}_alloc_bytes_per_frame", alloc, "bytes");
        Program.Figure($"creatures{count}_chasing", chasing, "count");
        Program.Figure($"creatures{count}_blows_landed", runner.Runtime.FindComponents<NpcAI>().Sum(a => a.BlowsLanded), "count");
        if (errors > 0) Console.Error.WriteLine($"{count} creatures: {errors} errors logged, first: {runner.Log.Lines.First(l => l.StartsWith("error:", StringComparison.Ordinal))}");
    }
}
