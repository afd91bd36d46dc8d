using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Timer = Nightfall.Game.Timer;

namespace Nightfall.Scenes;

/// <summary>Puts a mission level together on a hunt place: the place's world, the objective manager over its ten
/// slots with the stored night's chain laid out (see <see cref="MissionNights"/>), the third-person character and its camera, the car "Box02"
/// waiting at the first zone, and the HUD with the mission text, the objective strip and the kill counts.</summary>
/// <remarks>
/// The countdown sits in the main canvas, which the HUD controller hides behind the opening dialog, and the
/// objective manager (which starts the game clock) runs its start before the HUD controller (which stops it),
/// so the level waits for the player's OK, as the hunts do.
/// </remarks>
public static class MissionSceneBuilder
{
    private static readonly Vector3 Lift = new(0, 0.05f, 0);

    public static void Build(Scene scene, HuntPlace place)
    {
        var runtime = scene.Runtime;
        var level = runtime.Store.GetInt(PrefsConstants.SELECTED_LEVEL);
        var plan = place.MissionNightFor(level);
        var course = plan.Course;
        // The night's slot of ten is the root it is laid out in (a level outside the campaign: the first).
        var slot = plan.Number - place.FirstNight + 1;
        var pace = MeleePace.ForBand(place.Band);

        var props = new PropKit(scene);
        place.Light(scene, props);
        place.BuildWorld(props, props.Group("World"));
        scene.RenderSettings.Sky = place.Skies()[1];
        var scifi1 = MissionProps.Scifi1(props, course);
        var scifi2 = MissionProps.Scifi2(props, course);

        var hud = MissionHud.Build(scene, place, plan.TotalTarget);
        var rig = ThirdPersonRigs.Character(scene, null, "Person", plan.Start + Lift, plan.Yaw, winged: false);
        var cam = CameraRigs.Character(scene, rig.Root.Transform);
        rig.Control.CameraTransform = cam.Transform;

        var vehicles = scene.CreateObject("Vehicles_All");
        var car = CarBuilder.Create(CarBuilder.VehicleName);
        scene.Add(car);
        car.Transform.SetParent(vehicles.Transform, false);
        var (park, yaw) = CarPark(plan);
        car.Transform.Position = park + Lift;
        car.Transform.EulerAngles = new Vector3(0, yaw, 0);
        car.AddComponent<VehicleDriverSeat>(d => d.Player_ = rig.Root);
        var carCam = CameraRigs.Vehicle(scene, car.Transform);

        // The third-person parts play their sounds through a mission manager that counts nothing here.
        var board = scene.CreateObject("SoundBoard");
        var boardSource = board.AddComponent<AudioSource>();
        var sounds = board.AddComponent<LevelEnemiesMgr>(g =>
        {
            g.audio_source = boardSource;
            g.clickSound_ = SoundLibrary.Click;
            g.PlayerAttackSound_ = SoundLibrary.Hurt;
            g.EnemyDieSound_ = SoundLibrary.Growl;
            g.PlayerDieSound_ = SoundLibrary.Lose;
        });

        var controllerObj = scene.CreateObject("GameController");
        var objectives = scene.CreateObject("LevelObjectives");
        var manager = objectives.AddComponent<LevelObjectivesManager>(m =>
        {
            m.objectiveText = hud.ObjectiveBody;
            m.ObjectiveSmallStrip = hud.ObjectiveText;
            m.toatl_Killed_t = hud.TotalKilled;
            m.Target_kill_t = hud.KillTarget;
            m.Scifi1 = scifi1;
            m.Scifi2 = scifi2;
        });
        var roots = new SceneObject[LevelObjectivesManager.Slots];
        for (var i = 0; i < roots.Length; i++) roots[i] = props.Group("Level" + (i + 1), objectives);
        manager.Level_Objectives = roots;

        var enemies = new List<SceneObject>();
        var patrols = new Dictionary<SceneObject, SceneObject[]>();
        var parts = new MissionChainParts
        {
            Hud = controllerObj,
            ObjectiveStrip = hud.ObjectiveStrip,
            SetClearedStrip = hud.SetClearedStrip,
            MoneySound = SoundLibrary.Pickup,
            Enemy = (parent, kind, at, set) =>
            {
                var e = ThirdPersonRigs.Enemy(scene, parent.Transform, "soldier", at + Lift, Patrol(scene, parent, patrols), rig, parent,
                    MissionLooks.For(kind), pace);
                e.AddComponent<SetKillReport>(k => k.set = set);
                enemies.Add(e);
                return e;
            },
        };
        MissionChainBuilder.Build(props, roots[slot - 1], plan, parts);

        // Retry plays the stored night again in its own place: "GamePlay" would lay night 12's chain out on the city.
        var retry = level is >= 1 and <= 30 ? SceneNames.GameplaySceneFor(level) : SceneNames.GamePlay;
        var controller = ThirdPersonLevel.MissionHud(controllerObj, hud.Base, rig, retry, () => hud.Base.VehicleControls.ActiveSelf, hud.Clock);
        manager.gameControler_ = controller;
        hud.Timer.gamecontrlr = controller;

        ThirdPersonLevel.Character(rig, sounds, hud.Base, cam, controllerObj, carCam, vehicles);

        hud.Base.MiniMap.Player = rig.Root.Transform;
        foreach (var e in enemies.Take(hud.Base.MiniMap.Dots.Count)) hud.Base.MiniMap.Enemies.Add(e.Transform);
        var steps = objectives.AddComponent<ChainStepSource>(s => { s.Player = rig.Root.Transform; s.Car = car.GetComponent<VehicleDriverSeat>(); });
        StepGuideHud.Add(hud.Base.MainCanves, steps, rig.Root.Transform, hud.Base.MiniMap, hud.Base.Panels);
        ThirdPersonLevel.Buttons(hud.Base, controller, rig, runtime);
    }

    /// <summary>Where the car waits: on the way from the first zone to the zone after it, just clear of the
    /// light's disc, nose towards the next zone, so the drive starts down the lane the two zones leave open.</summary>
    /// <remarks>Stepping into the light seats the player, so the car only has to be near it, never in the way of
    /// the walk from the fight: when that fight lies ahead, the car waits behind the light instead and the drive
    /// crosses the disc.</remarks>
    public static (Vector3 at, float yaw) CarPark(MissionNight plan)
    {
        var zone = Array.FindIndex(plan.Steps, s => s.Kind == MissionStepKind.Zone);
        var from = plan.Steps[zone].At;
        var dir = Flat(plan.Steps[zone + 1].At - from) ?? Vector3.UnitZ;
        var fight = zone > 0 ? Flat(plan.Steps[zone - 1].At - from) : null;
        var ahead = fight is { } f && Vector3.Dot(f, dir) > 0.3f ? -1f : 1f;
        return (from + dir * (ahead * ParkOffset), Angles.ToDegrees(MathF.Atan2(dir.X, dir.Z)));
    }

    // The disc's radius, half the car's length and a step between them.
    private const float ParkOffset = 2f + CarBuilder.Length / 2 + 0.4f;

    private static Vector3? Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-4f ? Vector3.Normalize(v) : null;
    }

    // Enemies of a set roam a small square around its ground, so they stay near where the set was met.
    private static SceneObject[] Patrol(Scene scene, SceneObject set, Dictionary<SceneObject, SceneObject[]> made)
    {
        if (made.TryGetValue(set, out var known)) return known;
        var points = made[set] = new SceneObject[4];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = scene.CreateObject("Patrol" + i, set.Transform);
            var a = i * MathF.PI / 2;
            points[i].Transform.Position = set.Transform.Position + new Vector3(MathF.Cos(a) * 3.5f, 0, MathF.Sin(a) * 3.5f);
        }
        return points;
    }
}
