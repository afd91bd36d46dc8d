/*
 * Checks the instructions the player is given on the way out of the prison, by letting the bot
 * play the mission and noting each new step as it appears. The list is compared only after the win
 * has been confirmed, so a bot that was caught or ran out of time fails on the stored result and
 * not on a short list.
 */
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>The prison's next step: each key and the lock it opens in turn, then the wall to climb.</summary>
public sealed class RouteStepTests
{
    [Fact]
    public void Breaking_out_the_step_runs_through_the_keys_and_locks_to_the_wall()
    {
        var list = new BuildList();
        foreach (var name in new[] { "LevelEnd", "Home", "GamePlay", "LevelComplete" }) list.Add(name, s => s.CreateObject(name + "Marker"));
        list.Add(PrisonScene.Name, PrisonScene.Build);
        using var run = new HeadlessRunner(new RuntimeOptions { BuildList = list });
        run.Store.SetInt(PrefsConstants.SELECTED_LEVEL, CareerHub.PrisonLevel);
        run.Store.SetInt(ProgressKeys.TutorialShown, 1);
        run.Load(PrisonScene.Name);
        BotPlayer.Attach(run.Runtime, BotKind.Player);
        var seen = new List<string>();
        run.RunUntil(() =>
        {
            // Compares only with the last step noted, so a step that stays up for many frames is
            // kept once, while one that came back after another would be listed again and break
            // the expected order.
            if (run.Scene?.FindComponent<RouteStepSource>() is { } s && s.TryNext(out var step) && (seen.Count == 0 || seen[^1] != step.Text))
                seen.Add(step.Text);
            return run.Store.GetString(ProgressKeys.LevelEnd) is ProgressKeys.Completed or ProgressKeys.GameOver;
        }, 300f);
        Assert.Equal(ProgressKeys.Completed, run.Store.GetString(ProgressKeys.LevelEnd));
        Assert.Equal(new[]
        {
            "Take the gold key at the east end of the hall",
            "Walk into the green lock of the hall door",
            "Take the gold key by the yard's west wall",
            "Walk into the green lock of cell block B",
            "Take the red exit key inside cell block B",
            "Walk into the north wall's hand-holds to climb it",
        }, seen);
    }
}
