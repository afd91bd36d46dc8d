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
}
