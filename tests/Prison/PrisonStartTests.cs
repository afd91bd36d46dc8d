using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>The escape's start is not a trap: a prisoner who holds the key and walks straight on from the start has
/// time to look round before any guard's view falls on them.</summary>
public sealed class PrisonStartTests
{
    private static HeadlessRunner Prison() => PrisonRun.Open();

    /// <summary>Seconds from the mission's start until a guard first sees the prisoner (its bar starts to fill, or it
    /// fires), holding forward (and run) from the start; the limit when none does.</summary>
    private static float FirstSeen(bool run, float limit)
    {
        using var r = Prison();
        r.Frame();
        r.Scene!.FindComponent<GameController>(includeInactive: true)!.ObjectiveDialogueOk_Button_Click();
        var guards = r.Scene.FindComponents<EnemyAIBasic>(includeInactive: true);
        // The player's hands: W held, and Left Ctrl with it for a run.
        r.SetAxis("Vertical1", 1f);
        if (run) r.Runtime.Input.SetButton("Run", true);
        var t = 0f;
        const float dt = 1f / 60f;
        while (t < limit)
        {
            r.Frame(dt);
            t += dt;
            foreach (var g in guards)
                if (g.slider_ is { Value: > 0f } || g.isFinal) return t;
        }
        return limit;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_straight_on_from_the_start_no_guard_sees_the_prisoner_for_ten_seconds(bool run)
    {
        var seen = FirstSeen(run, 30f);
        Assert.True(seen >= 10f, $"a guard saw the prisoner {seen:F1} s in");
    }
}
