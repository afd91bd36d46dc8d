using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Mission;

public sealed class MissionBotTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static (bool won, string trace) Play(int level, bool idle, float seconds)
    {
        using var run = new MissionRunner(level);
        var bot = MissionBot.Attach(run.Runtime, idle);
        var trace = new System.Text.StringBuilder();
        var t = 0;
        run.Inner.RunUntil(() =>
        {
            if (++t % 120 == 0 && run.Find<Raycaster_Player>() is { } p)
            {
                var car = run.Find<VehicleDriverSeat>()!;
                trace.AppendLine($"{t / 60}s ts={run.Runtime.Time.TimeScale} open={run.Find<GameController>()!.IsOpening} play={run.Find<GameController>()!.IsPlaying} obj={run.Find<GameController>()!.ObjectiveDialouge!.ActiveSelf} p={p.Transform.Position:F1} car={car.Transform.Position:F1} driven={car.IsDriven} hp={p.Healthslider?.Value:F1} goal={bot.Goal.Kind}@{bot.Goal.Position:F0} killed={run.Find<LevelObjectivesManager>()!.totalKilled} fwd={p.Transform.Forward:F1} atk={p.AttackState} en={string.Join(";", run.Inner.Scene!.FindComponents<Health_Bar_Decreas>().Where(e => e.SceneObject.CompareTag("soldier")).Select(e => $"{e.Transform.Position:F1}/{e.Healthslider!.Value:F1}"))}");
            }
            return run.SceneName == "LevelEnd";
        }, seconds);
        var won = run.SceneName == "LevelEnd" && run.Store.GetString(ProgressKeys.LevelEnd) == ProgressKeys.Complete;
        return (won, trace + string.Join("\n", run.Inner.Log.Lines.Where(l => !l.StartsWith("okk") && !l.StartsWith("Vehicle") && !l.StartsWith("---")).TakeLast(30)));
    }

    public static IEnumerable<object[]> AllNights() => Enumerable.Range(1, 30).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(AllNights))]
    public void The_bot_wins_missions_across_the_places(int level)
    {
        var (won, trace) = Play(level, idle: false, 400f);
        output.WriteLine(trace);
        Assert.True(won, trace);
    }
}
