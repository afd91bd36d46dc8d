using System.Globalization;
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>One run of the campaign oracle: a mode, a level of it, a seed and (for a hunt) a gun, or (in free
/// mode) a character.</summary>
public sealed record CampaignRun(string Mode, int Level, int Seed, string Gun = "", string Character = "")
{
    public const string Hunt = "hunt", Missions = "missions", FreeMode = "freemode", Prison = "prison";

    public override string ToString() => Mode switch
    {
        Hunt => $"hunt night {Level} seed {Seed} gun {Gun}",
        Missions => $"mission night {Level} seed {Seed}",
        FreeMode => $"free-mode mission {Level} ({Character.ToLowerInvariant()}) seed {Seed}",
        _ => $"prison seed {Seed}",
    };
}

public sealed record CampaignResult(CampaignRun Run, bool Won, float Seconds, string Why, float HealthLeft = 0);

/// <summary>Plays one run headless from a fresh store, the bot at the controls, to the level's end or the time limit.</summary>
/// <remarks>The store is what the game's own menus leave: the night and the mode picked, the tutorial seen, the gun
/// chosen; the prison from "Level" 2 as the career hub stores it; free mode from its own opening dialog, where
/// the bot picks the mission and the character with taps.</remarks>
public static class CampaignRuns
{
    /// <param name="recordTo">Where to write a replay of the run (a new file), as the game's --record would.</param>
    // The header is what the game's own headless --record writes, so the game replays the run as its own.
    private static InputRecorder StartRecording(HeadlessRunner runner, CampaignRun run, string scene, BotKind kind, string path)
    {
        var rt = runner.Runtime;
        var recorder = new InputRecorder(path, new ReplayHeader
        {
            GameVersion = GameVersion.Current,
            Seed = run.Seed,
            StartScene = scene,
            PlayedBy = kind switch { BotKind.Novice => "bot-novice", BotKind.Idle => "bot-idle", _ => "bot" },
            ScreenWidth = rt.Screen.Width,
            ScreenHeight = rt.Screen.Height,
            ScreenFocus = rt.Screen.HasFocus,
            Store = rt.Store.Entries(),
            Settings = rt.Settings.Snapshot(),
        });
        rt.Stream = recorder;
        rt.Ads.Clock = recorder.WrapClock(rt.Ads.Clock);
        runner.Digest = new RunDigest();
        return recorder;
    }

    /// <param name="trace">Prints twice a second what the hunter does and what is left (to follow one run that went wrong).</param>
    public static CampaignResult Play(CampaignRun run, float limit, BotKind kind, string? recordTo = null, bool trace = false)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList(), Seed = run.Seed });
        runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        string scene;
        Bot[] bots = [];
        switch (run.Mode)
        {
            case CampaignRun.Hunt:
                runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, run.Level);
                runner.Store.SetString(ProgressKeys.SelectedWeapon, run.Gun);
                scene = SceneNames.GameplaySceneFor(run.Level);
                break;
            case CampaignRun.Missions:
                runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, run.Level);
                runner.Store.SetString(ProgressKeys.PlayMode, ProgressKeys.MissionsMode);
                scene = SceneNames.GameplaySceneFor(run.Level);
                break;
            case CampaignRun.FreeMode:
                // The dialog offers the other mission: the bot picks its own.
                runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, 3 - run.Level);
                scene = SceneNames.FreeMode;
                bots = [new FreeModeBot(kind) { Mission = run.Level, Character = run.Character }];
                break;
            default:
                runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, CareerHub.PrisonLevel);
                scene = SceneNames.Prison;
                break;
        }
        using var recorder = recordTo == null ? null : StartRecording(runner, run, scene, kind, recordTo);
        runner.Load(scene);
        var botPlayer = BotPlayer.Attach(runner.Runtime, kind, run.Seed, bots);
        var health = 1f;
        var ended = runner.RunUntil(() =>
        {
            var name = runner.Scene?.Name;
            if (name is SceneNames.LevelEnd or SceneNames.LevelComplete) return true;
            if (runner.Time.FrameCount % 30 == 0 && Health(runner) is { } h) health = h;
            if (trace && runner.Time.FrameCount % 30 == 0 && runner.Scene?.FindComponent<FpsPlayer>() is { } fp)
                Console.WriteLine(FormattableString.Invariant($"# {runner.Time.Time:0.0} s: {fp.HitPoints:0} hit points, facing {fp.Transform.EulerAngles.Y:0}°, {botPlayer.Playing?.Doing} {Standing(runner)}"));
            return false;
        }, limit);
        if (recorder != null && runner.Digest is { } digest)
        {
            digest.Finish(runner.Runtime, ProgressKeys.LevelEnd);
            recorder.Finish(ReplayEnd.Of(recorder.Frames, digest));
        }
        var seconds = runner.Time.Time;
        if (!ended) return new CampaignResult(run, false, seconds, "stalled " + Standing(runner));
        var end = runner.Store.GetString(ProgressKeys.LevelEnd);
        // The prison's drain leads to the epilogue without a level end: it is no win of the escape.
        var won = runner.Scene?.Name == SceneNames.LevelEnd && end is ProgressKeys.Complete or ProgressKeys.Completed;
        if (won) return new CampaignResult(run, true, seconds, "", health);
        var why = runner.Store.GetInt(ProgressKeys.TimeUp) == 1 ? "time up" : end == ProgressKeys.GameOver ? "lost" : "left by " + runner.Scene?.Name;
        return new CampaignResult(run, false, seconds, why);
    }

    private static float? Health(HeadlessRunner runner)
    {
        if (runner.Scene?.FindComponent<FpsPlayer>() is { MaximumHitPoints: > 0 } hunter) return hunter.HitPoints / hunter.MaximumHitPoints;
        if (runner.Scene?.FindComponent<Raycaster_Player>(includeInactive: true) is { Healthslider: { } bar }) return bar.Value;
        return null;
    }

    // Where the player and the enemies left standing are, to find what the bot could not reach.
    private static string Standing(HeadlessRunner runner)
    {
        static string At(System.Numerics.Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})");
        var scene = runner.Scene;
        if (scene == null) return "";
        if (scene.FindComponent<FpsPlayer>() is { } hunter)
        {
            var alive = scene.FindComponents<NpcDamage>().Where(c => !c.IsDead).ToList();
            return $"(hunter at {At(hunter.Transform.Position)}; {alive.Count} left: {string.Join(", ", alive.Select(c => c.CreatureName + " " + At(c.Transform.Position)))})";
        }
        var player = scene.FindComponent<Raycaster_Player>();
        var enemies = scene.FindComponents<Health_Bar_Decreas>().Where(e => e.SceneObject.ActiveInHierarchy && e.SceneObject.Tag != "Untagged").ToList();
        var strip = scene.FindComponent<LevelEnemiesMgr>()?.ObjectiveText?.Text;
        return $"(character at {(player == null ? "?" : At(player.Transform.Position))}; {enemies.Count} enemies out; objective '{strip}')";
    }
}
