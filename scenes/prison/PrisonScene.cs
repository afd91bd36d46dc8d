using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"Prison": the escape in third person — cell block A, the yard with its guards and cell block B, the main gate, and the climb over the north wall past the dogs.</summary>
/// <remarks>
/// The mission is built under one root, inactive until it is whole; the root carries the mission
/// manager, so every key, door, guard and the climb find it above them. "Level" 2 (stored by the career
/// hub) gives the manager its two-kill target and hides the guards' hint until a door opens. A drain in
/// the outer yard's corner is another way out: it opens the message dialog, which leads to the epilogue.
/// </remarks>
public static class PrisonScene
{
    public const string Name = SceneNames.Prison;
    public const string StartObjective = "Take the key in the hall. Keep out of the guards' sight.";
    public const string Briefing = "Guards watch from their posts: the bar over a guard fills while you stand in its sight, and a full bar — or walking right into its path — is a bullet.\n\nStrike a guard from behind to take it down. Take the keys in order, open the gate and climb the north wall.";
    /// <summary>The tutorial's controls with the player's own keys: no car in the prison, sneaking instead.</summary>
    public const string HowTo =
        "Walk: the left stick, or {Vertical+|W / S} and {Horizontal|A / D}. Look: drag the right side, or click the view and move the mouse.\n" +
        "Hold RUN or {Run|Left Ctrl} to run, {Sprint|Shift} to sprint. JUMP {Jump|Space}.\n" +
        "ATTACK or {Attack|left mouse button} turns you to the enemy in reach and strikes.\n" +
        "Walk into keys and glowing locks to take and open them.";
    public const string Reminder =
        "Walk: {Vertical+|W / S} and {Horizontal|A / D}  ·  Run: hold {Run|Left Ctrl}  ·  Strike from behind: {Attack|left mouse button}\n" +
        "Look: click the view, then move the mouse";
    public const string DrainMessage = "Into the old storm drain…";
    public const string GuardsLine = "The guards heard that door. Stay in the shadows!";
    public const string DrainSubline = "It runs under the wall, out of the prison.";

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var p = new PropKit(scene);
        PrisonGrounds.Light(scene, p);
        PrisonGrounds.Build(p, p.Group("World"));

        var root = scene.CreateObject("Prison");
        root.SetActive(false);
        // The town's dialogs in the prison's words: no car here, sneaking instead, and the drain leads out.
        var dialogs = ThirdPersonHudBuilder.TownDialogs() with
        {
            TutorialHowTo = HowTo, Objective = Briefing, ObjectiveReminder = Reminder, FailSubline = DrainSubline,
        };
        var hud = ThirdPersonHudBuilder.Build(scene, root.Transform, radarDots: PrisonPlan.Guards.Length, dialogs, guardsLine: GuardsLine);
        var rig = ThirdPersonRigs.Character(scene, root.Transform, "Prisoner", PrisonPlan.Start, PrisonPlan.StartYaw, winged: false);
        var cams = CameraRigs.Character(scene, rig.Root.Transform);
        cams.Transform.SetParent(root.Transform, false);
        rig.Control.CameraTransform = cams.Transform;

        var board = root.AddComponent<AudioSource>();
        var mgr = root.AddComponent<LevelEnemiesMgr>(g =>
        {
            g.InitialText = StartObjective;
            g.sectext = StartObjective;
            ThirdPersonLevel.Hud(g, hud);
            ThirdPersonLevel.Sounds(g, board, SoundLibrary.Hurt, SoundLibrary.Rifle);
        });

        var controllerObj = scene.CreateObject("GameController", root.Transform);
        mgr.Game_Controller = controllerObj;
        var controller = ThirdPersonLevel.MissionHud(controllerObj, hud, rig, Name, () => false);
        controllerObj.AddComponent<ControlsFollowHud>(f => { f.Hud = hud.GeneralCanvas; f.Controls = hud.FootControls; });
        hud.VehiclePickUp.SetActive(false);

        ThirdPersonLevel.Character(rig, mgr, hud, cams, controllerObj);

        // The guards, their bars on a canvas under the HUD.
        var bars = UiKit.Canvas(scene, "DetectionBars", 1);
        bars.Transform.SetParent(root.Transform, false);
        var guards = p.Group("Guards", root);
        var anchors = new List<WorldAnchor>();
        foreach (var (name, patrol, start) in PrisonPlan.Guards)
        {
            var w = WatchPost.Build(scene, guards.Transform, name, patrol, mgr, rig, cams, bars, rig.Raycaster, start);
            hud.MiniMap.Enemies.Add(w.Root.Transform);
            anchors.Add(w.Anchor);
        }
        hud.MiniMap.Player = rig.Root.Transform;

        var stops = BuildDoors(p, root, mgr);
        var climb = BuildClimb(scene, p, root, rig, cams, bars);
        stops.Add(new RouteStepSource.Stop("Walk into the north wall's hand-holds to climb it", climb));
        var steps = root.AddComponent<RouteStepSource>(r => r.Stops = stops);
        var guide = StepGuideHud.Add(hud.MainCanves, steps, rig.Root.Transform, hud.MiniMap, hud.Panels);
        // A guard's bar never lies over the HUD's panels or the step's line.
        hud.Panels.Add(guide.LineBox!.GetComponent<UIRect>()!);
        foreach (var a in anchors)
        {
            a.KeepClearOf.AddRange(hud.Panels);
            // Nor over the step's marker and its distance.
            a.KeepClearOf.Add(guide.Marker!);
            a.KeepClearOf.Add(guide.Distance!.GetComponent<UIRect>()!);
        }

        var drain = p.Shape(root, "Drain", Mesh.Cube, PrisonPlan.Drain + new Vector3(0, 0.03f, 0), new Vector3(2f, 0.06f, 2f),
            p.Mat("drain_grate", new Color(0.12f, 0.12f, 0.13f), TextureKit.Stripes("drain_bars", new Color(0.2f, 0.2f, 0.22f), new Color(0.02f, 0.02f, 0.03f), 8, false)), solid: false);
        drain.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 30, 1); });
        drain.AddComponent<MessageTrigger>(m => { m.hud = controller; m.msg = DrainMessage; });

        ThirdPersonLevel.Buttons(hud, controller, rig, runtime);
        root.SetActive(true);
    }

    /// <summary>The keys and locks, and the escape's stops through them in order.</summary>
    private static List<RouteStepSource.Stop> BuildDoors(PropKit p, SceneObject root, LevelEnemiesMgr mgr)
    {
        var doors = p.Group("Doors", root);
        var door1 = PrisonDoors.Door(p, doors, "Door1", PrisonPlan.Door1 + new Vector3(-1.2f, 0, 0), 0, 2.4f, -100, 0.8f,
            k => { k.msg = "The hall door is open. The second key is by the yard's west wall."; k.levelMngr_ = mgr; });
        var door2 = PrisonDoors.Door(p, doors, "Door2", PrisonPlan.Door2 + new Vector3(0, 0, 1.2f), 90, 2.4f, -90, 0.8f,
            k => { k.msg = "Cell block B: the exit key is inside."; k.levelMngr_ = mgr; });
        var key1 = PrisonDoors.Key(p, doors, KeyManager.KeyName, PrisonPlan.Key1, UiTheme.Gold,
            k => { k.NextDoor = door1; k.msg = "Got it. Open the hall door to the yard."; k.levelMngr_ = mgr; });
        var key2 = PrisonDoors.Key(p, doors, KeyManager.KeyName, PrisonPlan.Key2, UiTheme.Gold,
            k => { k.NextDoor = door2; k.msg = "Now the door of cell block B, east of the yard."; k.levelMngr_ = mgr; });
        var (wing1, wing2) = PrisonDoors.Gate(p, doors, PrisonPlan.Gate, PrisonPlan.GateWidth);
        var keyOut = PrisonDoors.Key(p, doors, KeyManager.ExitKeyName, PrisonPlan.KeyOut, UiTheme.Blood,
            k => { k.MAinDoor1 = wing1; k.MainDoor2 = wing2; k.msg = "The main gate is open! Get to the north wall."; k.levelMngr_ = mgr; });
        return new List<RouteStepSource.Stop>
        {
            new("Take the gold key at the east end of the hall", key1),
            new("Walk into the green lock of the hall door", door1),
            new("Take the gold key by the yard's west wall", key2),
            new("Walk into the green lock of cell block B", door2),
            new("Take the red exit key inside cell block B", keyOut),
        };
    }

    /// <summary>The climb wall with its dogs and the outside camera; returns the wall.</summary>
    private static SceneObject BuildClimb(Scene scene, PropKit p, SceneObject root, CharacterRig rig, SceneObject cams, SceneObject bars)
    {
        var stone = p.Mat("prison_climb", new Color(0.42f, 0.4f, 0.37f), TextureKit.Bricks("prison_climb_bricks", new Color(0.44f, 0.4f, 0.36f), new Color(0.18f, 0.17f, 0.16f), 8, 35));
        var h = PrisonPlan.OuterWallHeight;
        var wall = p.Shape(root, "ClimbWall", Mesh.Cube, PrisonPlan.ClimbWall + new Vector3(0, h / 2, 0), new Vector3(PrisonPlan.ClimbWidth, h, 1), stone);
        wall.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.25f, 1, 7); c.Center = new Vector3(0, 0, -3.8f); });
        // Hand-holds: where the climb goes.
        for (var i = 0; i < 5; i++)
            p.Block(root, "Hold" + i, PrisonPlan.ClimbWall + new Vector3((i % 2 == 0 ? -0.4f : 0.4f), 0.6f + i * 0.9f, -0.55f), new Vector3(0.35f, 0.12f, 0.12f),
                p.Mat("climb_hold", new Color(0.55f, 0.45f, 0.3f)), solid: false);

        foreach (var x in new[] { -5f, 5f })
            p.Glow(root, "WallLamp" + x, PrisonPlan.ClimbWall + new Vector3(x, 4.2f, -0.7f), 0.45f, new Color(1f, 0.85f, 0.55f));
        var dog = PrisonDogs.Build(p, root, "Dog", PrisonPlan.Dog, 30, barks: false);
        var dog1 = PrisonDogs.Build(p, root, "Dog1", PrisonPlan.Dog1, -30, barks: true);

        var outer = scene.CreateObject("OuterCam", root.Transform);
        // Outside and high: over the wall top it sees the climber and the dogs below it.
        outer.Transform.Position = new Vector3(4, 11.5f, PrisonPlan.North + 3);
        outer.Transform.LookAt(new Vector3(0, 1f, PrisonPlan.North - 3));
        outer.AddComponent<Camera>(c => { c.FieldOfView = 38; c.FarClip = 220; c.Depth = 4; });
        outer.AddComponent<ClimbMotion>(m =>
        {
            m.Climber = rig.Root.Transform;
            m.Top = new Vector3(0, h + 0.05f, PrisonPlan.North);
            m.Over = new Vector3(0, 0.05f, PrisonPlan.North + 1.6f);
        });
        outer.SetActive(false);

        wall.AddComponent<ClimbUp>(c =>
        {
            c.anim = new AnimatorController("Climb").AddFloat("Speed").AddBool("Grounded", false).AddBool("Jump", true).AddTrigger("die");
            c.PlayerCam = cams;
            c.OuterCam = outer;
            c.Dog_ = dog;
            c.Dog1_ = dog1;
            c.AttackAnim_ = bars;
        });
        return wall;
    }
}
