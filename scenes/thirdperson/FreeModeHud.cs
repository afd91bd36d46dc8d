/*
 * Creates the third-person HUD in code and returns it as one holder of references for the mission
 * to drive. Build makes an empty FreeModeHud and passes it through three steps: first health,
 * objective, radar and kill count, then the on-foot and car controls, then the dialogs. Each step
 * fills its own fields and reads none set by another, so the holder is complete only when Build
 * returns. What belongs to later moments, such as the guards' line, the car controls and the end
 * dialog, is built here but switched off.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What the third-person HUD hands to the rest of the mission.</summary>
public sealed class FreeModeHud
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: a field is null until its step of
    /// FreeModeHudBuilder.Build has run. Several odd spellings here appear again in the scene
    /// object names, such as "MainCanves", and those strings do not follow when a field is renamed.
    /// </summary>
    public SceneObject MainCanves = null!, GeneralCanvas = null!, FootControls = null!, VehicleControls = null!, Dialogs = null!;
    public SceneObject PauseDialogue = null!, ObjectiveDialouge = null!, FailDialouge = null!, Toturial_shark = null!, LevelEndDialogue = null!;
    /// <summary>
    /// VehiclePickUp is the scene object of the EnterVehicle button, not a second object, so
    /// switching it on or off shows or hides that button.
    /// </summary>
    public SceneObject Radar = null!, GuardsText = null!, VehiclePickUp = null!;
    public UISlider HealthSlider = null!;
    public UIText ObjectiveText = null!, TotalKilled = null!, KillTarget = null!, ObjectiveBody = null!;
    public UIButton PauseButton = null!, ObjectiveOk = null!, TutorialOk = null!, Resume = null!, Home = null!, Restart = null!, Options = null!;
    public UIButton Run = null!, Jump = null!, Fly = null!, Attack = null!, EnterVehicle = null!, LeaveVehicle = null!;
    public MiniMap MiniMap = null!;
    /// <summary>
    /// The touch controls for walking: look pad, stick and action buttons, without the car button.
    /// There are six entries for a character that flies and five for one that does not, because FLY
    /// is then left out.
    /// </summary>
    public SceneObject[] PlayerControls = Array.Empty<SceneObject>();

    /// <summary>The HUD's panels at the top and the step line: what world-anchored marks keep clear of.</summary>
    public List<UIRect> Panels = new();

    /// <summary>The tutorial's controls and the opening dialog's one-line reminder, both naming the player's own keys.</summary>
    public ControlPromptText TutorialHowTo = null!, ObjectiveHowTo = null!;
}

/// <summary>Builds the third-person HUD: health, objective and pause on the main canvas, the kill count on the
/// second, the on-foot and the car controls on their own canvases, and the mission's dialogs.</summary>
public static class FreeModeHudBuilder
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

    /// <param name="canFly">The character flies (the winged creature): only then is there a FLY button, and a word on it in the how-to.</param>
    public static FreeModeHud Build(Scene scene, Transform parent, int radarDots, bool canFly = false)
    {
        // canFly goes to two of the steps: the controls use it for the FLY button, the dialogs for
        // the tutorial's wording. One argument feeds both, so the text cannot speak of a button
        // that is hidden.
        var hud = new FreeModeHud();
        BuildMain(scene, parent, hud, radarDots);
        BuildControls(scene, parent, hud, canFly);
        BuildDialogs(scene, parent, hud, canFly);
        return hud;
    }

    /// <summary>
    /// Makes a canvas under the HUD's parent and sets whether the focus may move through it. The
    /// orders in use are 1 for both control canvases, 2 for the main one, 3 for the kill count and
    /// 20 for the dialogs. The UICanvas is used unchecked, so UiKit.Canvas has to supply one.
    /// </summary>
    private static SceneObject Canvas(Scene scene, Transform parent, string name, int order, bool navigable = true)
    {
        var c = UiKit.Canvas(scene, name, order);
        c.Transform.SetParent(parent, false);
        c.GetComponent<UICanvas>()!.Navigable = navigable;
        return c;
    }

    /// <summary>
    /// Fills the main canvas and the kill count's canvas. radarDots fixes how many dots the radar
    /// gets, since the builder adds them only here; with zero the loop does not run and the radar
    /// keeps just the player's mark and the goal.
    /// </summary>
    private static void BuildMain(Scene scene, Transform parent, FreeModeHud hud, int radarDots)
    {
        // The on-screen controls of play: the keys and the pad work them directly, the focus never rests there.
        var main = hud.MainCanves = Canvas(scene, parent, "MainCanves", 2, navigable: false);
        var bar = UiKit.Panel(main, "Health", UiPlace.TopLeft(20, 18, 330, 44), new Color(0, 0, 0, 0.45f));
        UiKit.Text(bar, "Label", "HP", UiPlace.Left(10, 0, 40, 30), UiTheme.SmallSize, UiTheme.Bone);
        hud.HealthSlider = UiKit.Slider(bar, "Healthslider", 0, 1, 1, null, UiPlace.Left(52, 0, 264, 18));
        // Find goes by the name given to the slider one line up, so the two strings must stay the
        // same.
        bar.Find("Healthslider")!.GetComponent<SliderInput>()!.Enabled = false; // shows health; not for dragging

        var objective = UiKit.Panel(main, "Objective", UiPlace.Top(0, 14, 560, 46), new Color(0, 0, 0, 0.45f));
        hud.ObjectiveText = UiKit.Text(objective, "ObjectiveText", "", UiPlace.Fill(6), UiTheme.BodySize, UiTheme.Bone);
        // The objective panel ends at 14 + 46 = 60, so this line at 66 leaves a gap of 6. The
        // field keeps the scene object, not the text: showing and hiding is direct, while new
        // words need a lookup of the text component.
        hud.GuardsText = UiKit.Text(main, "GAurdsText", "Guards watch the gate. Keep clear of them!", UiPlace.Top(0, 66, 560, 34),
            UiTheme.SmallSize, UiTheme.Gold, outline: true).SceneObject;
        hud.GuardsText.SetActive(false);

        hud.PauseButton = UiKit.Button(main, "PauseButton", "II", null, UiPlace.TopRight(-20, 14, 64, 60), ButtonStyle.Secondary, UiTheme.HeadingSize);

        // The pause button begins 20 from the right edge and is 64 wide, so it ends at 84; the
        // radar begins at 100, which leaves 16 between them. A wider button needs the radar moved,
        // and the kill panel with it.
        var radar = hud.Radar = UiKit.Node(main, "Radar_", UiPlace.TopRight(-100, 14, 170, 170));
        radar.AddComponent<UIImage>(i => { i.Round = true; i.Color = new Color(0.05f, 0.1f, 0.08f, 0.6f); i.RaycastTarget = false; });
        UiKit.Node(radar, "Me", UiPlace.Center(0, 0, 12, 12)).AddComponent<UIImage>(i => { i.Round = true; i.Color = UiTheme.Toxic; i.RaycastTarget = false; });
        // The disc is 170 across, so its rim lies 85 from the centre. A radius of 78 stops 7 short
        // of that, and a dot 10 wide reaches 5 past its own centre, so a dot at the full radius
        // ends at 83, still on the disc.
        var map = hud.MiniMap = radar.AddComponent<MiniMap>(m => m.Radius = 78f);
        for (var i = 0; i < radarDots; i++)
        {
            var dot = UiKit.Node(radar, "Dot" + i, UiPlace.Center(0, 0, 10, 10));
            dot.AddComponent<UIImage>(im => { im.Round = true; im.Color = UiTheme.Blood; im.RaycastTarget = false; });
            dot.SetActive(false);
            // Dots are registered in the order they are made, so index 0 in map.Dots is the object
            // named "Dot0". They stay hidden until something switches them on.
            map.Dots.Add(dot.GetComponent<UIRect>()!);
        }
        // Where the next step is: a gold mark in a dark ring, on the rim while it is further than the radar reaches.
        var goal = UiKit.Node(radar, "Goal", UiPlace.Center(0, 0, 18, 18));
        // The ring is 18 wide and the mark inside it 12, which leaves a dark border of 3 all
        // round. The mark is a child of the ring, so switching or moving the ring takes both
        // along.
        goal.AddComponent<UIImage>(i => { i.Round = true; i.Color = new Color(0.05f, 0.02f, 0.06f, 0.9f); i.RaycastTarget = false; });
        UiKit.Node(goal, "Mark", UiPlace.Center(0, 0, 12, 12)).AddComponent<UIImage>(i => { i.Round = true; i.Color = StepGuideHud.Accent; i.RaycastTarget = false; });
        goal.SetActive(false);
        map.GoalDot = goal.GetComponent<UIRect>();

        var general = hud.GeneralCanvas = Canvas(scene, parent, "GeneralCanvas", 3);
        // Lines up under the radar: the same right offset of -100 and the same width of 170. The
        // radar ends at 14 + 170 = 184, so a top of 192 leaves 8 between them.
        var panel = UiKit.Panel(general, "Kills", UiPlace.TopRight(-100, 192, 170, 80), new Color(0, 0, 0, 0.45f));
        UiKit.Text(panel, "Label", "KILLS", UiPlace.Top(0, 6, 150, 28), UiTheme.SmallSize, UiTheme.Mist);
        // Count, slash and target share one row, centred at -34, 0 and 34. With boxes 60 wide at
        // the ends the row runs from -64 to 64, inside the panel's half width of 85.
        hud.TotalKilled = UiKit.Text(panel, "TotalKilled_", "0", UiPlace.Bottom(-34, -6, 60, 40), UiTheme.HeadingSize, UiTheme.Blood);
        UiKit.Text(panel, "Of", "/", UiPlace.Bottom(0, -6, 20, 40), UiTheme.HeadingSize, UiTheme.Mist);
        hud.KillTarget = UiKit.Text(panel, "KillTarget_", "0", UiPlace.Bottom(34, -6, 60, 40), UiTheme.HeadingSize, UiTheme.Bone);
        general.SetActive(false);
        // Hidden panels are listed too: the guards' line and the kill count's canvas are off at
        // this point. A reader that wants to keep clear only of what is visible has to check that
        // for itself.
        foreach (var o in new[] { bar, objective, hud.GuardsText, hud.PauseButton.SceneObject, radar, panel })
            hud.Panels.Add(o.GetComponent<UIRect>()!);
    }

    /// <summary>
    /// Makes two canvases, one for walking and one for the car, and leaves only the walking one
    /// active. Nothing here switches between them later; that is done through FootControls and
    /// VehicleControls.
    /// </summary>
    private static void BuildControls(Scene scene, Transform parent, FreeModeHud hud, bool canFly)
    {
        var foot = hud.FootControls = Canvas(scene, parent, "FootControls", 1, navigable: false);
        var pad = UiKit.Node(foot, "LookPad", UiPlace.At(1, 0.5f, 0, 30, 700, 660));
        // Alpha 0 makes the pad invisible. Its RaycastTarget is left as it is, unlike the radar's
        // marks, where it is turned off so that they take no pointer input.
        pad.AddComponent<UIImage>(i => i.Color = new Color(1, 1, 1, 0f));
        pad.AddComponent<LookPad>(l => l.Sensitivity = 0.12f);
        var stick = Stick(foot, "MoveStick");

        // The stick spans 50 to 280 from the left edge, so RUN at 300 stands 20 clear of it.
        hud.Run = Round(foot, "Run", "RUN", UiPlace.BottomLeft(300, -50, 100, 100), UiTheme.Steel);
        hud.Jump = Round(foot, "Jump", "JUMP", UiPlace.BottomRight(-220, -50, 100, 100), UiTheme.Steel);
        hud.Fly = Round(foot, "Fly", "FLY", UiPlace.BottomRight(-230, -180, 90, 90), UiTheme.Violet);
        hud.Attack = Round(foot, "Attack", "ATTACK", UiPlace.BottomRight(-40, -50, 160, 160), UiTheme.Blood);
        hud.EnterVehicle = Round(foot, "EnterVehicle", "CAR", UiPlace.BottomRight(-60, -240, 100, 100), UiTheme.Toxic);
        // Lit while the named button is held, whichever device (or bot) holds it.
        hud.Run.ShowsButton = "Run"; hud.Jump.ShowsButton = "Jump"; hud.Fly.ShowsButton = "Fly";
        // CAR here and LEAVE below both watch "Vehicle", as one key gets the player in and out.
        hud.Attack.ShowsButton = "Attack"; hud.EnterVehicle.ShowsButton = "Vehicle";
        hud.VehiclePickUp = hud.EnterVehicle.SceneObject;
        hud.VehiclePickUp.SetActive(false);
        // A character that cannot fly gets no FLY button: nothing shows it, so nothing offers the flight.
        hud.Fly.SceneObject.SetActive(canFly);
        // Hiding FLY is not enough: TouchControlsVisibility manages the controls in its list, so a
        // walker's FLY is kept out of the list as well. That component gets its own copy, and a
        // later change to this array does not reach it.
        hud.PlayerControls = canFly
            ? new[] { pad, stick, hud.Run.SceneObject, hud.Jump.SceneObject, hud.Fly.SceneObject, hud.Attack.SceneObject }
            : new[] { pad, stick, hud.Run.SceneObject, hud.Jump.SceneObject, hud.Attack.SceneObject };
        // The car button stays out: it shows while a car is in reach, on any device.
        foot.AddComponent<TouchControlsVisibility>(v => v.Controls = new List<SceneObject>(hud.PlayerControls));

        var car = hud.VehicleControls = Canvas(scene, parent, "VehicleControls", 1, navigable: false);
        var drive = Stick(car, "DriveStick");
        hud.LeaveVehicle = Round(car, "LeaveVehicle", "LEAVE", UiPlace.BottomRight(-40, -50, 130, 130), UiTheme.Toxic);
        hud.LeaveVehicle.ShowsButton = "Vehicle";
        // Only the drive stick is listed. LEAVE stays out, so it shows with the car canvas whether
        // or not the touch controls do, like the CAR button on foot.
        car.AddComponent<TouchControlsVisibility>(v => v.Controls = new List<SceneObject> { drive });
        car.SetActive(false);
    }

    /// <summary>
    /// Builds the round stick used both for walking and for driving. The two sticks feed the same
    /// pair of axes, so code reading those axes cannot tell which of them was moved.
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
            // The knob is 96 wide, half of it 48. At a travel of 70 its edge is 70 + 48 = 118 from
            // the centre, 3 beyond the stick's own rim at 115.
            s.Range = 70;
            s.HorizontalAxis = OnScreenStick.SecondHorizontal;
            s.VerticalAxis = OnScreenStick.SecondVertical;
        });
        return stick;
    }

    /// <summary>
    /// Builds a round button from an image, a UIButton and a label filling it. It has no click
    /// handler and lights for no input until the caller sets ShowsButton.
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
    /// Builds the dialogs on one canvas, each on its own shade. The pause dialog comes back from
    /// its builder as a tuple taken apart by position: dialog, resume, restart, options, home. Four
    /// of these are UIButtons, so swapping two of them still compiles and gives buttons that do
    /// each other's work.
    /// </summary>
    private static void BuildDialogs(Scene scene, Transform parent, FreeModeHud hud, bool canFly)
    {
        var canvas = hud.Dialogs = Canvas(scene, parent, "Dialogs", 20);

        var tutorial = hud.Toturial_shark = UiKit.Shade(canvas, "Toturial_shark");
        var tbox = UiKit.FramedPanel(tutorial, "Box", UiPlace.Center(0, 0, 760, 440));
        UiKit.Text(tbox, "Heading", "HOW TO FIGHT", UiPlace.Top(0, 24, 640, 48), UiTheme.HeadingSize, UiTheme.Bone);
        var body = UiKit.Text(tbox, "Body", "", UiPlace.Top(0, 84, 720, 250), UiTheme.BodySize, UiTheme.Mist);
        // The body starts empty and ControlPromptText on the same object holds the template. The
        // choice between the two templates is made once, while building.
        hud.TutorialHowTo = body.SceneObject.AddComponent<ControlPromptText>(p => p.Template = canFly ? TutorialTemplate : WalkerTutorialTemplate);
        hud.TutorialOk = UiKit.Button(tbox, "CancelButton", "GOT IT", null, UiPlace.Bottom(0, -26, 240, 62), ButtonStyle.Primary);
        tutorial.SetActive(false);

        // The objective message writes into child 2 and hides the picture of child 3.
        var objective = hud.ObjectiveDialouge = UiKit.Shade(canvas, "ObjectiveDialouge");
        // These pieces hang on the shade itself, not in the box as the tutorial's do, which gives
        // the child order Box 0, Heading 1, Objective 2, Icon 3. Anything inserted before Icon
        // shifts the indices the objective message relies on.
        UiKit.FramedPanel(objective, "Box", UiPlace.Center(0, 0, 740, 450));
        UiKit.Text(objective, "Heading", "MISSION", UiPlace.Center(0, -150, 640, 48), UiTheme.HeadingSize, UiTheme.Blood);
        hud.ObjectiveBody = UiKit.Text(objective, "Objective", "", UiPlace.Center(60, -20, 520, 160), UiTheme.BodySize, UiTheme.Bone, TextAlign.Left);
        UiKit.Image(objective, "Icon", HuntTextures.Skull, UiPlace.Center(-270, -20, 110, 110));
        // Offsets grow downwards: the button is centred at 155 and 66 high, so it spans 122 to
        // 188. The reminder at 88, 48 high, ends at 112, which leaves 10 between them.
        hud.ObjectiveOk = UiKit.Button(objective, "OkButton", "GO", null, UiPlace.Center(0, 155, 240, 66), ButtonStyle.Primary);
        // After the button, so the message writes into child 2 as before.
        var reminder = UiKit.Text(objective, "HowTo", "", UiPlace.Center(0, 88, 700, 48), UiTheme.SmallSize, UiTheme.Gold);
        hud.ObjectiveHowTo = reminder.SceneObject.AddComponent<ControlPromptText>(p => p.Template = ReminderTemplate);
        objective.SetActive(false);

        (hud.PauseDialogue, hud.Resume, hud.Restart, hud.Options, hud.Home) = PauseDialogBuilder.Build(canvas);

        // Text only, with no button of its own, so taking this dialog down or leaving the scene is
        // up to the code that shows it.
        var fail = hud.FailDialouge = UiKit.Shade(canvas, "FailDialouge", new Color(0.12f, 0.0f, 0.02f, 0.78f));
        UiKit.Text(fail, "Message", "YOU WERE KILLED", UiPlace.Center(0, -20, 900, 80), UiTheme.TitleSize, UiTheme.Blood, outline: true);
        UiKit.Text(fail, "Sub", "The town keeps its secrets tonight.", UiPlace.Center(0, 50, 800, 40), UiTheme.BodySize, UiTheme.Mist);
        fail.SetActive(false);

        var end = hud.LevelEndDialogue = UiKit.Shade(canvas, "LevelEndDialogue", new Color(0.02f, 0.02f, 0.05f, 0.75f));
        // The message is empty and no field keeps it; code that ends the level reaches it through
        // LevelEndDialogue, by the name "Message" or by its place.
        UiKit.Text(end, "Message", "", UiPlace.Center(0, 0, 900, 80), UiTheme.TitleSize, UiTheme.Gold, outline: true);
        end.SetActive(false);
    }
}
