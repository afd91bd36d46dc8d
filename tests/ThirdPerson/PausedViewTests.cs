using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>What the picture holds stays in it while the game is paused: the car, driven or parked, is drawn
/// and stays where the camera sees it.</summary>
public sealed class PausedViewTests
{
    [Theory]
    [InlineData(true, 0f)]    // at the wheel, standing
    [InlineData(true, 2.5f)]  // at the wheel, driving off
    [InlineData(false, 0f)]   // on foot beside it
    public void The_car_stays_drawn_while_paused(bool driving, float throttleSeconds)
    {
        using var run = new FreeModeRunner(1);
        run.Inner.Frame();
        run.Find<FreeModeSetup>()!.Play_Btn();
        run.Inner.Frames(2);
        run.Inner.TapButton("Submit");
        foreach (var e in run.Inner.Scene!.FindComponents<Rendom_NevMesh>()) e.Enabled = false;
        var car = run.Find<CarBody>()!;
        var me = run.Find<Raycaster_Player>()!;
        if (driving) me.Control_shift(Raycaster_Player.VehicleName);
        else
        {
            // Beside the car, the view turned to it.
            me.Transform.Position = car.Transform.Position + new Vector3(-2.5f, 0.05f, -2f);
            run.Inner.SetAxis("H1", 10f);
        }
        run.Inner.Frames(3);
        run.Inner.SetAxis("H1", 0);
        run.Inner.SetAxis("Vertical1", throttleSeconds > 0 ? 1 : 0);
        run.Inner.Advance(MathF.Max(throttleSeconds, 0.5f));
        var before = Drawn(run, car);
        Assert.True(before > 0, "the car is not in the picture to begin with");

        run.Inner.TapButton("Pause");
        Assert.True(run.Find<GameController>()!.IsPaused);
        run.Inner.Frames(30);
        Assert.Equal(before, Drawn(run, car));
        run.Inner.TapButton("Pause");
        Assert.False(run.Find<GameController>()!.IsPaused);
    }

    // The car's shapes that are drawn and stand in the view of the camera the scene is seen through.
    private static int Drawn(FreeModeRunner run, CarBody car)
    {
        var cam = CameraSwitch.Active(run.Inner.Scene!)!;
        var t = cam.Transform;
        var tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var count = 0;
        foreach (var r in car.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.HiddenByView) continue;
            var to = r.Transform.Position - t.Position;
            var ahead = Vector3.Dot(to, t.Forward);
            if (ahead <= cam.NearClip || ahead > cam.FarClip) continue;
            if (MathF.Abs(Vector3.Dot(to, t.Up)) > ahead * tan || MathF.Abs(Vector3.Dot(to, t.Right)) > ahead * tan * 16f / 9f) continue;
            count++;
        }
        return count;
    }
}
