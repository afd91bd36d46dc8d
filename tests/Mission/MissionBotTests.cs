/*
 * Plays whole missions with a bot in the built gameplay scenes and checks how they end. Play
 * starts a MissionRunner, attaches either a playing or an idle bot, and runs until the LevelEnd
 * scene loads or the time is spent. It also gathers a text trace, which the tests pass as the
 * assertion message so that a failed run can be followed.
 */
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Mission;

public sealed class MissionBotTests
{
    /// <summary>
    /// Returns normally even when the time runs out, so callers must check the scene name
    /// themselves. They also own the returned runner and must dispose it.
    /// </summary>
    private static (MissionRunner run, BotPlayer bot, string trace) Play(int level, bool idle, float seconds, int seed = 1234)
    {
        var run = new MissionRunner(level, seed: seed);
        var bot = BotPlayer.Attach(run.Runtime, idle ? BotKind.Idle : BotKind.Player);
        var trace = new System.Text.StringBuilder();
        var t = 0;
        run.Inner.RunUntil(() =>
        {
            // Samples on every 60th check, and only while a player exists, which keeps the trace
            // short and skips scenes without one.
            if (++t % 60 == 0 && run.Find<Raycaster_Player>() is { } p)
            {
                var car = run.Find<VehicleDriverSeat>()!;
                trace.AppendLine($"{t / 60}s {run.Runtime.Time.Time:F0} p={p.Transform.Position:F1} car={car.Transform.Position:F1} driven={car.IsDriven} " +
                    $"hp={p.Healthslider?.Value:F1} bot={bot.Playing?.Doing}@{bot.Playing?.Towards:F0} killed={run.Find<LevelObjectivesManager>()!.totalKilled} en={string.Join(";", run.Inner.Scene!.FindComponents<Health_Bar_Decreas>().Select(e => $"{e.Transform.Position:F1}/{e.Healthslider!.Value:F1}/{e.SceneObject.Tag}"))}");
            }
            return run.SceneName == "LevelEnd";
        }, seconds);
        return (run, bot, trace.ToString());
    }

    /// <summary>
    /// Thirty nights on the default seed, plus six chosen nights on two further seeds each: 30 + 12
    /// = 42 cases.
    /// </summary>
    public static IEnumerable<object[]> Nights() => Enumerable.Range(1, 30).Select(n => new object[] { n, 1234 })
        .Concat(new[] { 3, 8, 14, 19, 24, 30 }.SelectMany(n => new[] { 7, 2024 }.Select(s => new object[] { n, s })));

    [Theory]
    [MemberData(nameof(Nights))]
    public void The_bot_wins_every_mission_of_every_place(int level, int seed)
    {
        var (run, _, trace) = Play(level, idle: false, 400f, seed);
        using (run)
        {
            Assert.True(run.SceneName == "LevelEnd", trace);
            Assert.True(ProgressKeys.Complete == run.Store.GetString(ProgressKeys.LevelEnd), trace);
        }
    }

    [Fact]
    public void An_idle_bot_lets_the_countdown_end_a_timed_mission()
    {
        // 330 s has to outlast the countdown of night 2; the TimeUp flag then tells this ending
        // from other ways to lose.
        var (run, _, trace) = Play(2, idle: true, 330f);
        using (run)
        {
            Assert.True(run.SceneName == "LevelEnd", trace);
            Assert.Equal(ProgressKeys.GameOver, run.Store.GetString(ProgressKeys.LevelEnd));
            Assert.Equal(1, run.Store.GetInt(ProgressKeys.TimeUp));
        }
    }

    [Fact]
    public void An_idle_bot_never_wins_an_untimed_mission()
    {
        // Night 15 runs without a timer, so after 240 s the scene must still be playing, with no
        // kills and the first activity point still waiting.
        var (run, _, _) = Play(15, idle: true, 240f);
        using (run)
        {
            Assert.Equal("GamePlay2", run.SceneName);
            Assert.True(run.Find<GameController>()!.IsPlaying);
            Assert.Equal(0, run.Find<LevelObjectivesManager>()!.totalKilled);
            Assert.True(run.Inner.Scene!.Find("Activity1") is { ActiveSelf: true });
        }
    }
}
