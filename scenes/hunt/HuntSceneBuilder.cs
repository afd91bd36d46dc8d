using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Timer = Nightfall.Game.Timer;

namespace Nightfall.Scenes;

/// <summary>Puts a hunt level scene together from a place: world, level roots, player, HUD and the level's controllers.</summary>
/// <remarks>
/// The level waits behind its opening dialog: the countdown (in the main canvas) runs before the HUD
/// controller by its declared order, so whenever it starts in the first frame (the tutorial keeps that
/// canvas up) the HUD's start, which stops the game, comes last. On later levels the HUD hides the
/// canvas on create and the countdown starts only when the player presses OK. The health bridge runs
/// after the player, so the per-level hit points are in place when it reads them.
/// </remarks>
public static class HuntSceneBuilder
{
    // Walkers are placed a little above the ground and settle onto it, rather than starting in contact.
    private static readonly Vector3 Lift = new(0, 0.15f, 0);

    public static void Build(Scene scene, HuntPlace place)
    {
        var props = new PropKit(scene);
        place.Light(scene, props);
        var world = props.Group("World");
        place.BuildWorld(props, world);

        var plans = place.Levels();
        var starts = props.Group("PlayerStarts");
        var levels = props.Group("Levels");
        var table = new LevelInfo[plans.Length];
        // Every level's own props first, so no creature is placed inside one of them.
        var extras = new SceneObject[plans.Length];
        for (var i = 0; i < plans.Length; i++)
        {
            extras[i] = props.Group("Extras" + (i + 1));
            place.BuildLevelProps(props, extras[i], i);
            extras[i].SetActive(false);
        }
        for (var i = 0; i < plans.Length; i++) table[i] = BuildLevel(props, levels, starts, plans[i], i, place.FirstNight + i, extras[i]);

        var rain = scene.CreateObject("RainParticles");
        rain.AddComponent<RainEffect>();
        rain.SetActive(false);

        // The loadout's gun is in hand from the start; with none chosen the hunter starts on the M1911.
        var player = FirstPersonRig.BuildParts(scene, plans[0].Start + Lift, plans[0].Yaw, startingSlot: 2, hitPoints: 300f,
            farClip: 220f, handTexture: TextureKit.BareHand("male"));
        var hud = HuntHudBuilder.Build(scene, place, player.Fps);

        // The countdown and the clock that replaces it on untimed levels.
        var timer = hud.Clock.AddComponent<Timer>();
        hud.Clock.AddComponent<LevelClock>(c => { c.countdown = hud.Countdown; c.elapsed = hud.Elapsed; });

        var runtime = scene.Runtime;
        var controllerObj = scene.CreateObject("GameController");
        var controller = MissionHudController.Add(controllerObj,
            new(hud.MainCanves, hud.GeneralCanvas, hud.PauseDialogue, hud.ObjectiveDialouge, hud.FailDialouge, hud.Toturial_shark, hud.Clock),
            SceneNames.GamePlay, FrontendSounds.Click,
            g => g.FPS_Player_Objects = new[] { player.Player },
            m => { m.desktop = player.Desktop; m.input = player.Input; });
        timer.gamecontrlr = controller;
        controllerObj.AddComponent<FPS_Player_Health>(h => { h.Hslider = hud.HealthBar; h.PickUpBtn_ = hud.PickUpButton; h.fps_ = player.Fps; });
        controller.LevelStarted += () => player.Input.Fire_Btn(false);

        var hunt = scene.CreateObject("GameController1").AddComponent<GameController1>(g =>
        {
            g.levelInfo = table;
            g.player = player.Player;
            g.opponentAnimalsArray = CreatureTemplates.AllKinds.Select(k => new RoamingAnimal
            {
                animalName = k,
                animal = CreatureTemplates.Create(k, head => head.AddComponent<BodyPartHealth>(b => b.DamageScale = 2f)),
            }).ToArray();
            g.GameCompletedScreen = hud.GameCompletedScreen;
            g.GameFailedScreen = hud.GameFailedScreen;
            g.TimesUpScreen = hud.TimesUpScreen;
            g.totalTagert = hud.TargetText;
            g.totalKilled = hud.KilledText;
            g.skyboxes = place.Skies();
            g.RainParticles = rain;
            g.HeadShotText = hud.HeadShotText;
            g.handRenderer = player.Hand;
            g.maleTextures = TextureKit.Gloves("male");
            g.femaleTextures = TextureKit.Gloves("female");
            g.ScoreText = hud.ScoreText;
        });
        hunt.SceneObject.AddComponent<HuntBriefing>(b => { b.controller = hunt; b.objectiveText = hud.ObjectiveBody; b.headingText = hud.ObjectiveHeading; b.placeName = place.Name; b.firstNight = place.FirstNight; });
        scene.RenderSettings.Sky = place.Skies()[1];

        // What is left per kind, and a marker on the nearest creature still wanted.
        hud.GeneralCanvas.AddComponent<KindsLeftPanel>(k => { k.Controller = hunt; k.Rows = hud.KindRows; k.Panel = hud.KindsPanel.GetComponent<UIRect>(); });
        var creatures = hunt.SceneObject.AddComponent<CreatureStepSource>(c => { c.Controller = hunt; c.Player = player.Player.Transform; });
        StepGuideHud.Add(hud.MainCanves, creatures, player.Player.Transform, null, hud.Panels, line: false);

        Wire(hud, controller, player.Input, runtime);
    }

    // Room for the widest creature to come to life and walk off.
    private const float SpawnClearance = 1.1f;

    private static LevelInfo BuildLevel(PropKit props, SceneObject levels, SceneObject starts, HuntLevelPlan plan, int entry, int night, SceneObject extras)
    {
        var pace = HuntPace.ForNight(night);
        var root = props.Group("Level" + (entry + 1), levels);
        // The root is active only while this level is played, so its pace governs this level's creatures alone.
        root.AddComponent<NightPace>(n =>
        {
            n.speedScale = pace.Speed; n.damageScale = pace.Damage;
            n.firstArrival = pace.FirstArrival; n.arrivalGap = pace.ArrivalGap; n.wakeRange = pace.WakeRange;
        });
        var group = props.Group("Creatures", root);
        group.Tag = "AnimalsToKill";
        for (var k = 0; k < plan.Spawns.Length; k++)
        {
            var (kind, at) = plan.Spawns[k];
            var point = props.Group($"Spawn{k}_{kind}", group);
            // An authored point that falls inside a crate stack, a wall or a tent moves to the nearest open ground.
            point.Transform.Position = props.NearestClear(at, SpawnClearance, plan.Start) + Lift;
            point.Transform.EulerAngles = new Vector3(0, Angles.ToDegrees(MathF.Atan2(plan.Start.X - at.X, plan.Start.Z - at.Z)), 0);
            point.AddComponent<AnimalSpawnTransformPoint>(p => p.animalName = kind);
        }
        root.SetActive(false);

        var start = props.Group("Start" + (entry + 1), starts);
        start.Transform.Position = plan.Start + Lift;
        start.Transform.EulerAngles = new Vector3(0, plan.Yaw, 0);
        return new LevelInfo
        {
            levelDetail = plan.Detail,
            playerTransform = start.Transform,
            levelObject = root,
            objectsToEnable = new[] { extras },
            animalsToKill = plan.Targets.Select(t => new AnimalsToKill { animalType = t.Kind, countOfAnimalsToKill = t.Count }).ToArray(),
            objectiveTextLines = plan.ObjectiveText(),
            // The countdown's own minutes for this night: untimed nights (11 to 30) carry 0.
            timeInMinutes = Timer.LimitFor(night) ?? 0,
        };
    }

    private static void Wire(HuntHud hud, GameController controller, InputControl input, GameRuntime runtime)
    {
        LevelHudButtons.Wire(controller, runtime, hud.Buttons);
        hud.Fire.BindHold(input.Fire_Btn);
        hud.Zoom.BindHold(input.Zoom_Btn);
        hud.Sprint.BindHold(input.Sprint_);
        hud.NextWeapon.BindHold(input.NextWeapon);
        hud.PickUp.BindHold(input.PickUP_);
    }
}
