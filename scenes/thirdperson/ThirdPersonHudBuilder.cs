/*
 * Creates the third-person HUD with dialog words chosen by the caller and returns it as a
 * ThirdPersonHud. Build runs three private steps, each handing back its pieces in a small struct
 * or tuple, and copies them into the result in a single initialiser, so no caller sees a
 * half-filled HUD. Canvas, Stick and Round are the helpers beneath those steps. Build does not
 * call TownDialogs itself: a caller passes its result, or other words, as the dialogs argument.
 * Pieces for later moments of play start inactive and are shown through the returned references.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Builds the third-person HUD: health, objective and pause on the main canvas, the kill count on the
/// second, the on-foot and the car controls on their own canvases, and the mission's dialogs.</summary>
public static class ThirdPersonHudBuilder
{
    /// <summary>The first-time controls, with the player's own keys (rebound or not) in place of each "{Action|default}".</summary>
    public const string TutorialTemplate =
        "Walk: the left stick, or {Vertical+|W / S} and {Horizontal|A / D}. Look: drag the right side, or click the view and move the mouse.\n" +
        "Hold RUN or {Run|Left Ctrl} to run, {Sprint|Shift} to sprint. JUMP {Jump|Space}, FLY {Fly|F}.\n" +
        "ATTACK or {Attack|left mouse button} turns you to the enemy in reach and strikes.\n" +
        "CAR or {Vehicle|G} gets into a car in reach and out again; in it {Vertical+|W / S} drives, {Horizontal|A / D} steers, {Jump|Space} brakes.";

    /// <summary>The same for a character without wings: no word of flying.</summary>
    public const string WalkerTutorialTemplate =
        "Walk: the left stick, or {Vertical+|W / S} and {Horizontal|A / D}. Look: drag the right side, or click the view and move the mouse.\n" +
        "Hold RUN or {Run|Left Ctrl} to run, {Sprint|Shift} to sprint. JUMP {Jump|Space}.\n" +
        "ATTACK or {Attack|left mouse button} turns you to the enemy in reach and strikes.\n" +
        "CAR or {Vehicle|G} gets into a car in reach and out again; in it {Vertical+|W / S} drives, {Horizontal|A / D} steers, {Jump|Space} brakes.";

    /// <summary>The opening dialog's reminder, shown every time.</summary>
    public const string ReminderTemplate =
        "Walk: {Vertical+|W / S} and {Horizontal|A / D}  ·  Run: hold {Run|Left Ctrl}  ·  Strike: {Attack|left mouse button}\n" +
        "Car: {Vehicle|G} gets in and out  ·  Drive: {Vertical+|W / S}  ·  Steer: {Horizontal|A / D}";

    /// <summary>The line over the objective once the guards are about.</summary>
    public const string GuardsLine = "Guards watch the gate. Keep clear of them!";

    /// <summary>The town's words on the dialogs (free mode's); missions and the prison change what is theirs.</summary>
    /// <param name="canFly">The character flies: only then does the how-to say a word on flying.</param>
    public static LevelDialogTexts TownDialogs(bool canFly = false) => new()
    {
        TutorialHeading = "HOW TO FIGHT",
        TutorialHowTo = canFly ? TutorialTemplate : WalkerTutorialTemplate,
        ObjectiveHeading = "MISSION",
        ObjectiveAccent = UiTheme.Blood,
        ObjectiveButton = "GO",
        ObjectiveReminder = ReminderTemplate,
        FailMessage = "YOU WERE KILLED",
        FailSubline = "The town keeps its secrets tonight.",
    };

    /// <param name="dialogs">The words on the level's dialogs (see <see cref="TownDialogs"/>).</param>
    /// <param name="canFly">The character flies (the winged creature): only then is there a FLY button.</param>
    /// <param name="guardsLine">The guards' warning, shown by the level when they are about.</param>
    public static ThirdPersonHud Build(Scene scene, Transform parent, int radarDots, LevelDialogTexts dialogs, bool canFly = false,
        string guardsLine = GuardsLine)
    {
        // canFly here governs only the FLY button. The how-to's wording is already settled in
        // dialogs, so a caller using TownDialogs has to give it the same value; otherwise the text
        // may explain flying to a character without the button, or leave it out for one that
        // flies.
        var main = BuildMain(scene, parent, radarDots, guardsLine);
        var controls = BuildControls(scene, parent, canFly);
        // The end dialog comes back apart from the others because LevelDialogs does not build it;
        // BuildDialogs adds it to the same canvas.
        var (canvas, d, end) = BuildDialogs(scene, parent, dialogs);
        // Members of ThirdPersonHud are required, so a new one that is not set here stops the
        // build instead of staying null. EnterVehicle and VehiclePickUp are given the same object,
        // once as the button and once as the thing to show or hide.
        return new ThirdPersonHud
        {
            MainCanves = main.Canvas, HealthSlider = main.Health, ObjectiveText = main.Objective, GuardsText = main.Guards,
            PauseButton = main.Pause, Radar = main.Radar, MiniMap = main.Map, GeneralCanvas = main.General,
            TotalKilled = main.Killed, KillTarget = main.Target, Panels = main.Panels,
            FootControls = controls.Foot, Run = controls.Run, Jump = controls.Jump, Fly = controls.Fly, Attack = controls.Attack,
            EnterVehicle = controls.EnterVehicle, VehiclePickUp = controls.EnterVehicle.SceneObject, PlayerControls = controls.PlayerControls,
            VehicleControls = controls.Car, LeaveVehicle = controls.LeaveVehicle,
            Dialogs = canvas, Toturial_shark = d.Tutorial, TutorialOk = d.TutorialOk, ObjectiveDialouge = d.Objective,
            ObjectiveBody = d.ObjectiveBody, ObjectiveOk = d.ObjectiveOk, PauseDialogue = d.Pause.Dialog, Resume = d.Pause.Resume,
            Restart = d.Pause.Restart, Options = d.Pause.Options, Home = d.Pause.Home, FailDialouge = d.Fail, LevelEndDialogue = end,
        };
    }

    /// <summary>
    /// Hangs a new canvas under the given parent and sets whether it takes the focus. Navigable is
    /// true unless the caller says otherwise, which here leaves the kill count and the dialogs
    /// navigable and the main and control canvases not.
    /// </summary>
    private static SceneObject Canvas(Scene scene, Transform parent, string name, int order, bool navigable = true)
    {
        var c = UiKit.Canvas(scene, name, order);
        c.Transform.SetParent(parent, false);
        c.GetComponent<UICanvas>()!.Navigable = navigable;
        return c;
    }

    /// <summary>
    /// Carries BuildMain's pieces to Build. Several neighbours share a type, Killed and Target for
    /// instance, so the order of arguments matters: swapped, they compile and show the kills where
    /// the goal belongs.
    /// </summary>
    private readonly record struct MainParts(SceneObject Canvas, UISlider Health, UIText Objective, SceneObject Guards, UIButton Pause,
        SceneObject Radar, MiniMap Map, SceneObject General, UIText Killed, UIText Target, List<UIRect> Panels);

    /// <summary>
    /// Carries BuildControls' pieces to Build. Fly is set even for a character that cannot fly; its
    /// object is merely inactive, so callers need no null check for it.
    /// </summary>
    private readonly record struct ControlParts(SceneObject Foot, UIButton Run, UIButton Jump, UIButton Fly, UIButton Attack,
        UIButton EnterVehicle, SceneObject[] PlayerControls, SceneObject Car, UIButton LeaveVehicle);

    /// <summary>
    /// Builds the main canvas and the kill count's canvas and returns what the level must reach
    /// later. Labels, the slash and the player's mark are not returned, as they are not meant to
    /// change. radarDots of zero or less gives a radar without dots.
    /// </summary>
    private static MainParts BuildMain(Scene scene, Transform parent, int radarDots, string guardsLine)
    {
        // The on-screen controls of play: the keys and the pad work them directly, the focus never rests there.
        var main = Canvas(scene, parent, "MainCanves", 2, navigable: false);
        var bar = UiKit.Panel(main, "Health", UiPlace.TopLeft(20, 18, 330, 44), new Color(0, 0, 0, 0.45f));
        UiKit.Text(bar, "Label", "HP", UiPlace.Left(10, 0, 40, 30), UiTheme.SmallSize, UiTheme.Bone);
        var health = UiKit.Slider(bar, "Healthslider", 0, 1, 1, null, UiPlace.Left(52, 0, 264, 18));
        // The lookup uses the slider's object name, so renaming it above without changing it here
        // breaks this line.
        bar.Find("Healthslider")!.GetComponent<SliderInput>()!.Enabled = false; // shows health; not for dragging

        var objective = UiKit.Panel(main, "Objective", UiPlace.Top(0, 14, 560, 46), new Color(0, 0, 0, 0.45f));
        var objectiveText = UiKit.Text(objective, "ObjectiveText", "", UiPlace.Fill(6), UiTheme.BodySize, UiTheme.Bone);
        // Takes its words from the caller, GuardsLine unless told otherwise. It is placed at 66, 6
        // under the objective panel's end at 60, and only the scene object is kept, for switching.
        var guards = UiKit.Text(main, "GAurdsText", guardsLine, UiPlace.Top(0, 66, 560, 34),
            UiTheme.SmallSize, UiTheme.Gold, outline: true).SceneObject;
        guards.SetActive(false);

        var pause = UiKit.Button(main, "PauseButton", "II", null, UiPlace.TopRight(-20, 14, 64, 60), ButtonStyle.Secondary, UiTheme.HeadingSize);

        // Stands to the left of the pause button, whose far side is 20 + 64 = 84 from the right
        // edge; starting at 100 keeps 16 free.
        var radar = UiKit.Node(main, "Radar_", UiPlace.TopRight(-100, 14, 170, 170));
        radar.AddComponent<UIImage>(i => { i.Round = true; i.Color = new Color(0.05f, 0.1f, 0.08f, 0.6f); i.RaycastTarget = false; });
        UiKit.Node(radar, "Me", UiPlace.Center(0, 0, 12, 12)).AddComponent<UIImage>(i => { i.Round = true; i.Color = UiTheme.Toxic; i.RaycastTarget = false; });
        // The map's radius of 78 lies inside the disc's 85, half of 170. A dot, 10 wide, placed at
        // the full radius would reach 78 + 5 = 83 and so stay within the rim.
        var map = radar.AddComponent<MiniMap>(m => m.Radius = 78f);
        for (var i = 0; i < radarDots; i++)
        {
            var dot = UiKit.Node(radar, "Dot" + i, UiPlace.Center(0, 0, 10, 10));
            dot.AddComponent<UIImage>(im => { im.Round = true; im.Color = UiTheme.Blood; im.RaycastTarget = false; });
            dot.SetActive(false);
            // The map receives the dot's rect, not its scene object, and in creation order: the
            // dot named "Dot3" is entry 3.
            map.Dots.Add(dot.GetComponent<UIRect>()!);
        }
        // Where the next step is: a gold mark in a dark ring, on the rim while it is further than the radar reaches.
        var goal = UiKit.Node(radar, "Goal", UiPlace.Center(0, 0, 18, 18));
        goal.AddComponent<UIImage>(i => { i.Round = true; i.Color = new Color(0.05f, 0.02f, 0.06f, 0.9f); i.RaycastTarget = false; });
        UiKit.Node(goal, "Mark", UiPlace.Center(0, 0, 12, 12)).AddComponent<UIImage>(i => { i.Round = true; i.Color = StepGuideHud.Accent; i.RaycastTarget = false; });
        goal.SetActive(false);
        // The map gets the ring's rect; the gold mark is its child and moves and hides with it.
        // Both are off until there is a step to point to.
        map.GoalDot = goal.GetComponent<UIRect>();

        var general = Canvas(scene, parent, "GeneralCanvas", 3);
        // Continues the radar's column: equal width and right offset, and a top of 192 against the
        // radar's end at 14 + 170 = 184. Moving or resizing the radar means changing these numbers
        // too.
        var panel = UiKit.Panel(general, "Kills", UiPlace.TopRight(-100, 192, 170, 80), new Color(0, 0, 0, 0.45f));
        UiKit.Text(panel, "Label", "KILLS", UiPlace.Top(0, 6, 150, 28), UiTheme.SmallSize, UiTheme.Mist);
        // Both numbers start at "0" and are changed through the returned texts. The separate slash
        // between them stays put, so either number can be set without rebuilding the whole "0 /
        // 0".
        var killed = UiKit.Text(panel, "TotalKilled_", "0", UiPlace.Bottom(-34, -6, 60, 40), UiTheme.HeadingSize, UiTheme.Blood);
        UiKit.Text(panel, "Of", "/", UiPlace.Bottom(0, -6, 20, 40), UiTheme.HeadingSize, UiTheme.Mist);
        var target = UiKit.Text(panel, "KillTarget_", "0", UiPlace.Bottom(34, -6, 60, 40), UiTheme.HeadingSize, UiTheme.Bone);
        general.SetActive(false);
        var panels = new List<UIRect>();
        // Collects rects by object, visible or not: guards and panel are both out of sight now but
        // can appear later without the list being rebuilt.
        foreach (var o in new[] { bar, objective, guards, pause.SceneObject, radar, panel })
            panels.Add(o.GetComponent<UIRect>()!);
        return new MainParts(main, health, objectiveText, guards, pause, radar, map, general, killed, target, panels);
    }

    /// <summary>
    /// Builds the walking canvas, active from the start, and the car canvas, inactive. Both have
    /// order 1 and put a stick in the same corner, so they are meant to be shown in turn rather
    /// than together.
    /// </summary>
    private static ControlParts BuildControls(Scene scene, Transform parent, bool canFly)
    {
        var foot = Canvas(scene, parent, "FootControls", 1, navigable: false);
        var pad = UiKit.Node(foot, "LookPad", UiPlace.At(1, 0.5f, 0, 30, 700, 660));
        pad.AddComponent<UIImage>(i => i.Color = new Color(1, 1, 1, 0f));
        // The pad is added to the canvas before the stick and the buttons, which makes it the
        // first of their siblings; its image is fully transparent, so only its input area matters.
        pad.AddComponent<LookPad>(l => l.Sensitivity = 0.12f);
        var stick = Stick(foot, "MoveStick");

        // Starts 20 to the right of the stick, which covers 50 to 280 from the left edge.
        var run = Round(foot, "Run", "RUN", UiPlace.BottomLeft(300, -50, 100, 100), UiTheme.Steel);
        var jump = Round(foot, "Jump", "JUMP", UiPlace.BottomRight(-220, -50, 100, 100), UiTheme.Steel);
        var fly = Round(foot, "Fly", "FLY", UiPlace.BottomRight(-230, -180, 90, 90), UiTheme.Violet);
        var attack = Round(foot, "Attack", "ATTACK", UiPlace.BottomRight(-40, -50, 160, 160), UiTheme.Blood);
        var enterVehicle = Round(foot, "EnterVehicle", "CAR", UiPlace.BottomRight(-60, -240, 100, 100), UiTheme.Toxic);
        // Lit while the named button is held, whichever device (or bot) holds it.
        run.ShowsButton = "Run"; jump.ShowsButton = "Jump"; fly.ShowsButton = "Fly";
        // CAR answers to the input "Vehicle", as LEAVE does further down: the same key enters and
        // leaves.
        attack.ShowsButton = "Attack"; enterVehicle.ShowsButton = "Vehicle";
        enterVehicle.SceneObject.SetActive(false);
        // A character that cannot fly gets no FLY button: nothing shows it, so nothing offers the flight.
        fly.SceneObject.SetActive(canFly);
        // For a walker, FLY is missing from the array as well as inactive, so the component that
        // shows and hides touch controls has no hold on it. The list made from the array is a
        // copy; changing one later leaves the other as it was.
        var playerControls = canFly
            ? new[] { pad, stick, run.SceneObject, jump.SceneObject, fly.SceneObject, attack.SceneObject }
            : new[] { pad, stick, run.SceneObject, jump.SceneObject, attack.SceneObject };
        // The car button stays out: it shows while a car is in reach, on any device.
        foot.AddComponent<TouchControlsVisibility>(v => v.Controls = new List<SceneObject>(playerControls));

        var car = Canvas(scene, parent, "VehicleControls", 1, navigable: false);
        var drive = Stick(car, "DriveStick");
        var leave = Round(car, "LeaveVehicle", "LEAVE", UiPlace.BottomRight(-40, -50, 130, 130), UiTheme.Toxic);
        leave.ShowsButton = "Vehicle";
        // LEAVE is not in this list, so a player without touch controls on screen still sees the
        // way out of the car.
        car.AddComponent<TouchControlsVisibility>(v => v.Controls = new List<SceneObject> { drive });
        car.SetActive(false);
        return new ControlParts(foot, run, jump, fly, attack, enterVehicle, playerControls, car, leave);
    }

    /// <summary>
    /// Makes a stick with a knob in its middle, for walking and driving alike. The knob takes no
    /// pointer input, so a touch on it is left to the larger disc beneath.
    /// </summary>
    private static SceneObject Stick(SceneObject canvas, string name)
    {
        var stick = UiKit.Node(canvas, name, UiPlace.BottomLeft(50, -40, 230, 230));
        stick.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.10f); i.Round = true; });
        var knob = UiKit.Node(stick, "Knob", UiPlace.Center(0, 0, 96, 96));
        knob.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.35f); i.Round = true; i.RaycastTarget = false; });
        stick.AddComponent<OnScreenStick>(s =>
        {
            s.Knob = knob.GetComponent<UIRect>();
            // At full travel the knob's centre is 70 out and its edge 70 + 48 = 118, just past the
            // disc's radius of 115.
            s.Range = 70;
            s.HorizontalAxis = OnScreenStick.SecondHorizontal;
            s.VerticalAxis = OnScreenStick.SecondVertical;
        });
        return stick;
    }

    /// <summary>
    /// Makes a round, slightly see-through button with its label as a child. The caller adds the
    /// meaning: the input that lights it through ShowsButton, and whether it starts visible.
    /// </summary>
    private static UIButton Round(SceneObject parent, string name, string label, UiPlace place, Color color)
    {
        var o = UiKit.Node(parent, name, place);
        o.AddComponent<UIImage>(i => { i.Color = color.WithAlpha(0.6f); i.Round = true; });
        var b = o.AddComponent<UIButton>();
        UiKit.Text(o, "Label", label, UiPlace.Fill(), UiTheme.SmallSize, UiTheme.Bone);
        return b;
    }

    /// <summary>
    /// Puts the level's dialogs and the end dialog on one canvas of order 20, the highest in this
    /// HUD. The words come from texts, the arrangement from the third-person layout.
    /// </summary>
    private static (SceneObject Canvas, LevelDialogs Dialogs, SceneObject End) BuildDialogs(Scene scene, Transform parent, LevelDialogTexts texts)
    {
        var canvas = Canvas(scene, parent, "Dialogs", 20);
        var dialogs = LevelDialogsBuilder.Build(canvas, texts, LevelDialogLayout.ThirdPerson);
        var end = UiKit.Shade(canvas, "LevelEndDialogue", new Color(0.02f, 0.02f, 0.05f, 0.75f));
        // Left empty for the level to fill at the end. The text is not returned, only the dialog
        // around it, so the object name "Message" and its place as the shade's child are what
        // other code has to go by.
        UiKit.Text(end, "Message", "", UiPlace.Center(0, 0, 900, 80), UiTheme.TitleSize, UiTheme.Gold, outline: true);
        end.SetActive(false);
        return (canvas, dialogs, end);
    }
}
