/*
 * Plays free mode to its end with a bot at the controls, once to win and once to lose. `Attach`
 * joins the bot to the runner's runtime, RunUntil then steps the game until the LevelEnd marker
 * scene is current, and the outcome is read from the progress store, which is still readable after
 * the scene has changed.
 */
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

public sealed class FreeModeBotTests
{
    /// <summary>
    /// Mission and character are set on the bot before it is attached, so they are in place when it
    /// first acts.
    /// </summary>
    private static (FreeModeBot bot, BotPlayer player) Attach(FreeModeRunner run, BotKind kind, int mission, string character)
    {
        var bot = new FreeModeBot(kind) { Mission = mission, Character = character };
        return (bot, BotPlayer.Attach(run.Runtime, kind, bot));
    }

    [Theory]
    [InlineData(1, FreeModeBot.PersonLabel)]
    [InlineData(2, FreeModeBot.PersonLabel)]
    [InlineData(1, FreeModeBot.WingedLabel)]
    [InlineData(2, FreeModeBot.WingedLabel)]
    public void The_bot_wins_either_mission_with_either_character(int mission, string character)
    {
        // The dialog offers the other mission, so the bot has to pick its own.
        using var run = new FreeModeRunner(3 - mission);
        Attach(run, BotKind.Player, mission, character);
        var trace = new System.Text.StringBuilder();
        var t = 0;
        string? played = null;
        var ended = run.Inner.RunUntil(() =>
        {
            // The first name found is kept, because the LevelEnd marker scene holds no player to
            // ask once the run is over.
            played ??= run.Find<Raycaster_Player>()?.SceneObject.Name;
            // `t` counts polls, so a trace line is added at every 60th one; its "s" label is right
            // when the game is polled 60 times a second.
            if (++t % 60 == 0 && run.Find<Raycaster_Player>() is { } p)
                trace.AppendLine($"{t / 60}s p={p.Transform.Position} hp={p.Healthslider?.Value} ctl={p.GetComponent<PlayerControl>()!.Enabled}");
            return run.SceneName == "LevelEnd";
        }, 300f);
        Assert.True(ended, trace.ToString());
        Assert.Equal(ProgressKeys.Complete, run.Inner.Store.GetString(ProgressKeys.LevelEnd));
        Assert.Equal(mission, run.Inner.Store.GetInt(PrefsConstants.SELECTED_LEVEL));
        Assert.Equal(character == FreeModeBot.WingedLabel ? "Winged" : "Person", played);
        // A win must take more than ten seconds of game time, so a mission that ends as soon as it
        // opens does not pass.
        Assert.True(run.Runtime.Time.Time > 10, trace.ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_bot_that_stands_still_loses_to_the_enemies(int level)
    {
        using var run = new FreeModeRunner(level);
        Attach(run, BotKind.Idle, 0, FreeModeBot.PersonLabel);
        var ended = run.Inner.RunUntil(() => run.SceneName == "LevelEnd", 300f);
        // Looked up after the scene change and used only in the failure message, hence the
        // null-tolerant reads.
        var p = run.Find<Raycaster_Player>();
        Assert.True(ended, $"{run.SceneName} scale {run.Runtime.Time.TimeScale} t {run.Runtime.Time.Time} hp {p?.Healthslider?.Value} at {p?.Transform.Position} "
            + string.Join(" | ", run.Inner.Scene!.FindComponents<Rendom_NevMesh>().Select(e => $"{e.Transform.Position} {e.current_status} {e.attack_Status}")));
        Assert.Equal(ProgressKeys.GameOver, run.Inner.Store.GetString(ProgressKeys.LevelEnd));
        Assert.Equal(level, run.Inner.Store.GetInt(PrefsConstants.SELECTED_LEVEL));
        // Free mode hits at the city's pace: as many blows as it takes to empty the bar, and not one more.
        Assert.Equal((int)MathF.Round(1f / MeleePace.ForBand(0).HitDamage), run.Inner.Log.Lines.Count(l => l == "PlayerGetHit"));
    }
}
