/*
 * Plays a recorded run back and returns an exit code that tells whether it ended as recorded.
 * RunReplay refuses a file it cannot play, builds a runtime from the recorded header and connects
 * the replayer to it, all before the first scene loads. Headless, it steps the frames itself;
 * otherwise WatchReplay hands them to a window host. Either way a digest is gathered along the
 * way, and ReplayVerdict compares it with the recorded one.
 */
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Scenes;

namespace Nightfall.App;

public sealed partial class GameApp
{
    /// <summary>The replay of the last --replay run, once it was read.</summary>
    public InputReplayer? Replayer { get; private set; }

    // A replay plays the recorded run again from its own seed, store and settings, all in memory: it reads and
    // writes nothing of the player's but the log, and needs no lock on the data folder.
    private int RunReplay(AppOptions o)
    {
        var path = o.ReplayPath!;
        ReplayFile file;
        // The exception's message is printed straight after the path, so it has to read as the
        // rest of that sentence.
        try { file = ReplayFile.Read(path, Version); }
        catch (ReplayRefusedException e)
        {
            Tell($"nightfall-hunt: replay '{path}' {e.Message}");
            return BadUsage;
        }
        var h = file.Header;
        var buildList = GameScenes.CreateBuildList();
        // The header names the scene instead of numbering it, so a reordered build list still
        // finds it.
        var start = buildList.IndexOf(h.StartScene);
        if (start < 0)
        {
            Tell($"nightfall-hunt: replay '{path}' starts in a scene this game does not have ('{h.StartScene}'); it is not played");
            return BadUsage;
        }
        if (!o.Headless && DisplayProbe.Problem() is { } noDisplay)
        {
            Tell($"nightfall-hunt: cannot open the game window: {noDisplay}; to play the replay without a window use --headless");
            return Failed;
        }
        // The folder serves only the log here; progress comes from the header.
        if (o.DataDirectory != null && FolderCheck.Problem(Path.GetFullPath(o.DataDirectory)) is { } problem)
        {
            Tell($"nightfall-hunt: --data-dir '{Path.GetFullPath(o.DataDirectory)}' {problem}");
            return BadUsage;
        }

        // Declared before the runtime, so it is disposed after it and can still take lines while
        // the runtime shuts down.
        using var log = new GameLog();
        log.LineWritten += line => { if (line.StartsWith("error:", StringComparison.Ordinal)) Tell(line); };
        OpenLogFile(log, o.DataDirectory);
        SettingsFile settings;
        try { settings = SettingsFile.FromSnapshot(h.Settings, log); }
        catch (ReplayDamagedException e)
        {
            Tell($"nightfall-hunt: replay '{path}' is damaged ({e.Message}); it is not played");
            return BadUsage;
        }

        // Unlike a normal run, no data or config directory is passed; the settings and store are
        // filled from the header instead.
        using var runtime = new GameRuntime(new RuntimeOptions { Log = log, BuildList = buildList, Seed = h.Seed });
        runtime.Settings = settings;
        foreach (var e in h.Store) runtime.Store.Set(e);
        var screen = runtime.Screen;
        (screen.Width, screen.Height, screen.HasFocus, screen.FullScreen) = (h.ScreenWidth, h.ScreenHeight, h.ScreenFocus, h.ScreenFullScreen);
        var replay = Replayer = new InputReplayer(file);
        if (h.DesktopAds) runtime.Ads = AdServices.CreateDesktop(runtime);
        // Set after the ad services may have been replaced; set earlier, the clock would stay on
        // the old object.
        runtime.Ads.Clock = replay.Clock;
        // Follows the recording, not this run: a recording made without bindings is replayed
        // without them, even in a window.
        if (h.Bindings)
        {
            var bindings = new ControlBindings(runtime.Settings, log);
            runtime.Input.Bindings = bindings;
            replay.HostEvent += e => HostEvents.Replay(runtime, bindings, e);
        }
        else replay.HostEvent += e => HostEvents.Replay(runtime, null, e);
        // Connected before the first scene loads, the same point at which a recording starts.
        runtime.Stream = replay;
        log.Info($"nightfall-hunt {Version} replaying '{file.Path}' ({file.Frames} frames, played by {h.PlayedBy}, recorded {(h.Window ? "in the window" : "headless")}) in '{h.StartScene}' with seed {h.Seed}{(o.Headless ? " (headless)" : "")}");
        if (file.CutShort)
            log.Warn($"replay '{file.Path}' stops before its end was recorded (the recording was killed or cut off); it plays its {file.Frames} frames and has no digest to compare with");
        using var signals = QuitOnSignals(runtime);

        var digest = new RunDigest();
        if (o.Headless)
        {
            // The frames get a step of 0 instead of an ordinary headless run's 1/60, and --run-for
            // plays no part: the loop ends when the replay is finished or a quit is requested.
            var runner = new HeadlessRunner(runtime) { Digest = digest };
            runtime.Scenes.LoadImmediately(start);
            Started?.Invoke(runtime);
            while (!replay.Finished && !runtime.QuitRequested) runner.Frame(0f);
            return ReplayVerdict(runtime, file, replay, digest);
        }
        return WatchReplay(runtime, start, o, replay, digest);
    }

    /// <summary>
    /// Disposes the runtime itself, and RunReplay's using does so again on return, so
    /// GameRuntime.Dispose must bear a second call.
    /// </summary>
    private int WatchReplay(GameRuntime runtime, int start, AppOptions o, InputReplayer replay, RunDigest digest)
    {
        var h = replay.File.Header;
        // The size is the recorded one, while full screen, render scale and screenshot are the
        // viewer's choice from the command line.
        var options = new WindowOptions
        {
            Width = h.ScreenWidth,
            Height = h.ScreenHeight,
            Title = $"Nightfall Hunt — replay of {Path.GetFileName(replay.File.Path)}",
            Fullscreen = o.Fullscreen ?? false,
            RenderScale = o.RenderScale,
            ScreenshotPath = o.ScreenshotPath,
            ScreenshotAfter = o.ScreenshotAfter,
        };
        var host = new WindowHost(runtime, options) { Watch = new ReplayWatch(replay), BeforeFrame = BeforeFrame, AfterFrame = digest.Observe };
        try
        {
            try { host.Open(); }
            catch (InvalidOperationException e)
            {
                Tell($"nightfall-hunt: {e.Message}");
                return Failed;
            }
            runtime.Scenes.LoadImmediately(start);
            Started?.Invoke(runtime);
            host.Run();
            // Taken before the finally block, because the verdict still reads the runtime and
            // writes to its log.
            var verdict = ReplayVerdict(runtime, replay.File, replay, digest);
            // A missing screenshot outranks the verdict: the result is Failed even if the digests
            // differ.
            if (o.ScreenshotPath != null && !host.ScreenshotWritten)
            {
                Tell($"nightfall-hunt: the screenshot '{o.ScreenshotPath}' was not written");
                return Failed;
            }
            return verdict;
        }
        finally
        {
            // The runtime goes first, as in RunWindow, so that scenes can stop their sounds while
            // the device is still open.
            runtime.Dispose();
            host.Dispose();
        }
    }

    // One line says how the replay ended against the recording; the same in the log and on standard output.
    private int ReplayVerdict(GameRuntime runtime, ReplayFile file, InputReplayer replay, RunDigest digest)
    {
        // The digest must be finished before it is printed or compared.
        digest.Finish(runtime, Nightfall.Game.ProgressKeys.LevelEnd);
        Digest = digest;
        runtime.Log.Info($"run digest {digest} with seed {file.Header.Seed}");
        string line;
        var code = Ok;
        // Tested first, because a run quit at frame 300 of 900 has a digest of only those frames
        // and cannot be held against the recorded one. This case and a recording without an end
        // keep the code Ok; only a real mismatch changes it.
        if (!replay.Finished)
            line = $"replay '{file.Path}' stopped at frame {replay.Frame} of {file.Frames}: digest {digest}";
        else if (file.End is not { } end)
            line = $"replay '{file.Path}' played the {file.Frames} frames recorded before the recording stopped: digest {digest}";
        else if (end.Digest == digest.Value)
            line = $"replay '{file.Path}' matches the recording: digest {digest}";
        else
        {
            line = $"replay '{file.Path}' differs from the recording: digest {digest}, recorded {end}";
            code = ReplayDiffers;
        }
        // Added after the code is settled, so unmatched readings alone do not fail a replay.
        if (replay.Unmatched > 0) line += $" ({replay.Unmatched} readings the recording did not have)";
        if (code == Ok) runtime.Log.Info(line); else runtime.Log.Error(line);
        // A closed standard output must not change the exit code.
        try { _out.WriteLine(line); }
        catch (IOException) { }
        return code;
    }
}
