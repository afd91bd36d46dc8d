/*
 * Plays the prison mission headless from start to finish and checks how each way out of it ends.
 * The runs share one pattern: a runner opens the scene, a bot or direct calls drive it, and
 * RunUntil steps it until a condition holds or a time limit passes. The outcome is read from the
 * LevelEnd entry in the runner's store, which the tests poll or check beside the name of the scene
 * that follows. One test runs no mission at all and instead samples camera positions along the
 * guards' rounds for walls that would block the view.
 */
using System.Numerics;
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

public sealed class PrisonEscapeTests
{
    /// <summary>The real prison, headless, from the store the career hub leaves ("Level" 2), with the scenes it leaves for as markers.</summary>
    private static HeadlessRunner Prison() => PrisonRun.Open();

    [Fact]
    public void The_bot_takes_the_keys_in_order_opens_the_gate_and_climbs_out()
    {
        using var run = Prison();
        var bot = BotPlayer.Attach(run.Runtime, BotKind.Player).Get<PrisonBot>()!;
        var trace = new System.Text.StringBuilder();
        var frames = 0;
        // Stops on a win or a loss, so a caught bot ends the run at once instead of using up the
        // 300 seconds. The two asserts after it then tell a timeout from a loss, and both print
        // the trace.
        var climbed = run.RunUntil(() =>
        {
            // Adds a trace line on each 60th check of the condition. The seconds it prints are
            // checks divided by 60, so they match game time only while there are 60 checks to a
            // second.
            if (++frames % 60 == 0 && run.Scene?.FindComponent<Raycaster_Player>() is { } p)
                trace.AppendLine($"{frames / 60}s p={p.Transform.Position} stop={bot.NextStop} moving={bot.Moving} obj={run.Scene.FindComponent<LevelEnemiesMgr>()?.ObjectiveText?.Text}");
            return run.Store.GetString(ProgressKeys.LevelEnd) is ProgressKeys.Completed or ProgressKeys.GameOver;
        }, 300f);
        Assert.True(climbed, trace.ToString());
        Assert.True(run.Store.GetString(ProgressKeys.LevelEnd) == ProgressKeys.Completed, trace.ToString());
        var scene = run.Scene!;
        // The search takes in inactive objects, so a key that was merely hidden on pickup would
        // fail here; it must be gone from the scene.
        Assert.Null(scene.Find(KeyManager.KeyName, includeInactive: true));
        Assert.Null(scene.Find(KeyManager.ExitKeyName, includeInactive: true));
        Assert.Equal(2, CountNamed(scene, KeyManager.OpenedDoorName));
        Assert.True(scene.Find("OuterCam")!.ActiveSelf);
        Assert.Equal(ClimbUp.DogAttackClip, scene.Find("Dog1")!.GetComponent<LegacyAnimation>()!.CurrentClip);
        // The foot controls are looked at one frame after the win is stored, which gives the HUD
        // that frame to react to the camera change.
        run.Frame();
        Assert.False(scene.Find("FootControls", includeInactive: true)!.ActiveSelf); // nothing to press over the outside camera
        Assert.True(run.RunUntil(() => run.Scene?.Name == "LevelEnd", 8f));
        Assert.Equal(ProgressKeys.Completed, run.Store.GetString(ProgressKeys.LevelEnd));
    }

    [Fact]
    public void A_prisoner_who_stays_in_the_cell_is_shot()
    {
        using var run = Prison();
        BotPlayer.Attach(run.Runtime, BotKind.Idle);
        Assert.True(run.RunUntil(() => run.Store.GetString(ProgressKeys.LevelEnd) == ProgressKeys.GameOver, 120f));
        // Single throws unless exactly one guard has fired, so this also checks that no second
        // guard joined in.
        var shooter = run.Scene!.FindComponents<EnemyAIBasic>().Single(g => g.isFinal);
        Assert.True(shooter.InternalCam!.ActiveSelf);
        run.Frame();
        Assert.False(run.Scene.Find("FootControls", includeInactive: true)!.ActiveSelf); // nor over the guard's camera
        Assert.True(run.RunUntil(() => run.Scene?.Name == "LevelEnd", 4f));
    }

    [Fact]
    public void From_the_hub_through_the_skipped_cut_scene_the_bot_wins_the_escape()
    {
        using var game = new Nightfall.Tests.Frontend.FrontendGame();
        game.Store.SetInt(ProgressKeys.TutorialShown, 1);
        game.Enter(SceneNames.SceneChooseScreen);
        game.Click("StoryButton");
        Assert.Equal(SceneNames.CutScene, game.Scene);
        game.Runner.Advance(6.2f);
        game.Click("SkipButton");
        Assert.Equal(SceneNames.Prison, game.Scene);
        BotPlayer.Attach(game.Runtime, BotKind.Player);
        // The message is evaluated after the run, so on a timeout it shows the objective the bot
        // was stuck on.
        Assert.True(game.RunUntilScene(SceneNames.LevelEnd, 300f), game.Runner.Scene?.FindComponent<LevelEnemiesMgr>()?.ObjectiveText?.Text);
        Assert.Equal(ProgressKeys.Completed, game.Store.GetString(ProgressKeys.LevelEnd));
    }

    [Fact]
    public void The_drain_in_the_outer_yard_opens_the_message_dialog_and_leads_to_the_epilogue()
    {
        using var run = Prison();
        run.Frame();
        var hud = run.Scene!.FindComponent<GameController>(includeInactive: true)!;
        Assert.Equal(PrisonScene.HowTo, hud.Toturial_shark!.Find("Box/Body")!.GetComponent<ControlPromptText>()!.Template);
        hud.ObjectiveDialogueOk_Button_Click();
        run.Frame();
        var player = run.Scene.FindComponent<Raycaster_Player>()!.SceneObject;
        // Puts the player straight onto the drain, 5 cm above its point, so the test depends on
        // neither the route nor the guards.
        player.Transform.Position = PrisonPlan.Drain + new Vector3(0, 0.05f, 0);
        Assert.True(run.RunUntil(() => hud.FailDialouge!.ActiveSelf, 1f));
        Assert.Equal(PrisonScene.DrainMessage, hud.FailDialouge!.GetComponentInChildren<UIText>()!.Text);
        Assert.Equal(PrisonScene.DrainSubline, hud.FailDialouge.Find("Sub")!.GetComponent<UIText>()!.Text);
        // Read once the dialog is already showing, so the range below measures only the wait of
        // about 2 seconds between the dialog and the scene change.
        var shownAt = run.Time.Time;
        Assert.True(run.RunUntil(() => run.Scene?.Name == SceneNames.LevelComplete, 3f));
        Assert.InRange(run.Time.Time - shownAt, 1.95f, 2.1f);
        Assert.Equal("", run.Store.GetString(ProgressKeys.LevelEnd)); // nothing is stored on this way out
    }

    [Fact]
    public void Where_a_guard_can_watch_the_prisoner_the_view_stays_clear_whichever_way_the_player_looks()
    {
        // A guard that sees the prisoner switches the camera's wall guard off; at the start and anywhere on a
        // guard's round no way of looking may then put the camera behind a wall or a cell partition.
        using var run = Prison();
        run.Frame();
        run.Scene!.FindComponent<GameController>(includeInactive: true)!.ObjectiveDialogueOk_Button_Click();
        run.Frame();
        var cam = run.Scene.FindComponent<FollowCamera>()!;
        var guard = run.Scene.FindComponent<CameraWallClipGuard>()!;
        var spots = new List<(string Name, Vector3 Pivot)> { ("start", cam.Pivot) };
        // Samples each leg at 0, 0.25, 0.5 and 0.75 of its length. The end point is left out
        // because it is the start of the next leg, and the modulo joins the last point to the
        // first, so a round of 4 points gives 16 spots.
        foreach (var (name, patrol, _) in PrisonPlan.Guards)
            for (var i = 0; i < patrol.Length; i++)
                for (var t = 0f; t < 1f; t += 0.25f)
                    spots.Add(($"{name} leg {i} at {t}", Vector3.Lerp(patrol[i], patrol[(i + 1) % patrol.Length], t) + cam.PivotOffset));
        var blocked = new List<string>();
        // Tries 24 headings at three pitches, 72 views for each spot: level, the camera's own
        // pitch, and 35 degrees.
        foreach (var (name, pivot) in spots)
            for (var yaw = 0; yaw < 360; yaw += 15)
                foreach (var pitch in new[] { 0f, cam.Pitch, 35f })
                {
                    var a = yaw * MathF.PI / 180f;
                    var p = pitch * MathF.PI / 180f;
                    // Unit vector from the pivot towards the camera, opposite to the look. Yaw 0
                    // and pitch 0 give (0, 0, -1), yaw 90 gives (-1, 0, 0), and a pitch of 35
                    // raises the camera with Y at about 0.57.
                    var back = new Vector3(-MathF.Sin(a) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(a) * MathF.Cos(p));
                    var free = guard.FreeDistance(pivot, back, cam.Distance);
                    // A tower leg may cross the view for a moment; a wall stops the camera well short.
                    if (free < cam.Distance - 0.1f) blocked.Add($"{name} yaw {yaw} pitch {pitch}: {free:F2} m");
                }
        // Blocked views are collected first and reported together, so one failure shows all the
        // places where the plan or the camera distance has to change.
        Assert.True(blocked.Count == 0, string.Join("; ", blocked));
    }

    /// <summary>
    /// Walks the whole tree from the scene's roots and compares names exactly. It does not look at
    /// the active state of the objects it visits.
    /// </summary>
    private static int CountNamed(Scene scene, string name)
    {
        var n = 0;
        void Walk(Transform t)
        {
            if (t.SceneObject.Name == name) n++;
            foreach (var c in t.Children) Walk(c);
        }
        foreach (var r in scene.Roots) Walk(r.Transform);
        return n;
    }
}
