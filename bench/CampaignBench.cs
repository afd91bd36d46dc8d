using System.Collections.Concurrent;
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>The bot as a regression oracle: every hunt level, headless, for a few seeds and guns.</summary>
/// <remarks>
/// Each run is its own runtime with a fresh store ("Level", the tutorial seen, the gun chosen) and ends at
/// "LevelEnd" or after <c>--limit</c> seconds of game time. A level counts as won when every seed and gun
/// won it. Runs are replays of their seed, so the figures do not depend on the number of jobs.
/// </remarks>
public static class CampaignBench
{
    private const string Usage = "usage: bench campaign [--seeds 1,2,3] [--guns M1911,Shotgun,MP5,AK47,M4,Sniper|all] [--levels 1-30] [--limit SECONDS] [--jobs N]";
    private static readonly string[] AllGuns = ["M1911", "Shotgun", "MP5", "AK47", "M4", "Sniper"];

    private sealed record Attempt(int Level, int Seed, string Gun);

    private sealed record Result(Attempt Run, bool Won, float Seconds, string Why);

    public static int Run(string[] args)
    {
        int[] seeds = [1, 2, 3];
        string[] guns = AllGuns;
        int first = 1, last = 30, jobs = Math.Max(1, Math.Min(4, Environment.ProcessorCount / 2));
        float limit = 900f;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--seeds": seeds = value.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                    case "--guns": guns = value == "all" ? AllGuns : value.Split(','); break;
                    case "--levels":
                        var range = value.Split('-');
                        first = int.Parse(range[0], CultureInfo.InvariantCulture);
                        last = int.Parse(range[^1], CultureInfo.InvariantCulture);
                        break;
                    case "--limit": limit = float.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--jobs": jobs = int.Parse(value, CultureInfo.InvariantCulture); break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
                i++;
            }
            if (guns.FirstOrDefault(g => SceneNames.WeaponSlotFor(g) == null) is { } bad) throw new FormatException($"no gun '{bad}'");
            if (first < 1 || last > 30 || first > last) throw new FormatException("levels run from 1 to 30");
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var runs = (from level in Enumerable.Range(first, last - first + 1) from seed in seeds from gun in guns select new Attempt(level, seed, gun)).ToArray();
        var results = new ConcurrentBag<Result>();
        // One runtime per run on its own thread: the game's class-wide instances are per thread.
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, run => results.Add(Play(run, limit)));

        var byLevel = results.GroupBy(r => r.Run.Level).OrderBy(g => g.Key).ToArray();
        var won = byLevel.Count(g => g.All(r => r.Won));
        foreach (var r in results.Where(r => !r.Won).OrderBy(r => r.Run.Level).ThenBy(r => r.Run.Seed).ThenBy(r => r.Run.Gun, StringComparer.Ordinal))
            Console.WriteLine(FormattableString.Invariant($"# lost level {r.Run.Level} seed {r.Run.Seed} gun {r.Run.Gun}: {r.Why} after {r.Seconds:0} s"));
        Console.WriteLine($"# {runs.Length} runs: levels {first}-{last}, seeds {string.Join(",", seeds)}, guns {string.Join(",", guns)}");
        Program.Figure("campaign_levels_won", won, "levels");
        Program.Figure("campaign_runs_lost", results.Count(r => !r.Won), "runs");
        Program.Figure("campaign_seconds", results.Where(r => r.Won).Sum(r => (double)r.Seconds), "s");
        return 0;
    }

    private static Result Play(Attempt run, float limit)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList(), Seed = run.Seed });
        runner.Store.SetInt(ProgressKeys.Level, run.Level);
        runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        runner.Store.SetString(ProgressKeys.SelectedWeapon, run.Gun);
        runner.Load(SceneNames.GameplaySceneFor(run.Level));
        HuntBot.Attach(runner.Runtime, idle: false);
        string standing = "";
        var ended = runner.RunUntil(() =>
        {
            if (runner.Scene?.Name != SceneNames.LevelEnd) { if (runner.Time.FrameCount % 60 == 0) standing = Standing(runner); return false; }
            return true;
        }, limit);
        var seconds = runner.Time.Time;
        if (!ended) return new Result(run, false, seconds, "stalled" + Standing(runner));
        var end = runner.Store.GetString(ProgressKeys.LevelEnd);
        if (end != ProgressKeys.GameOver) return new Result(run, true, seconds, "");
        return new Result(run, false, seconds, (runner.Store.GetInt(ProgressKeys.TimeUp) == 1 ? "time up" : "the hunter died") + standing);
    }

    // Where the hunter and the creatures left standing are, to find what the bot could not reach.
    private static string Standing(HeadlessRunner runner)
    {
        var player = runner.Scene?.FindComponent<FpsPlayer>();
        var alive = runner.Scene?.FindComponents<NpcDamage>().Where(c => !c.IsDead).ToList() ?? new();
        if (runner.Scene?.Name == SceneNames.LevelEnd) return "";
        static string At(System.Numerics.Vector3 p) => FormattableString.Invariant($"({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#})");
        var gun = runner.Scene?.FindComponent<WeaponSetup>()?.Current;
        return $" (hunter at {(player == null ? "?" : At(player.Transform.Position))} with {gun?.WeaponName} {gun?.Ammo}+{gun?.ReserveAmmo}; {alive.Count} left: "
            + string.Join(", ", alive.Select(c => c.CreatureName + " " + At(c.Transform.Position))) + ")";
    }
}
