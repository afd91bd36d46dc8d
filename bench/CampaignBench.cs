using System.Collections.Concurrent;
using System.Globalization;
using Nightfall.Bots;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>The bots as a regression oracle: every hunt night, every mission night, both free-mode missions with each
/// character and the prison, headless, played through the player's input, for a few seeds (and guns, in the hunts).</summary>
/// <remarks>
/// Each run is its own runtime with a fresh store (<see cref="CampaignRuns"/>) and ends at the level's end or after
/// <c>--limit</c> seconds of game time. A level counts as won when every run of it won. Runs are replays of their
/// seed, so the figures do not depend on the number of jobs. With <c>--novice</c> the bots play as a new player and
/// the figures are named <c>novice_*</c>; with <c>--idle</c> they only get through the dialogs, and every level must
/// be lost (the figures are named <c>idle_*</c>).
/// </remarks>
public static class CampaignBench
{
    private const string Usage = "usage: bench campaign [--novice | --idle] [--modes hunt,missions,freemode,prison] [--seeds 1,2,3] "
        + "[--guns M1911,Shotgun,MP5,AK47,M4,Sniper|all] [--levels 1-30] [--limit SECONDS] [--jobs N] [--record-lost DIR] [--trace]";
    private static readonly string[] AllGuns = ["M1911", "Shotgun", "MP5", "AK47", "M4", "Sniper"];
    private static readonly string[] AllModes = [CampaignRun.Hunt, CampaignRun.Missions, CampaignRun.FreeMode, CampaignRun.Prison];
    private static readonly string[] Characters = [FreeModeBot.PersonLabel, FreeModeBot.WingedLabel];

    // A lost run is played once more with a recorder on: the same seed and store give the same loss, to watch in the window.
    private static string RecordLost(CampaignRun run, float limit, BotKind kind, string dir)
    {
        Directory.CreateDirectory(dir);
        var name = string.Concat(run.ToString().Select(c => char.IsLetterOrDigit(c) ? c : '-')) + ".nhr";
        var path = Path.GetFullPath(Path.Combine(dir, name));
        if (File.Exists(path)) File.Delete(path);
        CampaignRuns.Play(run, limit, kind, path);
        return $"watch it: dotnet run --project app -- --replay {path}   (check it: add --headless)";
    }

    public static int Run(string[] args)
    {
        int[] seeds = [1, 2, 3];
        string[] guns = AllGuns, modes = AllModes;
        int first = 1, last = 30, jobs = Math.Max(1, Math.Min(4, Environment.ProcessorCount / 2));
        float? limit = null;
        string? recordLost = null;
        var trace = false;
        var kind = BotKind.Player;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                if (args[i] == "--novice") { kind = BotKind.Novice; continue; }
                if (args[i] == "--idle") { kind = BotKind.Idle; continue; }
                if (args[i] == "--trace") { trace = true; continue; }
                var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--seeds": seeds = value.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                    case "--guns": guns = value == "all" ? AllGuns : value.Split(','); break;
                    case "--modes": modes = value == "all" ? AllModes : value.Split(','); break;
                    case "--levels":
                        var range = value.Split('-');
                        first = int.Parse(range[0], CultureInfo.InvariantCulture);
                        last = int.Parse(range[^1], CultureInfo.InvariantCulture);
                        break;
                    case "--limit": limit = float.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--jobs": jobs = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--record-lost": recordLost = value; break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
                i++;
            }
            if (guns.FirstOrDefault(g => WeaponSlots.For(g) == null) is { } bad) throw new FormatException($"no gun '{bad}'");
            if (modes.FirstOrDefault(m => !AllModes.Contains(m)) is { } badMode) throw new FormatException($"no mode '{badMode}' (modes: {string.Join(", ", AllModes)})");
            if (first < 1 || last > 30 || first > last) throw new FormatException("levels run from 1 to 30");
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var nights = Enumerable.Range(first, last - first + 1).ToArray();
        var runs = new List<CampaignRun>();
        if (modes.Contains(CampaignRun.Hunt)) runs.AddRange(from n in nights from s in seeds from g in guns select new CampaignRun(CampaignRun.Hunt, n, s, Gun: g));
        if (modes.Contains(CampaignRun.Missions)) runs.AddRange(from n in nights from s in seeds select new CampaignRun(CampaignRun.Missions, n, s));
        if (modes.Contains(CampaignRun.FreeMode)) runs.AddRange(from m in new[] { 1, 2 } from c in Characters from s in seeds select new CampaignRun(CampaignRun.FreeMode, m, s, Character: c));
        if (modes.Contains(CampaignRun.Prison)) runs.AddRange(from s in seeds select new CampaignRun(CampaignRun.Prison, 1, s));

        var results = new ConcurrentBag<CampaignResult>();
        // One runtime per run on its own thread: the game's class-wide instances are per thread.
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs },
            run => results.Add(CampaignRuns.Play(run, limit ?? LimitFor(run.Mode), kind, trace: trace)));

        foreach (var r in results.Where(r => !r.Won).OrderBy(r => Array.IndexOf(AllModes, r.Run.Mode)).ThenBy(r => r.Run.Level).ThenBy(r => r.Run.Seed).ThenBy(r => r.Run.Gun + r.Run.Character, StringComparer.Ordinal))
        {
            Console.WriteLine(FormattableString.Invariant($"# lost {r.Run}: {r.Why} after {r.Seconds:0} s"));
            if (recordLost != null) Console.WriteLine($"#   {RecordLost(r.Run, limit ?? LimitFor(r.Run.Mode), kind, recordLost)}");
        }
        var prefix = kind switch { BotKind.Novice => "novice", BotKind.Idle => "idle", _ => "campaign" };
        foreach (var mode in AllModes.Where(modes.Contains))
        {
            var ofMode = results.Where(r => r.Run.Mode == mode).ToArray();
            var byLevel = ofMode.GroupBy(r => mode == CampaignRun.FreeMode ? r.Run.Level * 10 + Array.IndexOf(Characters, r.Run.Character) : r.Run.Level)
                .OrderBy(g => g.Key).ToArray();
            foreach (var g in byLevel)
            {
                var one = g.First().Run;
                var label = mode switch
                {
                    CampaignRun.Hunt => $"hunt night {one.Level}",
                    CampaignRun.Missions => $"mission night {one.Level}",
                    CampaignRun.FreeMode => $"free-mode mission {one.Level} ({one.Character.ToLowerInvariant()})",
                    _ => "prison",
                };
                Console.WriteLine(FormattableString.Invariant(
                    $"# {label}: won {g.Count(r => r.Won)}/{g.Count()}, {g.Where(r => r.Won).Select(r => (double)r.Seconds).DefaultIfEmpty(0).Average():0} s to win, {g.Where(r => r.Won).Select(r => (double)r.HealthLeft).DefaultIfEmpty(0).Average():0%} of the health left"));
            }
            var won = byLevel.Count(g => g.All(r => r.Won));
            Program.Figure($"{prefix}_{FigureName(mode)}_won", won, mode == CampaignRun.FreeMode ? "missions" : mode == CampaignRun.Prison ? "escapes" : "levels");
            if (mode == CampaignRun.Hunt)
            {
                Program.Figure(prefix + "_runs_lost", ofMode.Count(r => !r.Won), "runs");
                Program.Figure(prefix + "_seconds", ofMode.Where(r => r.Won).Sum(r => (double)r.Seconds), "s");
                // The first nights a new player meets: won on every seed and gun, or the curve starts too steep.
                if (kind == BotKind.Novice)
                {
                    Program.Figure("novice_opening_levels_won", first == 1 ? byLevel.TakeWhile(g => g.All(r => r.Won)).Count() : 0, "levels");
                    NoviceCurve(byLevel);
                }
            }
            else Program.Figure($"{prefix}_{FigureName(mode)}_runs_lost", ofMode.Count(r => !r.Won), "runs");
            // Idle, nothing may be won: a level an idle bot wins needs no playing.
            if (kind == BotKind.Idle) Program.Figure($"idle_{FigureName(mode)}_runs_won", ofMode.Count(r => r.Won), "runs");
        }
        Console.WriteLine($"# {runs.Count} runs{(kind == BotKind.Player ? "" : " of the " + kind.ToString().ToLowerInvariant() + " bot")}: modes {string.Join(",", modes)}, "
            + $"nights {first}-{last}, seeds {string.Join(",", seeds)}, guns {string.Join(",", guns)}");
        return 0;
    }

    // The curve as a new player meets it: the first ten nights are won on every run; later ones by at least half the
    // runs. Then night by night the share of runs won and the health left (a lost run leaves none), which should fall
    // by a small step each night.
    private static void NoviceCurve(IGrouping<int, CampaignResult>[] byNight)
    {
        foreach (var (from, to) in new[] { (1, 10), (11, 20), (21, 30) })
        {
            var band = byNight.Where(g => g.Key >= from && g.Key <= to).ToArray();
            if (band.Length == 0) continue;
            var won = from == 1 ? band.Count(g => g.All(r => r.Won)) : band.Count(g => 2 * g.Count(r => r.Won) >= g.Count());
            Program.Figure($"novice_won_{from}_{to}", won, "levels");
        }
        foreach (var g in byNight)
        {
            Program.Figure($"novice_night_{g.Key}_won_share", g.Count(r => r.Won) / (double)g.Count(), "share");
            Program.Figure($"novice_night_{g.Key}_health_left", g.Average(r => r.Won ? (double)r.HealthLeft : 0), "share");
        }
    }

    // "campaign_levels_won" stays the hunt's figure, as it was before the other modes joined.
    private static string FigureName(string mode) => mode switch
    {
        CampaignRun.Hunt => "levels",
        CampaignRun.Missions => "missions",
        CampaignRun.FreeMode => "freemode",
        _ => "prison",
    };

    private static float LimitFor(string mode) => mode switch
    {
        CampaignRun.Hunt => 900f,
        CampaignRun.Missions => 600f,
        CampaignRun.FreeMode => 400f,
        _ => 400f,
    };
}
