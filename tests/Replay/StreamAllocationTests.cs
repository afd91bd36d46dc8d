/*
 * Measures the bytes allocated over 300 frames in three runs: devices alone, recording, and
 * replaying that recording. Each run uses a fresh Quiet runner and warms up before AllocatedOver
 * counts. The order matters, as the third run reads the file that the second has finished and
 * closed.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Replay;

/// <summary>Recording and replaying run in every frame's input step, so in steady state they allocate nothing,
/// blocks written and read included.</summary>
public sealed class StreamAllocationTests
{
    /// <summary>
    /// The scene holds one object without components; StreamRig's probe would append text each
    /// frame and allocate by itself.
    /// </summary>
    private static HeadlessRunner Quiet()
    {
        var list = new BuildList();
        list.Add("Empty", s => s.CreateObject("nothing"));
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = list });
        runner.Load("Empty");
        return runner;
    }

    private static long AllocatedOver(HeadlessRunner runner, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The step alternates, so the recorder meets a changed delta on every frame. The counter
        // covers this thread only.
        for (var i = 0; i < frames; i++) runner.Frame(i % 2 == 0 ? 1f / 60f : 1f / 50f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Recording_and_replaying_frames_allocate_nothing_in_steady_state()
    {
        using var dir = new TempFolder();
        var path = dir.File("quiet.nhr");
        long recording, replaying, baseline;
        using (var runner = Quiet())
        {
            runner.Runtime.Input.Backend = new StreamRig.RandomDevices(2);
            runner.Frames(400);
            baseline = AllocatedOver(runner, 300); // the devices and the frame without a recording
        }
        using (var runner = Quiet())
        {
            runner.Runtime.Input.Backend = new StreamRig.RandomDevices(2);
            using var recorder = new InputRecorder(path, StreamRig.Header());
            runner.Runtime.Stream = recorder;
            runner.Frames(400); // every name seen, the buffers grown, every call made once
            recording = AllocatedOver(runner, 300);
            recorder.Finish(new ReplayEnd { Frames = recorder.Frames });
        }
        using (var runner = Quiet())
        {
            var replay = new InputReplayer(ReplayFile.Read(path, StreamRig.Version));
            runner.Runtime.Stream = replay;
            // The file holds 700 frames, so 100 to warm up and 300 measured stop at 400, well
            // before the end of the replay.
            runner.Frames(100);
            replaying = AllocatedOver(runner, 300);
            Assert.Equal(400, replay.Frame);
        }
        // Joined into one string so that a failure shows all three figures together.
        Assert.Equal("0 0 0", $"{baseline} {recording} {replaying}");
    }
}
