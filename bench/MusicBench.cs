using Nightfall.Bots;
using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>What the music costs: composing it per second of sound, the frames of a played level with the music
/// being made beside them and without, and the memory of a long session of scene changes.</summary>
/// <remarks>
/// <c>bench music [--frame-seconds S] [--session-minutes M]</c>. Every figure comes with its baseline from the
/// same run: the mixer with no bed for the composing cost, the same level without music for the frames,
/// the session's first minutes for its memory.
/// </remarks>
public static class MusicBench
{
    private const int Rate = 44100;

    public static int Run(string[] args)
    {
        var frameSeconds = 20f;
        var sessionMinutes = 30;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frame-seconds") frameSeconds = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--session-minutes") sessionMinutes = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine("usage: bench music [--frame-seconds S] [--session-minutes M]"); return 2; }
        }
        Generation();
        Frames(frameSeconds);
        Session(sessionMinutes);
        return 0;
    }

    /// <summary>Milliseconds of one core to compose one second of each bed, calm and chased.</summary>
    private static void Generation()
    {
        const float seconds = 30f;
        Program.Figure("music_generate_silent_ms_per_audio_s", Cost(null, 0f, seconds), "ms");
        var worst = 0.0;
        foreach (var bed in MusicBeds.All)
        {
            var calm = Cost(bed, 0f, seconds);
            var chased = Cost(bed, 1f, seconds);
            worst = Math.Max(worst, Math.Max(calm, chased));
            Program.Figure($"music_generate_{bed}_ms_per_audio_s", calm, "ms");
            Program.Figure($"music_generate_{bed}_chased_ms_per_audio_s", chased, "ms");
        }
        // Of the second it lasts: how much of one core the worker needs at worst.
        Program.Figure("music_generate_worst_core_share", worst / 10.0, "%");
    }

    private static double Cost(string? bed, float tension, float seconds)
    {
        var mixer = new MusicMixer(3);
        mixer.RequestBed(bed, 3);
        mixer.Tension = tension;
        var block = new float[1024];
        for (var i = 0; i < Rate * 2 / 512; i++) mixer.Render(block);
        var blocks = (int)(seconds * Rate / 512);
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < blocks; i++) mixer.Render(block);
        return sw.Elapsed.TotalMilliseconds / (blocks * 512.0 / Rate);
    }

    /// <summary>A hunt level played by the bot at sixty frames a second in real time, first without music, then with
    /// the music composed on its worker and read each frame as a device would, then without again.</summary>
    private static void Frames(float seconds)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, 1);
        runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        var silent = new NullAudioBackend();
        var device = new NullAudioBackend { PullStreams = true };
        runner.Runtime.Audio = silent;
        runner.Load(SceneNames.GamePlay);
        BotPlayer.Attach(runner.Runtime, BotKind.Player);
        runner.Advance(2f);

        var before = Paced(runner, seconds);
        runner.Runtime.Audio = device;
        var with = Paced(runner, seconds);
        var stream = runner.Runtime.Music.Stream;
        var underruns = stream.Underruns;
        runner.Runtime.Audio = silent;
        var after = Paced(runner, seconds);

        Program.Figure("music_frame_without_ms", FrameSampler.Median(before), "ms");
        Program.Figure("music_frame_with_ms", FrameSampler.Median(with), "ms");
        Program.Figure("music_frame_without_again_ms", FrameSampler.Median(after), "ms");
        Program.Figure("music_frame_without_p99_ms", FrameSampler.P99(before), "ms");
        Program.Figure("music_frame_with_p99_ms", FrameSampler.P99(with), "ms");
        Program.Figure("music_frame_without_again_p99_ms", FrameSampler.P99(after), "ms");
        Program.Figure("music_frame_underruns", underruns, "count");
        Program.Figure("music_frame_worker_share", stream.GenerationSeconds / seconds * 100.0, "%");
    }

    private static double[] Paced(HeadlessRunner runner, float seconds)
    {
        var frames = (int)(seconds * 60);
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (runner.Scene?.Name != SceneNames.GamePlay) runner.Load(SceneNames.GamePlay);
            sw.Restart();
            runner.Frame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
            // Real time, as a window at sixty frames would go: the music is made at the pace it is heard.
            var due = (i + 1) / 60.0;
            var wait = due - clock.Elapsed.TotalSeconds;
            if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
            while (clock.Elapsed.TotalSeconds < due) Thread.SpinWait(50);
        }
        Array.Sort(times);
        return times;
    }

    /// <summary>A long evening: every bed in turn for forty seconds each, stingers and chases between, through the
    /// stream as the device reads it; the managed memory after each five minutes of music.</summary>
    private static void Session(int minutes)
    {
        var mixer = new MusicMixer(21);
        using var stream = new MusicStream(mixer);
        var read = new float[735 * 2];
        var beds = MusicBeds.All;
        var samples = new List<double>();
        var sw = Stopwatch.StartNew();
        var totalFrames = (long)minutes * 60 * Rate;
        long done = 0;
        var switches = 0;
        while (done < totalFrames)
        {
            var t = done / (double)Rate;
            if ((long)(t / 40) >= switches)
            {
                mixer.RequestBed(beds[switches % beds.Count], (uint)switches);
                if (switches % 3 == 2) mixer.RequestStinger(switches % 2 == 0 ? MusicStinger.NightWon : MusicStinger.NightLost);
                switches++;
            }
            mixer.Tension = (float)(0.5 + 0.5 * Math.Sin(t / 7.0));
            mixer.Held = t % 90 > 85;
            stream.Fill(4096);
            stream.Read(read);
            done += 735;
            if (done % (5L * 60 * Rate) < 735) samples.Add(GC.GetTotalMemory(true) / 1024.0);
        }
        Program.Figure("music_session_minutes", minutes, "min");
        Program.Figure("music_session_scene_changes", switches, "count");
        Program.Figure("music_session_memory_first_kb", samples[0], "KB");
        Program.Figure("music_session_memory_last_kb", samples[^1], "KB");
        Program.Figure("music_session_memory_peak_kb", samples.Max(), "KB");
        Program.Figure("music_session_memory_growth_kb", samples[^1] - samples[0], "KB");
        Program.Figure("music_session_compose_seconds", sw.Elapsed.TotalSeconds, "s");
    }
}
