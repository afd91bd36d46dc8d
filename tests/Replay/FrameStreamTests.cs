using Nightfall.Engine;

namespace Nightfall.Tests.Replay;

/// <summary>What a recording keeps and its replay gives back, frame for frame, on a probe that writes down all a
/// component can see: every sort of input, the time steps, the screen and focus, wall-clock readings, and the frame
/// a scene built in the background switches in at, however long the build takes the second time.</summary>
public sealed class FrameStreamTests
{
    /// <param name="perFrame">Before each frame; the recording ends when it returns false.</param>
    private static (string Seen, long Switched, string File) Record(TempFolder dir, int frames, Action<StreamRig>? setUp = null, Func<StreamRig, int, bool>? perFrame = null)
    {
        using var rig = new StreamRig();
        setUp?.Invoke(rig);
        var path = dir.File("run.nhr");
        using var recorder = new InputRecorder(path, StreamRig.Header());
        rig.Runtime.Stream = recorder;
        rig.Runtime.Ads.Clock = recorder.WrapClock(new TickingClock());
        rig.Runtime.Input.Backend = new StreamRig.RandomDevices(17);
        if (perFrame == null) rig.PlayRandomly(frames, 3);
        else
            for (var i = 0; perFrame(rig, i); i++) rig.Runner.Frame(1f / 60f);
        recorder.Finish(new ReplayEnd { Frames = recorder.Frames });
        return (rig.Seen.ToString(), rig.SwitchedAtFrame, path);
    }

    private static (string Seen, long Switched, InputReplayer Replay) Replay(string path, Action<StreamRig>? setUp = null)
    {
        using var rig = new StreamRig();
        setUp?.Invoke(rig);
        var replay = new InputReplayer(ReplayFile.Read(path, StreamRig.Version));
        rig.Replay(replay);
        return (rig.Seen.ToString(), rig.SwitchedAtFrame, replay);
    }

    private sealed class TickingClock : IWallClock
    {
        private long _ticks = new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.Zero).UtcTicks;
        public DateTimeOffset UtcNow => new(_ticks += 12345, TimeSpan.Zero);
    }

    [Fact]
    public void Every_input_step_and_screen_comes_back_frame_for_frame_and_no_device_of_the_replay_gets_in()
    {
        using var dir = new TempFolder();
        var recorded = Record(dir, 400);
        var replayed = Replay(recorded.File);

        Assert.Equal(400, replayed.Replay.Frame);
        Assert.Equal(recorded.Seen, replayed.Seen);
        // The random devices really pressed, tapped and moved (a probe that saw nothing would match too).
        Assert.Contains("Jump:111", recorded.Seen);
        Assert.Contains("Fire1:110", recorded.Seen);
        Assert.Matches(@"scr=\d+x\d+ 0\d\d on", recorded.Seen); // focus was lost on the way
        Assert.DoesNotContain(" on 0x0\n", recorded.Seen[^200..]); // the display changed on the way
    }

    [Fact]
    public void Wall_clock_readings_are_the_recorded_ones_and_a_reading_the_recording_lacks_is_counted()
    {
        using var dir = new TempFolder();
        var recorded = Record(dir, 120, rig => rig.ClockEvery = 7);
        var replayed = Replay(recorded.File, rig => rig.ClockEvery = 7);
        Assert.Contains(" clock=", recorded.Seen);
        Assert.Equal(recorded.Seen, replayed.Seen);
        Assert.Equal(0, replayed.Replay.Unmatched);

        var more = Replay(recorded.File, rig => rig.ClockEvery = 5);
        Assert.True(more.Replay.Unmatched > 0);
    }

    private sealed class NotingDevices(InputRecorder recorder, StreamRig rig) : IInputBackend
    {
        public void Sample(InputState state)
        {
            var f = rig.Runtime.Time.FrameCount;
            if (f % 4 != 0) return;
            var text = $"s:{f}";
            rig.Seen.Append($"host {text} in frame {rig.Runtime.Time.FrameCount}\n");
            recorder.NoteHostEvent(text);
        }
    }

    // What the host does between frames comes back before the frame; what it does while the devices are read, at
    // that point of the frame (where the controls page takes its answers).
    [Fact]
    public void What_the_host_did_comes_back_at_the_point_of_the_frame_it_was_done()
    {
        using var dir = new TempFolder();
        string recorded;
        var path = dir.File("host.nhr");
        using (var rig = new StreamRig())
        {
            using var recorder = new InputRecorder(path, StreamRig.Header());
            rig.Runtime.Stream = recorder;
            rig.Runtime.Input.Backend = new NotingDevices(recorder, rig);
            for (var i = 0; i < 40; i++)
            {
                if (i % 3 == 0)
                {
                    rig.Seen.Append($"host b:{i} in frame {rig.Runtime.Time.FrameCount}\n");
                    recorder.NoteHostEvent($"b:{i}");
                }
                rig.Runner.Frame();
            }
            recorder.Finish(new ReplayEnd { Frames = recorder.Frames });
            recorded = rig.Seen.ToString();
        }
        using (var rig = new StreamRig())
        {
            var replay = new InputReplayer(ReplayFile.Read(path, StreamRig.Version));
            replay.HostEvent += text => rig.Seen.Append($"host {text} in frame {rig.Runtime.Time.FrameCount}\n");
            rig.Replay(replay);
            Assert.Contains("host s:8 in frame 8\n", recorded);
            Assert.Contains("host b:9 in frame 9\n", recorded);
            Assert.Equal(recorded, rig.Seen.ToString());
        }
    }

    // When the build of the next scene finishes depends on the machine; the replay switches at the recorded frame
    // whether its own build is ready long before (it waits) or not yet (it waits for the build).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_built_in_the_background_switches_in_at_the_recorded_frame(bool readyEarly)
    {
        using var dir = new TempFolder();
        const int loadAt = 5, openAt = 30;
        var switchedAt = -1;
        var recorded = Record(dir, 0, rig => { rig.LoadAtFrame = loadAt; rig.Gate.Reset(); }, (rig, i) =>
        {
            if (i == openAt) rig.Gate.Set();
            // The build runs on another thread: now and then a frame takes a moment, as a busy one would.
            if (i > openAt && i % 3 == 0) SpinWait.SpinUntil(() => false, 2);
            if (rig.SwitchedAtFrame >= 0 && switchedAt < 0) switchedAt = i;
            // Some frames after the switch, however long the build took on this machine.
            return switchedAt < 0 || i < switchedAt + 20;
        });
        Assert.True(recorded.Switched > openAt, $"the recording switched at {recorded.Switched}");

        using var opener = new CancellationTokenSource();
        var replayed = Replay(recorded.File, rig =>
        {
            rig.LoadAtFrame = loadAt;
            if (readyEarly) return;
            // The build may finish only once the replay has reached the frame of the switch and waits for it there.
            rig.Gate.Reset();
            var target = (int)recorded.Switched;
            Task.Run(() => { SpinWait.SpinUntil(() => rig.FrameReached >= target || opener.IsCancellationRequested); rig.Gate.Set(); });
        });
        opener.Cancel();

        Assert.Equal(recorded.Switched, replayed.Switched);
        Assert.Equal(recorded.Seen, replayed.Seen);
    }
}
