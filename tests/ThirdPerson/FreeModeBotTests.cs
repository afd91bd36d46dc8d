using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

public sealed class FreeModeBotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_wins_either_mission(int level)
    {
        using var run = new FreeModeRunner(level);
        var bot = ThirdPersonBot.Attach(run.Runtime, idle: false);
        var trace = new System.Text.StringBuilder();
        var t = 0;
        var ended = run.Inner.RunUntil(() =>
        {
            if (++t % 60 == 0 && run.Find<Raycaster_Player>() is { } p)
                trace.AppendLine($"{t / 60}s p={p.Transform.Position} hp={p.Healthslider?.Value} target={bot.Target?.Transform.Position} ctl={p.GetComponent<PlayerControl>()!.Enabled}");
            return run.SceneName == "LevelEnd";
        }, 240f);
        Assert.True(ended, trace.ToString());
        Assert.True(run.Inner.Store.GetString(ProgressKeys.LevelEnd) == ProgressKeys.Complete, trace.ToString() + string.Join("\n", run.Inner.Log.Lines.Where(l => !l.StartsWith("okk") && !l.StartsWith("Vehicle") && !l.StartsWith("---")).TakeLast(40)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_bot_that_stands_still_loses_to_the_enemies(int level)
    {
        using var run = new FreeModeRunner(level);
        ThirdPersonBot.Attach(run.Runtime, idle: true);
        var ended = run.Inner.RunUntil(() => run.SceneName == "LevelEnd", 300f);
        var p = run.Find<Raycaster_Player>();
        Assert.True(ended, $"{run.SceneName} scale {run.Runtime.Time.TimeScale} t {run.Runtime.Time.Time} hp {p?.Healthslider?.Value} at {p?.Transform.Position} "
            + string.Join(" | ", run.Inner.Scene!.FindComponents<Rendom_NevMesh>().Select(e => $"{e.Transform.Position} {e.current_status} {e.attack_Status}")));
        Assert.Equal(ProgressKeys.GameOver, run.Inner.Store.GetString(ProgressKeys.LevelEnd));
        Assert.Equal(level, run.Inner.Store.GetInt(ProgressKeys.Level));
        Assert.Equal(10, run.Inner.Log.Lines.Count(l => l == "PlayerGetHit"));
    }
}
