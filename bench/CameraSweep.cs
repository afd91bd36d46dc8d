using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Bench;

/// <summary>How the character goes over the ground in a camera sweep.</summary>
public enum SweepMode
{
    /// <summary>Walking and running on the ground.</summary>
    Foot,
    /// <summary>On foot while a guard watches: the camera's wall guard switched off, as a watching guard switches it.</summary>
    Watched,
    /// <summary>Flying a few metres over the ground.</summary>
    Fly,
    /// <summary>Driving the car.</summary>
    Car,
}

/// <summary>One level played for the sweep: its scene, the stored night, the character and how it goes.</summary>
public sealed record SweepCase(string Name, string Scene, int Level, bool Missions, int Character, SweepMode Mode)
{
    public override string ToString() => Name;
}

/// <summary>What one sweep saw: frames drawn, frames whose camera was inside a solid or the character, and the first few of those.</summary>
public sealed record SweepResult(SweepCase Case, int Frames, int Blocked, int InSolid, int InCharacter, int Hidden, List<string> Examples);

/// <summary>Takes the character of a third-person level over all of its walkable ground while the follow camera turns
/// all the way round and from its lowest to its highest pitch, and counts the frames whose camera sits inside a solid
/// (a wall, a crate, a parked car) or inside the character's own body (the car's, while driving).</summary>
/// <remarks>
/// The level is played as it is built, with its threats held (enemies stand, guards do not shoot, the clock stops)
/// and the character moved by the sweep rather than by its body. A frame counts as blocked when the camera's eye or
/// any corner of its near plane lies inside such a shape: the view would then show its inside.
/// </remarks>
public static class CameraSweep
{
    public const float Dt = 1f / 30f;
    private const float Speed = 6.5f, TurnPerSecond = 130f, PitchPeriod = 2.7f, FlyHeight = 3.5f;

    /// <summary>Every third-person level, each way the character can go there.</summary>
    public static readonly SweepCase[] Cases =
    {
        new("city-mission-foot", SceneNames.GamePlay, 3, true, FreeModeSetup.Person, SweepMode.Foot),
        new("city-mission-car", SceneNames.GamePlay, 8, true, FreeModeSetup.Person, SweepMode.Car),
        new("camp-mission-foot", SceneNames.GamePlay2, 17, true, FreeModeSetup.Person, SweepMode.Foot),
        new("camp-mission-car", SceneNames.GamePlay2, 12, true, FreeModeSetup.Person, SweepMode.Car),
        new("forest-mission-foot", SceneNames.GamePlay3, 25, true, FreeModeSetup.Person, SweepMode.Foot),
        new("forest-mission-car", SceneNames.GamePlay3, 29, true, FreeModeSetup.Person, SweepMode.Car),
        new("freemode-person-foot", SceneNames.FreeMode, 1, false, FreeModeSetup.Person, SweepMode.Foot),
        new("freemode-winged-foot", SceneNames.FreeMode, 2, false, FreeModeSetup.Winged, SweepMode.Foot),
        new("freemode-winged-fly", SceneNames.FreeMode, 1, false, FreeModeSetup.Winged, SweepMode.Fly),
        new("freemode-car", SceneNames.FreeMode, 2, false, FreeModeSetup.Person, SweepMode.Car),
        new("prison-foot", SceneNames.Prison, 2, false, FreeModeSetup.Person, SweepMode.Foot),
        new("prison-watched", SceneNames.Prison, 2, false, FreeModeSetup.Person, SweepMode.Watched),
    };

    /// <summary>Sweeps one level, stopping at sample points <paramref name="stride"/> metres apart.</summary>
    public static SweepResult Run(SweepCase c, float stride, int examples = 8)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Runtime.Screen.Width = 1280;
        runner.Runtime.Screen.Height = 720;
        var scene = Start(runner, c);
        var player = scene.FindComponent<PlayerControl>() ?? throw new InvalidOperationException($"{c.Name}: no character");
        Hold(scene);
        var body = player.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        body.UseGravity = false;
        player.Enabled = false;
        player.SceneObject.Tag = "Untagged";
        if (c.Mode == SweepMode.Fly) player.fly = true;

        Transform subject = player.Transform;
        if (c.Mode == SweepMode.Car) subject = IntoCar(runner, scene, player);
        var follow = FollowOf(scene, subject) ?? throw new InvalidOperationException($"{c.Name}: no follow camera on {subject.SceneObject.Name}");
        if (c.Mode == SweepMode.Watched) follow.GetComponent<CameraWallClipGuard>()!.Enabled = false;

        var grid = c.Mode == SweepMode.Car ? new NavGrid(scene) { AgentRadius = 1.4f, AgentHeight = 1.6f, CellSize = 0.5f } : scene.Navigation;
        var probe = new ViewProbe(scene, subject.SceneObject);
        var route = Route(grid, stride, p => c.Mode == SweepMode.Car ? probe.CarFits(p) : probe.Standable(p, 0.3f));
        var minPitch = c.Mode == SweepMode.Fly ? MathF.Min(follow.FlyMinPitch, follow.MinPitch) : follow.MinPitch;
        var lift = c.Mode == SweepMode.Fly ? FlyHeight : 0.05f;

        int frames = 0, blocked = 0, inSolid = 0, inCharacter = 0, hidden = 0;
        var seen = new List<string>();
        var time = 0f;
        Vector3? at = null;
        var heading = 0f;
        foreach (var (point, jump) in route)
        {
            var to = point + new Vector3(0, lift, 0);
            var legs = at == null || jump ? 0 : (int)MathF.Ceiling(Vector3.Distance(at.Value, to) / (Speed * Dt));
            var from = at ?? to;
            if (legs == 0)
            {
                subject.Position = to;
                follow.SnapBehind();
            }
            var way = to - from;
            way.Y = 0;
            if (way.LengthSquared() > 1e-4f) heading = Angles.ToDegrees(MathF.Atan2(way.X, way.Z));
            for (var i = 1; i <= Math.Max(1, legs); i++)
            {
                subject.Position = legs == 0 ? to : Vector3.Lerp(from, to, i / (float)legs);
                subject.Rotation = Transform.FromEuler(new Vector3(0, heading, 0));
                time += Dt;
                follow.Yaw = (time * TurnPerSecond) % 360f;
                var swing = 0.5f - 0.5f * MathF.Cos(time * MathF.Tau / PitchPeriod);
                follow.Pitch = minPitch + (follow.MaxPitch - minPitch) * swing;
                runner.Frame(Dt);
                frames++;
                if (follow.HidesTarget) hidden++;
                var cam = follow.Camera!;
                var (solid, own) = probe.Check(cam, runner.Runtime.Screen.Width / (float)runner.Runtime.Screen.Height);
                if (solid == null && !own) continue;
                blocked++;
                if (solid != null) inSolid++; else inCharacter++;
                if (seen.Count < examples)
                    seen.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{c.Name}: at {subject.Position.X:F1},{subject.Position.Y:F1},{subject.Position.Z:F1} yaw {follow.Yaw:F0} pitch {follow.Pitch:F0}: camera inside {solid ?? "the character"}"));
            }
            at = to;
        }
        return new SweepResult(c, frames, blocked, inSolid, inCharacter, hidden, seen);
    }

    /// <summary>Loads the level with its opening dialogs answered, as a player starting it would.</summary>
    private static Scene Start(HeadlessRunner runner, SweepCase c)
    {
        var store = runner.Runtime.Store;
        store.SetInt(PrefsConstants.SELECTED_LEVEL, c.Level);
        store.SetInt(ProgressKeys.TutorialShown, 1);
        PlayModes.Choose(store, c.Missions);
        runner.Runtime.Scenes.LoadImmediately(c.Scene);
        runner.Frame(Dt);
        var scene = runner.Scene!;
        if (scene.FindComponent<FreeModeSetup>() is { } setup)
        {
            setup.SelectMission(c.Level);
            setup.SelectCharacter(c.Character);
            setup.Play_Btn();
            runner.Frame(Dt);
        }
        foreach (var hud in scene.FindComponents<GameController>(includeInactive: true))
            if (hud.IsOpening) hud.ObjectiveDialogueOk_Button_Click();
        runner.Frame(Dt);
        return scene;
    }

    // Nothing may end the level under the sweep: enemies stand, guards neither watch nor shoot, the clock stops.
    private static void Hold(Scene scene)
    {
        foreach (var e in scene.FindComponents<Rendom_NevMesh>(includeInactive: true)) e.Enabled = false;
        foreach (var a in scene.FindComponents<NavAgent>(includeInactive: true)) a.Enabled = false;
        foreach (var z in scene.FindComponents<alertInformer>(includeInactive: true)) z.Enabled = false;
        foreach (var z in scene.FindComponents<AlertArea>(includeInactive: true)) z.Enabled = false;
        foreach (var t in scene.FindComponents<Nightfall.Game.Timer>(includeInactive: true)) t.Enabled = false;
    }

    private static Transform IntoCar(HeadlessRunner runner, Scene scene, PlayerControl player)
    {
        var drive = scene.FindComponent<CarDrive>(includeInactive: true) ?? throw new InvalidOperationException("no car");
        player.GetComponent<Raycaster_Player>()!.Control_shift(Raycaster_Player.VehicleName);
        runner.Frame(Dt);
        drive.Enabled = false;
        if (drive.GetComponent<VehicleDriverSeat>() is { } seat) seat.Enabled = false;
        foreach (var d in scene.FindComponents<DriveWhileShown>(includeInactive: true)) d.Enabled = false;
        var car = drive.GetComponent<Rigidbody>()!;
        car.IsKinematic = true;
        car.UseGravity = false;
        return drive.Transform;
    }

    private static FollowCamera? FollowOf(Scene scene, Transform subject)
    {
        foreach (var f in scene.FindComponents<FollowCamera>(includeInactive: true))
            if (f.Target == subject) return f;
        return null;
    }

    /// <summary>The sample points in rows, back and forth; a point that cannot be walked to straight from the one before is jumped to.</summary>
    private static List<(Vector3 Point, bool Jump)> Route(NavGrid grid, float stride, Func<Vector3, bool> standable)
    {
        var step = Math.Max(1, (int)MathF.Round(stride / grid.BakedCellSize));
        var route = new List<(Vector3, bool)>();
        Vector3? last = null;
        var row = 0;
        for (var z = 0; z < grid.Depth; z += step, row++)
            for (var k = 0; k < grid.Width; k += step)
            {
                var x = row % 2 == 0 ? k : grid.Width - 1 - k;
                if (!grid.TryGround(x, z, out var p) || !standable(p)) continue;
                route.Add((p, last == null || !Straight(grid, last.Value, p, standable)));
                last = p;
            }
        return route;
    }

    private static bool Straight(NavGrid grid, Vector3 a, Vector3 b, Func<Vector3, bool> standable)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / (grid.BakedCellSize * 0.5f)));
        for (var i = 1; i < n; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)n);
            if (!grid.IsWalkable(p) || !standable(p)) return false;
        }
        return true;
    }

    public static string Describe(SweepResult r) => string.Create(CultureInfo.InvariantCulture,
        $"# {r.Case.Name}: {r.Blocked} of {r.Frames} frames blocked ({r.InSolid} in a solid, {r.InCharacter} in the character); the character left undrawn in {r.Hidden}");
}
