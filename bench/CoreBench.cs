/*
 * Loads 10,000 objects into a headless scene, each with a per-frame hook, the first 1,000 also
 * running an endless timed sequence. After 200 untimed frames, FrameSampler times 2,000 more at a
 * fixed 1/60 s step. The median, the 99th percentile and the allocation per frame go out through
 * Program.Figure.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bench;

/// <summary>The frame loop's own cost: 10,000 per-frame hooks and 1,000 live timed sequences.</summary>
public static class CoreBench
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected internal override void OnUpdate()
        {
            _angle += Time.DeltaTime * 90f;
            // One subtraction suffices while a frame turns less than a full circle: at 1/60 s it
            // adds 1.5 degrees.
            if (_angle > 360f) _angle -= 360f;
        }
    }

    private sealed class Pulser : Behaviour
    {
        public int Ticks;
        protected internal override void OnStart() => StartSequence(Pulse());

        /// <summary>
        /// Loops forever so the sequence stays live for the whole run, taking turns between a
        /// one-frame wait and a timed one, about three frames at 1/60 s.
        /// </summary>
        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Frame;
                Ticks++;
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    public static int Run(string[] args)
    {
        const int components = 10_000, sequences = 1_000, frames = 2_000, warmup = 200;
        using var runner = new HeadlessRunner();
        runner.Load("Bench", s =>
        {
            for (var i = 0; i < components; i++)
            {
                var o = s.CreateObject("Spinner" + i);
                o.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
                o.AddComponent<Spinner>();
                if (i < sequences) o.AddComponent<Pulser>();
            }
        });
        for (var i = 0; i < warmup; i++) runner.Frame();

        var (times, alloc) = FrameSampler.Measure(frames, () => runner.Frame(1f / 60f));
        Program.Figure("core_frame_ms", FrameSampler.Median(times), "ms");
        Program.Figure("core_frame_p99_ms", FrameSampler.P99(times), "ms");
        Program.Figure("core_alloc_bytes_per_frame", alloc, "bytes");
        Program.Figure("core_components", components, "count");
        Program.Figure("core_sequences", runner.Scene!.Sequences.RunningCount, "count");
        return 0;
    }
}
