/*
 * Builds the playable yard shared by the third-person tests and exposes its parts as fields. The
 * constructor fills the store, then creates and wires the objects inside the scene load callback,
 * runs one frame so that components start, and sets the clock going. Tests then act through the
 * fields, Stick and Enemy, and move time on through Runner. Disposing the fixture disposes the
 * runner.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>A small yard: ground, a camera looking north, the third-person character, a mission manager and the
/// mission HUD controller, with the scenes a mission leaves for as markers.</summary>
internal sealed class TpFixture : IDisposable
{
    public readonly HeadlessRunner Runner;
    /// <summary>
    /// Null only until the load callback in the constructor has run; code passed as "more" already
    /// finds these fields set.
    /// </summary>
    public Scene Scene = null!;
    public CharacterRig Rig = null!;
    public Rigidbody Body = null!;
    public Animator Anim = null!;
    public SceneObject Camera = null!, Manager = null!, HudObject = null!;
    public LevelEnemiesMgr Mgr = null!;
    public GameController Hud = null!;
    public SceneObject MainCanvas = null!, GeneralCanvas = null!, FootCanvas = null!, VehicleCanvas = null!, Radar = null!, Fail = null!, EndDialog = null!;
    public SceneObject VehicleCamera = null!, VehiclesAll = null!, Car = null!, Prompt = null!, GuardsText = null!;
    public UIText Objective = null!, Killed = null!, Target = null!;
    public UISlider Health = null!;
    public AudioSource Board = null!;

    /// <param name="ground">With a ground slab under the character (top at 0).</param>
    /// <param name="at">Where the character's feet start.</param>
    /// <param name="winged">The winged creature instead of the person.</param>
    public TpFixture(int level = 1, bool ground = true, Vector3? at = null, float mass = 60f, float drag = 0f, Action<TpFixture>? more = null, bool winged = false)
    {
        // Endings and buttons load scenes by name, so each destination exists as a scene with a
        // single marker.
        var list = new BuildList();
        foreach (var name in new[] { "LevelEnd", "Home", "GamePlay", "LevelComplete", "FreeMode" })
            list.Add(name, s => s.CreateObject(name + "Marker"));
        Runner = new HeadlessRunner(new RuntimeOptions { BuildList = list });
        // The store must be filled before the load: it is the only way the level number reaches
        // the manager, and the tutorial flag marks the tutorial as already seen.
        Runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        Runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        Runner.Load("Yard", s =>
        {
            Scene = s;
            if (ground)
            {
                var g = s.CreateObject("Ground");
                g.Layer = Layers.Ground;
                // The slab is 1 high and centred at -0.5, which puts its top at 0; it reaches 30
                // to each side of the middle.
                g.Transform.Position = new Vector3(0, -0.5f, 0);
                g.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
            }
            Camera = s.CreateObject("Camera");
            Camera.Tag = CameraSwitch.ViewCameraTag;
            Camera.Transform.Position = new Vector3(0, 2, -6);
            Camera.AddComponent<Camera>();

            // The default start is 0.05 above the slab, so the feet do not begin inside it.
            Rig = ThirdPersonRigs.Character(s, null, winged ? "Winged" : "Person", at ?? new Vector3(0, 0.05f, 0), 0, winged);
            Body = Rig.Root.GetComponent<Rigidbody>()!;
            Body.Mass = mass;
            Body.Drag = drag;
            Anim = Rig.Root.GetComponent<Animator>()!;
            // The character is given the yard's camera, which stands 6 behind the origin and looks
            // along positive Z, so stick directions can be read against it.
            Rig.Control.CameraTransform = Camera.Transform;

            MainCanvas = Canvas(s, "MainCanves");
            GeneralCanvas = Canvas(s, "GeneralCanvas");
            FootCanvas = Canvas(s, "FootControls");
            VehicleCanvas = Canvas(s, "VehicleControls");
            VehicleCanvas.SetActive(false);
            Radar = s.CreateObject("Radar_", MainCanvas.Transform);
            Prompt = s.CreateObject("CarButton", FootCanvas.Transform);
            // Hidden through its own flag, apart from its parent canvas, so tests can see who
            // switches it on.
            Prompt.SetActive(false);
            GuardsText = s.CreateObject("GAurdsText", MainCanvas.Transform);
            // A text of its own lets a test tell an objective the manager wrote from one it left
            // alone.
            Objective = s.CreateObject("ObjectiveText", MainCanvas.Transform).AddComponent<UIText>(t => t.Text = "from the scene");
            Killed = s.CreateObject("TotalKilled_", GeneralCanvas.Transform).AddComponent<UIText>();
            Target = s.CreateObject("KillTarget_", GeneralCanvas.Transform).AddComponent<UIText>();
            Health = s.CreateObject("Healthslider", MainCanvas.Transform).AddComponent<UISlider>(h => { h.MinValue = 0; h.MaxValue = 1; h.Value = 1; });
            var dialogs = Canvas(s, "Dialogs");
            Fail = s.CreateObject("FailDialouge", dialogs.Transform);
            Fail.SetActive(false);
            EndDialog = s.CreateObject("LevelEndDialogue", dialogs.Transform);
            // The ending's message is looked up as the first text under the dialog, so keep this
            // the only one there.
            s.CreateObject("Message", EndDialog.Transform).AddComponent<UIText>();
            EndDialog.SetActive(false);
            var objective = s.CreateObject("ObjectiveDialouge", dialogs.Transform);
            objective.SetActive(false);

            (VehiclesAll, Car, VehicleCamera) = ThirdPersonRigs.Vehicles(s, null, new Vector3(6, 0, 0), 0);

            Manager = s.CreateObject("Mission");
            // The manager's own source sits on the same object, while Board is on a child, so
            // tests can tell by voice count which of the two played.
            Manager.AddComponent<AudioSource>();
            Board = s.CreateObject("SoundBoard", Manager.Transform).AddComponent<AudioSource>();
            // Created before the manager is added, because the manager and the character are both
            // handed this object.
            HudObject = s.CreateObject("GameController");
            HudObject.AddComponent<AudioSource>();
            Hud = HudObject.AddComponent<GameController>(g =>
            {
                g.MainCanves = MainCanvas; g.GeneralCanvas = GeneralCanvas; g.FailDialouge = Fail; g.ObjectiveDialouge = objective;
            });
            // The two objective texts differ by level: "first" appears on level 1 and "second" on
            // level 2.
            Mgr = Manager.AddComponent<LevelEnemiesMgr>(g =>
            {
                g.ObjectiveText = Objective; g.InitialText = "first"; g.sectext = "second"; g.GAurdsText = GuardsText;
                g.TotalKilled_ = Killed; g.KillTarget_ = Target; g.MainCanvas = MainCanvas; g.GeneralCanvas = GeneralCanvas;
                g.Radar_ = Radar; g.PlayerControls = new[] { Prompt, FootCanvas }; g.LevelEndDialogue = EndDialog;
                g.Game_Controller = HudObject; g.audio_source = Board;
                g.clickSound_ = SoundLibrary.Click; g.PlayerAttackSound_ = SoundLibrary.Hurt; g.PlayerDieSound_ = SoundLibrary.Lose;
            });
            // The character exists before the manager, so its references to the manager and the
            // HUD are filled in here, still ahead of the first frame.
            Rig.Control.level_mngr = Mgr;
            var r = Rig.Raycaster;
            r.levelmgnr_ = Mgr; r.Vechicle_PickUp = Prompt; r.Main_Canves = FootCanvas; r.Vehicle_Canves = VehicleCanvas;
            r.Main_Camera = Camera; r.Vehicle_Camera = VehicleCamera; r.Vehicles_All = VehiclesAll; r.Radar = Radar;
            r.Healthslider = Health; r.game_Controler_ = HudObject;
            // Runs last in the callback, with the whole yard wired but no frame run yet, so added
            // components start together with the rest. PersonDuelTests adds its desktop controls
            // this way.
            more?.Invoke(this);
        });
        // This frame has to come before the time scale is set: the HUD stops the clock as it
        // starts, and would undo an earlier value.
        Runner.Frame();
        // The HUD stops the game behind its opening dialog; these fixtures play at once.
        Runner.Runtime.Time.TimeScale = 1f;
    }

    private static SceneObject Canvas(Scene s, string name)
    {
        var o = s.CreateObject(name);
        o.AddComponent<UICanvas>();
        return o;
    }

    /// <summary>A melee enemy at <paramref name="at"/> patrolling <paramref name="points"/>.</summary>
    public SceneObject Enemy(Vector3 at, string tag = "soldier", params Vector3[] points)
    {
        // Each point becomes an object named by its index, Point0, Point1 and so on. ToArray
        // creates them at once and only once; a lazy query would make new ones each time it was
        // read.
        var pts = points.Select((p, i) => { var o = Scene.CreateObject("Point" + i); o.Transform.Position = p; return o; }).ToArray();
        return ThirdPersonRigs.Enemy(Scene, null, tag, at, pts, Rig, Manager);
    }

    /// <summary>
    /// Sets the movement axes, which hold their values until the next call: after Stick(0, -1) the
    /// character keeps backing away until Stick(0, 0).
    /// </summary>
    public void Stick(float h, float v)
    {
        Runner.Runtime.Input.VirtualAxis("Horizontal1").Update(h);
        Runner.Runtime.Input.VirtualAxis("Vertical1").Update(v);
    }

    /// <summary>
    /// Read afresh from the runner, so it follows scene changes, unlike the Scene field, which
    /// stays with the yard.
    /// </summary>
    public string? SceneName => Runner.Scene?.Name;

    public void Dispose() => Runner.Dispose();
}
