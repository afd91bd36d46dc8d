using System.Runtime.InteropServices;
using System.Reflection;
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Scenes;

namespace Nightfall.App;

/// <summary>Starts the game from parsed options: builds the runtime, then runs it headless or in the window.</summary>
/// <remarks>
/// Exit codes: 0 a clean end, 1 the game could not run (no display, a screenshot that could not be
/// written, another copy on the data folder, a progress or settings file out of reach, a recording cut short
/// by the disk), 2 a bad command line (a replay file refused included), 3 a replay that did not end with its
/// recorded digest. The store is flushed on every way out.
/// </remarks>
public sealed partial class GameApp
{
    public const int Ok = 0, Failed = 1, BadUsage = 2, ReplayDiffers = 3;

    private readonly TextWriter _out;
    private readonly TextWriter _err;

    public GameApp(TextWriter? stdout = null, TextWriter? stderr = null)
    {
        _out = stdout ?? Console.Out;
        _err = stderr ?? Console.Error;
    }

    public static string Version => GameVersion.Current;

    /// <summary>Called once the runtime is built and the first scene is loaded (a bot can attach here).</summary>
    public Action<GameRuntime>? Started { get; set; }

    /// <summary>Where a crash is reported; the game's log is attached to it while the game runs.</summary>
    public CrashReport? Crashes { get; init; }

    /// <summary>Called before every frame, headless or windowed.</summary>
    public Action<GameRuntime>? BeforeFrame { get; set; }

    public int Run(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            Tell($"nightfall-hunt: {parsed.Error}");
            Tell("");
            Tell(CommandLine.Usage);
            return BadUsage;
        }
        return Run(parsed.Options!);
    }

    public int Run(AppOptions o)
    {
        if (o.ShowHelp) { _out.WriteLine(CommandLine.Usage); return Ok; }
        if (o.ShowVersion) { _out.WriteLine($"nightfall-hunt {Version}"); return Ok; }
        if (o.ReplayPath != null) return RunReplay(o);

        // Whether the display can be reached is asked on a worker while the command line is checked.
        var display = o.Headless ? null : Task.Run(() => DisplayProbe.Problem());
        var buildList = GameScenes.CreateBuildList();
        var start = o.Scene == null ? 0 : buildList.IndexOf(o.Scene);
        if (start < 0)
        {
            Tell($"nightfall-hunt: there is no scene '{OneLineText.Of(o.Scene)}'; the scenes are: {string.Join(", ", buildList.Names)}");
            return BadUsage;
        }

        if (o.RecordPath != null && RecordProblem(o.RecordPath) is { } recordProblem)
        {
            Tell($"nightfall-hunt: --record '{o.RecordPath}' {recordProblem}");
            return BadUsage;
        }
        if (o.ScreenshotPath != null && Directory.Exists(o.ScreenshotPath))
        {
            Tell($"nightfall-hunt: --screenshot '{OneLineText.Of(o.ScreenshotPath)}' is a folder; give the PNG file to write in it");
            return BadUsage;
        }
        if (display != null && display.GetAwaiter().GetResult() is { } noDisplay)
        {
            Tell($"nightfall-hunt: cannot open the game window: {noDisplay}; to play without a window use --headless --run-for SECONDS");
            return Failed;
        }
        // The font and the first screen's pictures are made on workers while the folders are checked and the window opens.
        var window = o.Headless ? null : WindowOptionsFor(o);
        Task<Texture2D[]>? icons = null;
        if (window != null)
        {
            window.StartPreparing();
            GameScenes.Prepare(buildList.NameOf(start));
            icons = Task.Run(() => GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray());
        }

        // One rule for both folders: one that cannot be used is refused before anything is read or written.
        var dataDir = Path.GetFullPath(o.DataDirectory ?? DataPaths.DataDirectory());
        var configDir = Path.GetFullPath(o.ConfigDirectory ?? DataPaths.ConfigDirectory());
        foreach (var (named, dir) in new[]
                 {
                     (o.DataDirectory != null ? "--data-dir" : "the data folder", dataDir),
                     (o.ConfigDirectory != null ? "--config-dir" : "the config folder", configDir),
                 })
        {
            if (FolderCheck.Problem(dir) is { } problem)
            {
                Tell($"nightfall-hunt: {named} '{OneLineText.Of(dir)}' {problem}");
                return BadUsage;
            }
        }
        using var folderLock = DataFolderLock.TryTake(dataDir, out _);
        if (folderLock == null)
        {
            Tell($"nightfall-hunt: the game is already running with the data folder '{OneLineText.Of(dataDir)}'");
            return Failed;
        }

        using var log = new GameLog();
        log.LineWritten += line => { if (line.StartsWith("error:", StringComparison.Ordinal)) Tell(line); };
        OpenLogFile(log, o.DataDirectory);
        Crashes?.Attach(log);
        using var detach = new Detach(() => Crashes?.Detach(log));
        if (folderLock.Problem is { } unlocked)
        {
            var line = $"the data folder '{dataDir}' could not be locked: {unlocked}; playing on without the lock, so a second copy on it would not be stopped";
            log.Warn(line);
            Tell($"nightfall-hunt: {line}");
        }

        var runtimeOptions = new RuntimeOptions { DataDirectory = dataDir, ConfigDirectory = configDir, Log = log, BuildList = buildList, Seed = o.Seed };
        GameRuntime made;
        if (window == null) made = new GameRuntime(runtimeOptions);
        else
        {
            // The settings and the progress are read, and the controls set from them, on a worker while the window opens here.
            var making = Task.Run(() =>
            {
                var fresh = new GameRuntime(runtimeOptions);
                window.Bindings = new ControlBindings(fresh.Settings, fresh.Log);
                return fresh;
            });
            try { WindowHost.OpenEarly(window); }
            catch (InvalidOperationException e)
            {
                Tell($"nightfall-hunt: {e.Message}");
                making.GetAwaiter().GetResult().Dispose();
                return Failed;
            }

            made = making.GetAwaiter().GetResult();
            window.Icons = icons!.GetAwaiter().GetResult();
        }
        using var runtime = made;
        // A file that is there but out of reach is left alone: playing on would lose this run's progress or
        // settings without a word, so the game does not start (the store's one line has said why).
        if (runtime.Store.Unavailable != null || runtime.Settings.Unavailable != null)
        {
            WindowHost.CloseEarly();
            return Failed;
        }
        log.Info($"nightfall-hunt {Version} starting in '{buildList.NameOf(start)}' with seed {o.Seed}{(o.Headless ? " (headless)" : "")}");
        using var signals = QuitOnSignals(runtime);
        return window == null ? RunHeadless(runtime, start, o) : RunWindow(runtime, start, o, window);
    }

    private static WindowOptions WindowOptionsFor(AppOptions o) => new()
    {
        Width = o.Width ?? 1280,
        Height = o.Height ?? 720,
        // --size wins for the run; without it the window opens where it last was.
        SizeGiven = o.Width != null,
        RememberPlace = true,
        Fullscreen = o.Fullscreen,
        RenderScale = o.RenderScale,
        FpsCap = o.FpsCap,
        // A screenshot run waits on game time, not on the display.
        VSync = o.ScreenshotPath != null ? false : o.VSync,
        ScreenshotPath = o.ScreenshotPath,
        ScreenshotAfter = o.ScreenshotAfter,
    };

    // Logging out, Ctrl+C in a terminal or a service manager's stop end the game like its close
    // button: the frame loop stops and the progress is saved on the way out.
    private static IDisposable QuitOnSignals(GameRuntime runtime)
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    runtime.Log.Info($"{signal} received: quitting");
                    runtime.Quit();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return new SignalRegistrations(registrations);
    }

    private sealed class Detach(Action detach) : IDisposable
    {
        public void Dispose() => detach();
    }

    private sealed class SignalRegistrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose() { foreach (var r in all) r.Dispose(); }
    }

    /// <summary>The digest of the last headless run, also written to the log as its last line but one.</summary>
    public RunDigest? Digest { get; private set; }

    private int RunHeadless(GameRuntime runtime, int start, AppOptions o)
    {
        if (o.Width is { } w && o.Height is { } h) { runtime.Screen.Width = w; runtime.Screen.Height = h; }
        var runner = new HeadlessRunner(runtime) { Digest = new RunDigest() };
        if (!StartRecording(runtime, o, start, window: false)) return Failed;
        runtime.Scenes.LoadImmediately(start);
        AttachBots(runtime, o.Bot, o.Seed);
        Started?.Invoke(runtime);
        const float step = 1f / 60f;
        var frames = (long)Math.Ceiling(o.RunFor / step - 1e-4);
        for (long i = 0; i < frames && !runtime.QuitRequested; i++)
        {
            BeforeFrame?.Invoke(runtime);
            runner.Frame(step);
        }
        LogDigest(runtime, runner.Digest, o.Seed);
        Digest = runner.Digest;
        var recorded = FinishRecording(runtime, runner.Digest);
        return Flush(runtime) && recorded ? Ok : Failed;
    }

    private int RunWindow(GameRuntime runtime, int start, AppOptions o, WindowOptions options)
    {
        options.ScreenshotFolder = runtime.Store.Directory is { } data ? Path.Combine(data, "screenshots") : null;
        // In the window an ad is a card over the game; headless runs keep the recording services.
        runtime.Ads = AdServices.CreateDesktop(runtime);
        // Links go to the player's browser only from the window; headless runs keep the recording opener.
        runtime.Browser = new SystemBrowserOpener(runtime.Log);
        var digest = new RunDigest();
        var host = new WindowHost(runtime, options) { BeforeFrame = BeforeFrame, AfterFrame = digest.Observe };
        try
        {
            try { host.Open(); }
            catch (InvalidOperationException e)
            {
                Tell($"nightfall-hunt: {e.Message}");
                return Failed;
            }
            if (!StartRecording(runtime, o, start, window: true)) return Failed;
            if (Recorder is { } recorder)
            {
                host.FullScreenKeyed = on => recorder.NoteHostEvent(on ? HostEvents.FullScreenOn : HostEvents.FullScreenOff);
                if (host.Bindings != null) host.Bindings.Answered += a => recorder.NoteHostEvent(HostEvents.BindingPrefix + a);
            }
            runtime.Scenes.LoadImmediately(start);
            AttachBots(runtime, o.Bot, o.Seed);
            Started?.Invoke(runtime);
            host.Run();
            LogDigest(runtime, digest, o.Seed);
            Digest = digest;
            var recorded = FinishRecording(runtime, digest);
            var flushed = Flush(runtime) && recorded;
            if (o.ScreenshotPath != null && !host.ScreenshotWritten)
            {
                Tell($"nightfall-hunt: the screenshot '{OneLineText.Of(o.ScreenshotPath)}' was not written");
                return Failed;
            }
            return flushed ? Ok : Failed;
        }
        finally
        {
            // Scenes go first, while the sound device can still stop their voices.
            runtime.Dispose();
            host.Dispose();
        }
    }

    // A closed or failing terminal must not stop the game or hide its exit status.
    private void Tell(string line)
    {
        try { _err.WriteLine(line); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    private bool Flush(GameRuntime runtime)
    {
        if (runtime.Store.Flush()) return true;
        Tell("nightfall-hunt: progress could not be saved; see the log");
        return false;
    }

    // One bot owns the input: the player attached picks, scene by scene, the bot that knows it (a hunt, free mode,
    // a mission night, the prison) and plays it through the same input state the devices feed.
    private static void AttachBots(GameRuntime runtime, BotMode mode, int seed)
    {
        if (mode == BotMode.None) return;
        var kind = mode switch { BotMode.Idle => BotKind.Idle, BotMode.Novice => BotKind.Novice, _ => BotKind.Player };
        BotPlayer.Attach(runtime, kind, seed);
    }

    private void OpenLogFile(GameLog log, string? dataDir)
    {
        // A run with its own data folder (tests, a second profile) keeps its log there too.
        var path = Path.Combine(dataDir ?? DataPaths.StateDirectory(), "nightfall-hunt.log");
        try { log.OpenFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"nightfall-hunt: no log file this run: {(e is IOException ? e.Message : $"'{path}' could not be opened ({DurableFile.Reason(e)})")}");
        }
    }
}
