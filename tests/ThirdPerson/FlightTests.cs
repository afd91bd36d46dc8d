/*
 * Checks who may fly by driving real scenes headless, and separately checks that the HUD's how-to
 * text and control list agree with that. `Open` turns a label into a scene ready for play and
 * returns the runner with the object that owns it. The theory disposes the owner and uses the
 * runner for everything else. The objective dialog is closed before any input is sent, and the
 * button, the flying state, gravity and height are then compared with the row's expectation.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;
using Nightfall.Tests.Prison;
using Nightfall.Tests.Mission;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>Only a character with wings flies: the FLY button and the F key do nothing for the person, in free mode,
/// on a mission night and in the prison; the winged creature takes off.</summary>
public sealed class FlightTests
{
    private static HeadlessRunner Prison() => PrisonRun.Open();

    /// <summary>
    /// The owner is what the caller must dispose: the wrapper in free mode and on a mission night,
    /// and the runner itself in the prison, where both halves of the tuple are the same object.
    /// </summary>
    private static (HeadlessRunner runner, IDisposable owner) Open(string where)
    {
        switch (where)
        {
            case "free mode, person":
            case "free mode, winged":
                // Both free-mode labels land here, and only the suffix "winged" decides the
                // character. A frame runs before the dialog is looked up, and two more after
                // Play_Btn before the scene is handed over.
                var free = new FreeModeRunner(1);
                free.Inner.Frame();
                var setup = free.Find<FreeModeSetup>()!;
                setup.SelectCharacter(where.EndsWith("winged", StringComparison.Ordinal) ? FreeModeSetup.Winged : FreeModeSetup.Person);
                setup.Play_Btn();
                free.Inner.Frames(2);
                return (free.Inner, free);
            case "mission night":
                var night = new MissionRunner(1);
                night.Inner.Frame();
                return (night.Inner, night);
            // Any label not listed above opens the prison, so a misspelt row would test the prison
            // without complaint.
            default:
                var prison = Prison();
                prison.Frame();
                return (prison, prison);
        }
    }

    [Theory]
    [InlineData("free mode, person", false)]
    [InlineData("free mode, winged", true)]
    [InlineData("mission night", false)]
    [InlineData("prison", false)]
    public void Only_the_winged_creature_flies(string where, bool flies)
    {
        var (run, owner) = Open(where);
        using var _ = owner;
        run.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        // As a touch player, so the on-screen controls show.
        run.Runtime.Input.LastDevice = InputDevice.Touch;
        run.Frames(5);
        // The search includes inactive objects because the button is expected to be hidden for a
        // walker; the row then compares its state instead of failing on a missing object.
        var fly = run.Scene.Find("Fly", includeInactive: true)!;
        Assert.Equal(flies, fly.ActiveInHierarchy);
        var control = run.Scene.FindComponent<PlayerControl>()!;
        var body = control.GetComponent<Rigidbody>()!;
        // The starting height is read after the five frames and before the tap, so the climb is
        // measured from where the character stood.
        var from = control.Transform.Position.Y;

        // F, then held forward and sprint with the view raised: a flier climbs, a walker stays on the ground.
        run.TapButton("Fly");
        Assert.Equal(flies, control.IsFlying());
        run.SetAxis("Vertical1", 1);
        run.SetAxis("V1", 30);
        run.Frame();
        // The look axis is held for one frame only; left at 30 it would go on feeding the view
        // through the three seconds that follow.
        run.SetAxis("V1", 0);
        run.SetButton("Sprint", true);
        run.Advance(3f);
        Assert.Equal(flies, control.IsFlying());
        Assert.Equal(flies, body.UseGravity == false);
        if (flies) Assert.True(control.Transform.Position.Y > from + 1f, $"rose only to {control.Transform.Position.Y}");
        else Assert.True(control.Transform.Position.Y < from + 0.6f, $"rose to {control.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_how_to_names_the_flight_only_for_a_character_with_wings(bool canFly)
    {
        var scene = new HeadlessRunner();
        using var _ = scene;
        // `hud` is filled by the callback passed to Load, so nothing may read it before that call.
        ThirdPersonHud hud = null!;
        scene.Load("Hud", s => hud = ThirdPersonHudBuilder.Build(s, s.CreateObject("Root").Transform, 1, ThirdPersonHudBuilder.TownDialogs(canFly), canFly));
        hud.Toturial_shark.SetActive(true);
        scene.Frame();
        var body = hud.Toturial_shark.Find("Box/Body")!.GetComponent<UIText>()!.Text;
        Assert.Contains("JUMP", body, StringComparison.Ordinal);
        // JUMP is required in both rows, so a missing FLY cannot be the result of an empty text.
        // The search is case-sensitive.
        Assert.Equal(canFly, body.Contains("FLY", StringComparison.Ordinal));
        Assert.Equal(canFly, hud.PlayerControls.Contains(hud.Fly.SceneObject));
    }
}
