using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What every third-person level wires the same way: the mission HUD on its controller object, the
/// character's attack ray and vehicle switch, the mission manager's HUD and sounds, and the on-screen buttons.</summary>
/// <remarks>Free mode, the prison and the mission nights differ in what they hold, not in how the
/// character, the HUD and its dialogs are joined; keeping that here keeps the three the same.</remarks>
public static class ThirdPersonLevel
{
    /// <summary>The mission HUD on <paramref name="controllerObj"/>, with its keys, its desktop controls and
    /// the scene that a restart or a retry plays again.</summary>
    public static GameController MissionHud(SceneObject controllerObj, ThirdPersonHud hud, CharacterRig rig, string retryScene,
        Func<bool> inVehicle, SceneObject? clock = null)
    {
        var controller = MissionHudController.Add(controllerObj,
            new(hud.MainCanves, hud.GeneralCanvas, hud.PauseDialogue, hud.ObjectiveDialouge, hud.FailDialouge, hud.Toturial_shark, clock),
            retryScene, SoundLibrary.Click);
        controllerObj.AddComponent<ThirdPersonDesktop>(d =>
        {
            d.control = rig.Control;
            d.raycaster = rig.Raycaster;
            d.hud = controller;
            d.InVehicle = inVehicle;
            d.aim = rig.Aim;
        });
        return controller;
    }

    /// <summary>The mission manager's view of the HUD: its texts, canvases, radar, controls and end dialog.</summary>
    public static void Hud(LevelEnemiesMgr g, ThirdPersonHud hud)
    {
        g.ObjectiveText = hud.ObjectiveText;
        g.GAurdsText = hud.GuardsText;
        g.TotalKilled_ = hud.TotalKilled;
        g.KillTarget_ = hud.KillTarget;
        g.MainCanvas = hud.MainCanves;
        g.GeneralCanvas = hud.GeneralCanvas;
        g.Radar_ = hud.Radar;
        g.PlayerControls = hud.PlayerControls;
        g.LevelEndDialogue = hud.LevelEndDialogue;
    }

    /// <summary>The mission manager's sound board: one source, and the clips its operations play.</summary>
    public static void Sounds(LevelEnemiesMgr g, AudioSource board, AudioClip enemyDies, AudioClip shot)
    {
        g.audio_source = board;
        g.clickSound_ = SoundLibrary.Click;
        g.PlayerAttackSound_ = SoundLibrary.Hurt;
        g.EnemyDieSound_ = enemyDies;
        g.PlayerDieSound_ = SoundLibrary.Lose;
        g.ShootSound_ = shot;
        g.PickUpSound_ = SoundLibrary.Pickup;
        g.doorSound_ = SoundLibrary.Door;
    }

    /// <summary>Joins the character to its level: the manager it reports to, the canvases and cameras its
    /// vehicle switch flips, the radar, its health slider and the HUD's controller object.</summary>
    public static void Character(CharacterRig rig, LevelEnemiesMgr mgr, ThirdPersonHud hud, SceneObject camera, SceneObject controllerObj,
        SceneObject? carCamera = null, SceneObject? vehicles = null)
    {
        rig.Control.level_mngr = mgr;
        var r = rig.Raycaster;
        r.levelmgnr_ = mgr;
        r.Vechicle_PickUp = hud.VehiclePickUp;
        r.Main_Canves = hud.FootControls;
        r.Vehicle_Canves = hud.VehicleControls;
        r.Main_Camera = camera;
        r.Vehicle_Camera = carCamera;
        r.Vehicles_All = vehicles;
        r.Radar = hud.Radar;
        r.Healthslider = hud.HealthSlider;
        r.game_Controler_ = controllerObj;
    }

    /// <summary>The HUD's buttons: dialogs, pause, and the character's on-screen controls.</summary>
    public static void Buttons(ThirdPersonHud hud, GameController controller, CharacterRig rig, GameRuntime runtime)
    {
        LevelHudButtons.Wire(controller, runtime, hud.Buttons);
        hud.Run.BindHold(rig.Control.RunBtn);
        hud.Jump.BindHold(held => runtime.Input.SetButton("Jump", held));
        hud.Fly.BindHold(held => runtime.Input.SetButton("Fly", held));
        hud.Attack.OnPointerDown.AddListener(rig.Aim.Press);
        hud.EnterVehicle.OnClick.AddListener(rig.Raycaster.Car_Character);
        hud.LeaveVehicle.OnClick.AddListener(rig.Raycaster.Leave_Vehicle);
    }
}
