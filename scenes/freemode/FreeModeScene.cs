using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"FreeMode": the night town, the opening dialog that picks mission 1 or 2 and the character, and then
/// the chosen mission: character, car, enemies, the mission manager and the HUD.</summary>
/// <remarks>
/// The mission is built under one root that starts inactive and is shown once it is whole, so its components
/// are created together after "Level" has been stored and the mission manager reads the chosen level on its
/// start. The root carries the mission manager, as the level's root object does.
/// </remarks>
public static class FreeModeScene
{
    public const string Name = SceneNames.FreeMode;

    public const string InitialText = "Take down the soldier at the north gate!";
    public const string SecText = "Gangsters hide in the yards behind the houses.";

    public static void Build(Scene scene)
    {
        var props = new PropKit(scene);
        FreeModeTown.Light(scene, props);
        FreeModeTown.Build(props, props.Group("World"));

        var overview = scene.CreateObject("OverviewCamera");
        overview.Transform.Position = new Vector3(0, 18, -52);
        overview.Transform.EulerAngles = new Vector3(24, 0, 0);
        overview.AddComponent<Camera>(c => { c.FieldOfView = 60; c.FarClip = 260; });
        overview.AddComponent<AudioListener>();

        var choice = FreeModeChoice.Build(scene);
        choice.Setup.BuildMission = (level, character) =>
        {
            overview.SetActive(false);
            BuildMission(scene, props, level, character);
        };
    }

    /// <summary>Builds mission <paramref name="level"/> (1 or 2; any other builds mission 1's content) into the live scene.</summary>
    public static FreeModeMission BuildMission(Scene scene, PropKit props, int level, int character, int extraEnemies = 0)
    {
        var runtime = scene.Runtime;
        var root = scene.CreateObject("Mission");
        root.SetActive(false);

        var enemyCount = 5 + extraEnemies;
        var winged = character == FreeModeSetup.Winged;
        var hud = ThirdPersonHudBuilder.Build(scene, root.Transform, radarDots: Math.Min(enemyCount, 24),
            ThirdPersonHudBuilder.TownDialogs(winged) with { Objective = level == 2 ? SecText : InitialText }, canFly: winged);
        var rig = ThirdPersonRigs.Character(scene, root.Transform, winged ? "Winged" : "Person", FreeModeTown.Start, 0, winged);

        var cam = CameraRigs.Character(scene, rig.Root.Transform, "Main_Camera");
        cam.Transform.SetParent(root.Transform, false);
        cam.GetComponent<Camera>()!.FarClip = 240f;
        rig.Control.CameraTransform = cam.Transform;

        var (vehicles, car, carCamera) = ThirdPersonRigs.Vehicles(scene, root.Transform, FreeModeTown.CarAt, 0);
        // The car drives while its controls are up, that is while the character sits in it.
        hud.VehicleControls.AddComponent<DriveWhileShown>(d => d.drive = car.GetComponent<CarDrive>());

        // The mission manager on the mission's root; its sounds play on a source of its own.
        var board = root.AddComponent<AudioSource>();
        var mgr = root.AddComponent<LevelEnemiesMgr>(g =>
        {
            g.InitialText = InitialText;
            g.sectext = SecText;
            ThirdPersonLevel.Hud(g, hud);
            ThirdPersonLevel.Sounds(g, board, SoundLibrary.Growl, SoundLibrary.Gunshot);
        });

        var controllerObj = scene.CreateObject("GameController", root.Transform);
        mgr.Game_Controller = controllerObj;
        var controller = ThirdPersonLevel.MissionHud(controllerObj, hud, rig, Name, () => hud.VehicleControls.ActiveSelf);
        ThirdPersonLevel.Character(rig, mgr, hud, cam, controllerObj, carCamera, vehicles);

        var m = new FreeModeMission { Root = root, Camera = cam, Car = car, Hud = hud, Character = rig, Manager = mgr, Hud_Controller = controller };
        FreeModeEnemies.Build(scene, root, m, level, extraEnemies);
        hud.MiniMap.Player = rig.Root.Transform;
        foreach (var e in m.Enemies) hud.MiniMap.Enemies.Add(e.Transform);
        var steps = root.AddComponent<KillStepSource>(k =>
        {
            k.Manager = mgr;
            k.Player = rig.Root.Transform;
            foreach (var e in m.Enemies) k.Enemies.Add(e.Transform);
            k.WantedTag = level == 2 ? "targets" : "soldier";
            k.LastText = level == 2 ? "Take down one more gangster" : "Take down a soldier";
        });
        StepGuideHud.Add(hud.MainCanves, steps, rig.Root.Transform, hud.MiniMap, hud.Panels);

        ThirdPersonLevel.Buttons(hud, controller, rig, runtime);
        if (level == 2) controller.LevelStarted += () => mgr.Invoke(mgr.NextObjective, 3f);
        root.SetActive(true);
        return m;
    }
}
