using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>"FreeMode" headless with the bot: mission 1 as built, then the crowd variants with 50 and 200 more
/// soldiers all closing on the character. "--render" draws mission 1 in a window instead.</summary>
/// <remarks>Each run is restarted whenever its mission ends, so every frame measured is play. The character of
/// a crowd run takes no hits so the crowd goes on chasing and striking.</remarks>
public static class ThirdPersonBench
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--render")
        {
            var rc = ThirdPersonRenderBench.Run(args[1..]);
            return rc != 0 ? rc : PrisonBench.Render(args[1..]);
        }
        if (args.Length > 0)
        {
            Console.Error.WriteLine("usage: bench thirdperson [--render [--seconds S] [--size WxH]]");
            return 2;
        }
        Measure("tp", 0, frames: 3600);
        Measure("tp50", 50, frames: 1200);
        Measure("tp200", 200, frames: 1200);
        PrisonBench.Measure(frames: 3600);
        return 0;
    }

    private static void Measure(string name, int crowd, int frames)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        FreeModeMission? mission = null;
        void Start()
        {
            runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, 1);
            runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
            runner.Load(SceneNames.FreeMode);
            var setup = runner.Scene!.FindComponent<FreeModeSetup>(includeInactive: true)!;
            // The crowd variants build the mission themselves, with the extra soldiers in it.
            setup.BuildMission = (level, character) => mission = FreeModeScene.BuildMission(runner.Scene!, new PropKit(runner.Scene!), level, character, crowd);
        }
        Start();
        BotPlayer.Attach(runner.Runtime, crowd > 0 ? BotKind.Idle : BotKind.Player);
        var restarts = 0;
        void Frame()
        {
            if (runner.Scene?.Name != SceneNames.FreeMode) { Start(); restarts++; }
            // A bar above full takes no hits (only a value of 1 or less is lowered), so the crowd strikes on and on.
            if (crowd > 0 && mission?.Character.Raycaster is { Healthslider: { } hp } && hp.MaxValue < 2) { hp.MaxValue = 2; hp.Value = 2; }
            runner.Frame(1f / 60f);
        }
        for (var i = 0; i < 240; i++) Frame();
        var perFrame = new long[frames];
        var at = 0;
        var (ms, alloc) = FrameSampler.Measure(frames, () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            perFrame[at++] = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Program.Figure($"{name}_frame_ms", FrameSampler.Median(ms), "ms");
        Program.Figure($"{name}_frame_p99_ms", FrameSampler.P99(ms), "ms");
        Program.Figure($"{name}_alloc_bytes_per_frame", alloc, "bytes");
        // Mission starts and deaths allocate; an ordinary frame should not.
        Array.Sort(perFrame);
        Program.Figure($"{name}_alloc_bytes_median_frame", perFrame[frames / 2], "bytes");
        Program.Figure($"{name}_alloc_frames_without_allocation", perFrame.Count(b => b == 0) * 100.0 / frames, "%");
        if (crowd > 0)
        {
            var chasing = mission?.Enemies.Count(e => e.GetComponent<Rendom_NevMesh>() is { current_status: false }) ?? 0;
            Program.Figure($"{name}_enemies_chasing", chasing, "count");
        }
        Program.Figure($"{name}_restarts", restarts, "count");
    }
}
