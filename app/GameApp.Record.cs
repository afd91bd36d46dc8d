using Nightfall.Engine;

namespace Nightfall.App;

public sealed partial class GameApp
{
    /// <summary>The recording of the last run made with --record, if any.</summary>
    public InputRecorder? Recorder { get; private set; }

    // A recording is never written over an old one: the name must be new, in a folder that is there.
    private static string? RecordProblem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return "is a folder; give the name of the new replay file to write in it";
        if (File.Exists(full) || Path.Exists(full)) return "is already there; a recording is never written over, so give a new file name";
        var dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir)) return $"cannot be made: the folder '{dir}' does not exist";
        return null;
    }

    // The header is taken once the run is set up (store and settings read, the window open) and before the first
    // scene is built, so the replay starts from the very same place.
    private bool StartRecording(GameRuntime runtime, AppOptions o, int start, bool window)
    {
        if (o.RecordPath == null) return true;
        var header = new ReplayHeader
        {
            GameVersion = Version,
            Seed = o.Seed,
            StartScene = runtime.Scenes.BuildList.NameOf(start),
            Window = window,
            DesktopAds = window,
            Bindings = runtime.Input.Bindings != null,
            PlayedBy = o.Bot switch { BotMode.Hunt => "bot", BotMode.Idle => "bot-idle", BotMode.Novice => "bot-novice", _ => "player" },
            ScreenWidth = runtime.Screen.Width,
            ScreenHeight = runtime.Screen.Height,
            ScreenFocus = runtime.Screen.HasFocus,
            ScreenFullScreen = runtime.Screen.FullScreen,
            Store = runtime.Store.Entries(),
            Settings = runtime.Settings.Snapshot(),
        };
        try { Recorder = new InputRecorder(o.RecordPath, header); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"nightfall-hunt: --record '{o.RecordPath}' could not be written ({DurableFile.Reason(e)})");
            return false;
        }
        runtime.Stream = Recorder;
        runtime.Ads.Clock = Recorder.WrapClock(runtime.Ads.Clock);
        runtime.Log.Info($"recording this run to '{Recorder.Path}'");
        return true;
    }

    // The end goes in with the run's digest; a recording a disk error stopped says so, and the run counts as failed.
    private bool FinishRecording(GameRuntime runtime, RunDigest digest)
    {
        if (Recorder is not { } r) return true;
        r.Finish(ReplayEnd.Of(r.Frames, digest));
        r.Dispose();
        if (r.Failure is { } why)
        {
            runtime.Log.Error($"the recording '{r.Path}' stopped short: {why}");
            Tell($"nightfall-hunt: the recording '{r.Path}' could not be written whole ({why}); it replays up to where it stopped");
            return false;
        }
        runtime.Log.Info($"recording written: '{r.Path}' ({r.Frames} frames, {r.Length} bytes)");
        return true;
    }

    /// <summary>The run's digest line, in the log and for a recorded run's end.</summary>
    private static void LogDigest(GameRuntime runtime, RunDigest digest, int seed)
    {
        digest.Finish(runtime, Nightfall.Game.ProgressKeys.LevelEnd);
        runtime.Log.Info($"run digest {digest} with seed {seed}");
    }
}
