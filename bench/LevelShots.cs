/*
 * Plays one level with the bot in a window and saves a single picture once the requested state has
 * lasted a short while. Run sets up the runtime and host, then pumps frames; the BeforeFrame hook
 * does the watching, noting when play, the completion screen and the level-end scene first appear
 * and setting the screenshot path when the wait is over. The exit code is 0 for a written picture,
 * 1 for none and 2 for bad arguments.
 */
using Nightfall.Bots;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>Pictures of a hunt level for looking at: in play, paused through the HUD's pause button, on the
/// completion screen, and the level-end scene after it. The bot plays; one picture per run. Run under xvfb-run.</summary>
public static class LevelShots
{
    /// <summary>
    /// A name added here needs its own arm in the hook's switch, or it is timed as "levelend",
    /// which the default arm handles.
    /// </summary>
    private static readonly string[] States = { "play", "pause", "complete", "levelend" };

    public static int Run(string[] args)
    {
        var level = 1;
        string? state = null, path = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level" when i + 1 < args.Length: level = Math.Clamp(int.Parse(args[++i], CultureInfo.InvariantCulture), 1, 30); break;
                case "--state" when i + 1 < args.Length: state = args[++i]; break;
                case "--out" when i + 1 < args.Length: path = args[++i]; break;
                default: return Usage();
            }
        }
        if (state == null || path == null || Array.IndexOf(States, state) < 0) return Usage();

        // The process id keeps runs going on at the same time out of each other's saved data.
        var dir = Path.Combine(Path.GetTempPath(), "nightfall-shots-" + Environment.ProcessId);
        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = dir, BuildList = GameScenes.CreateBuildList() });
        runtime.Store.SetInt("Level", level);
        runtime.Store.SetInt("tutorial_shark", 1);
        var options = new WindowOptions { Width = 1280, Height = 720, VSync = false, FpsCap = 0, Audio = false };
        var host = new WindowHost(runtime, options);
        // Negative means not seen yet; each is set once, to the unscaled time of the first
        // sighting.
        var playingSince = -1f;
        var completeSince = -1f;
        var levelEndSince = -1f;
        var paused = false;
        host.BeforeFrame = rt =>
        {
            if (options.ScreenshotPath != null) return;
            var now = rt.Time.UnscaledTime;
            var hud = rt.ActiveScene?.FindComponent<GameController>();
            if (hud is { IsPlaying: true } && playingSince < 0) playingSince = now;
            var done = rt.ActiveScene?.Find("GameCompletedScreen");
            if (done is { ActiveInHierarchy: true } && completeSince < 0) completeSince = now;
            if (rt.ActiveScene?.Name == SceneNames.LevelEnd && levelEndSince < 0) levelEndSince = now;
            var shoot = state switch
            {
                "play" => playingSince >= 0 && now - playingSince > 4f,
                "pause" => paused && now - playingSince > 4.5f,
                "complete" => completeSince >= 0 && now - completeSince > 0.6f,
                _ => levelEndSince >= 0 && now - levelEndSince > 1.5f,
            };
            // With play first seen at 2.0 s, the button is pressed on the first frame past 6.0 and
            // the picture is due past 6.5. Since shoot was worked out before the press, the two
            // never share a frame.
            if (state == "pause" && !paused && playingSince >= 0 && now - playingSince > 4f)
            {
                rt.ActiveScene!.Find("PauseButton")!.GetComponent<UIButton>()!.OnClick.Invoke();
                paused = true;
            }
            if (!shoot) return;
            options.ScreenshotPath = path;
            options.ScreenshotAfter = 0;
        };
        try
        {
            host.Open();
            runtime.Scenes.LoadImmediately(SceneNames.GameplaySceneFor(level));
            BotPlayer.Attach(runtime, BotKind.Player);
            // Wall-clock limit, so a level the bot cannot finish ends without a picture.
            var limit = System.Diagnostics.Stopwatch.StartNew();
            while (!host.ShouldClose && limit.Elapsed.TotalSeconds < 240) host.Frame();
            Console.WriteLine(host.ScreenshotWritten ? $"wrote {path}" : $"no picture of level {level} {state}");
            return host.ScreenshotWritten ? 0 : 1;
        }
        finally
        {
            // Disposed by hand because the using would act only after the folder's deletion.
            runtime.Dispose();
            host.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine($"usage: bench level-shots --level N --state <{string.Join("|", States)}> --out FILE.png");
        return 2;
    }
}
