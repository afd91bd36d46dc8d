/*
 * Builds the on-screen parts of a hunt level and returns them as one HuntHud full of handles.
 * Build calls BuildMain, BuildMissionPanel and BuildDialogs; each makes one canvas and returns its
 * widgets in a small private struct, and Build copies them into the HuntHud under the names the
 * scene uses. The first two also add their top panels to one shared list. Nothing here runs the
 * hunt: the mission canvas, the result screens, the head-shot text and the pick-up button are
 * built inactive, for later code to show.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What the level HUD hands to the rest of the level scene.</summary>
public sealed class HuntHud
{
    /// <summary>
    /// These members are required, so an object initialiser that leaves one out does not compile: a
    /// new handle here has to be filled in HuntHudBuilder.Build as well.
    /// </summary>
    public required SceneObject MainCanves, GeneralCanvas, DialogCanvas;
    public required SceneObject PauseDialogue, ObjectiveDialouge, FailDialouge, Toturial_shark;
    public required SceneObject GameCompletedScreen, GameFailedScreen, TimesUpScreen;
    /// <summary>
    /// Clock and PickUpButton are the scene objects of Countdown and PickUp, not widgets of their
    /// own, so hiding one hides the other. ScoreText and HeadShotText are objects too; their text
    /// component has to be fetched from them.
    /// </summary>
    public required SceneObject Clock, PickUpButton, ScoreText, HeadShotText;
    public required UISlider HealthBar;
    public required UIText Countdown, Elapsed, TargetText, KilledText, ObjectiveBody, ObjectiveHeading;
    public required UIButton PauseButton, ObjectiveOk, TutorialOk, Resume, Home, Restart, Options;
    public required UIButton Fire, Zoom, Sprint, NextWeapon, PickUp;
    public required OnScreenStick MoveStick;
    public required LookPad LookPad;

    /// <summary>What is left to kill, one row per kind; filled by the level's controller once the hunt starts.</summary>
    public required SceneObject KindsPanel;
    /// <summary>
    /// One row for each EnemiesName value, built blank and inactive. A row belongs to no kind until
    /// its texts are filled.
    /// </summary>
    public required List<KindsLeftPanel.Row> KindRows;

    /// <summary>The HUD's panels at the top: what the step marker keeps off.</summary>
    public required List<UIRect> Panels;

    /// <summary>The dialog and pause buttons, for <see cref="LevelHudButtons.Wire"/>.</summary>
    public LevelButtons Buttons => new()
    {
        TutorialOk = TutorialOk, ObjectiveOk = ObjectiveOk, Pause = PauseButton, Resume = Resume, Home = Home, Restart = Restart, Options = Options,
    };
}

/// <summary>Builds the HUD of a hunt level: main canvas (countdown, health, on-screen controls), the mission
/// panel, and the dialogs, each with the names the HUD controller expects.</summary>
/// <remarks>The countdown sits inside the main canvas, so hiding that canvas at a loss also stops it,
/// and it starts only when the canvas is first shown.</remarks>
public static class HuntHudBuilder
{
    /// <summary>The first-time controls, with the player's own keys (rebound or not) in place of each "{Action|default}".</summary>
    public const string TutorialTemplate =
        "Move with the left stick ({Vertical+|W / S}, {Horizontal|A / D}).\nDrag the right side of the screen to look, or click the view and move the mouse.\n" +
        "FIRE shoots ({Fire1|left mouse button}). AIM zooms ({Zoom|right mouse button}).\nRUN sprints ({Sprint|Shift}). GUN changes weapon ({NextWeapon|Q}). TAKE picks up ({Use|E}).\n" +
        "A shot to the head pays double.";

    /// <summary>
    /// The place supplies only the accent colour, the name and the completion line; the player goes
    /// to the shooter HUD. Each call builds a full new set of canvases in the scene.
    /// </summary>
    public static HuntHud Build(Scene scene, HuntPlace place, FpsPlayer player)
    {
        // The one list is passed to both panel builders and then handed out, so it ends with five
        // entries: health, clock, pause, mission and kinds left.
        var panels = new List<UIRect>();
        var main = BuildMain(scene, place.Accent, player, panels);
        var mission = BuildMissionPanel(scene, panels);
        var dialogs = BuildDialogs(scene, place);
        var d = dialogs.Dialogs;
        return new HuntHud
        {
            MainCanves = main.Canvas, LookPad = main.LookPad, HealthBar = main.Health, Countdown = main.Countdown, Clock = main.Countdown.SceneObject,
            Elapsed = main.Elapsed, PauseButton = main.Pause, HeadShotText = main.HeadShot, MoveStick = main.Stick, Sprint = main.Sprint,
            Fire = main.Fire, Zoom = main.Zoom, NextWeapon = main.NextWeapon, PickUp = main.PickUp, PickUpButton = main.PickUp.SceneObject,
            GeneralCanvas = mission.Canvas, TargetText = mission.Target, KilledText = mission.Killed, ScoreText = mission.Score,
            KindsPanel = mission.Kinds, KindRows = mission.Rows, Panels = panels,
            DialogCanvas = dialogs.Canvas, Toturial_shark = d.Tutorial, TutorialOk = d.TutorialOk, ObjectiveDialouge = d.Objective,
            ObjectiveHeading = d.ObjectiveHeading, ObjectiveBody = d.ObjectiveBody, ObjectiveOk = d.ObjectiveOk,
            PauseDialogue = d.Pause.Dialog, Resume = d.Pause.Resume, Restart = d.Pause.Restart, Options = d.Pause.Options, Home = d.Pause.Home,
            FailDialouge = d.Fail, GameCompletedScreen = dialogs.Completed, GameFailedScreen = dialogs.Failed, TimesUpScreen = dialogs.TimesUp,
        };
    }

    /// <summary>
    /// Carries the main canvas's widgets back to Build, which spreads them over the HuntHud; it
    /// never leaves this class.
    /// </summary>
    private readonly record struct MainParts(SceneObject Canvas, LookPad LookPad, UISlider Health, UIText Countdown, UIText Elapsed,
        UIButton Pause, SceneObject HeadShot, OnScreenStick Stick, UIButton Sprint, UIButton Fire, UIButton Zoom, UIButton NextWeapon, UIButton PickUp);

    private readonly record struct MissionParts(SceneObject Canvas, UIText Target, UIText Killed, SceneObject Score, SceneObject Kinds,
        List<KindsLeftPanel.Row> Rows);

    private readonly record struct DialogParts(SceneObject Canvas, LevelDialogs Dialogs, SceneObject Completed, SceneObject Failed, SceneObject TimesUp);

    private static MainParts BuildMain(Scene scene, Color accent, FpsPlayer player, List<UIRect> panels)
    {
        var main = UiKit.Canvas(scene, "MainCanves", 0);
        // The on-screen controls of play: the keys and the pad work them directly, the focus never rests there.
        main.GetComponent<UICanvas>()!.Navigable = false;

        // Crosshair, scope, damage flash and the gun's rounds, under the controls so the scope never hides them.
        // The health bar above replaces its hit-point count; the rounds sit bottom-centre, between the sticks.
        var shooter = UiKit.Node(main, "ShooterHud", UiPlace.Fill());
        shooter.AddComponent<FpsHud>(h => { h.Player = player; h.ShowHitPoints = false; h.ReadoutAnchor = new System.Numerics.Vector2(0.5f, 1f); });

        // The look pad lies under every other control of the right half.
        var pad = UiKit.Node(main, "LookPad", UiPlace.At(1, 0.5f, 0, 30, 700, 660));
        // Fully clear on purpose: the image gives the pad a surface to receive the pointer, not
        // something to see.
        pad.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.0f); });
        var lookPad = pad.AddComponent<LookPad>(l => l.Sensitivity = 0.12f);

        var bar = UiKit.Panel(main, "Health", UiPlace.TopLeft(20, 18, 330, 44), new Color(0, 0, 0, 0.45f));
        UiKit.Text(bar, "Label", "HP", UiPlace.Left(10, 0, 40, 30), UiTheme.SmallSize, UiTheme.Bone);
        var health = UiKit.Slider(bar, "Hslider", 0, 100, 100, null, UiPlace.Left(52, 0, 264, 18));
        health.FillColor = UiTheme.Blood;
        // The lookup goes by the name given to the slider above. The ! only quiets the compiler,
        // so renaming one without the other throws here.
        bar.Find("Hslider")!.GetComponent<SliderInput>()!.Enabled = false; // shows health; not for dragging

        var clock = UiKit.Panel(main, "ClockPanel", UiPlace.Top(0, 14, 190, 56), new Color(0, 0, 0, 0.45f));
        var countdown = UiKit.Text(clock, "Countdown", "", UiPlace.Fill(), UiTheme.HeadingSize, UiTheme.Bone);
        // Shares the whole clock panel with Countdown, so the two would print over each other if
        // both held text. Countdown starts empty and this one at 0:00.
        var elapsed = UiKit.Text(clock, "Elapsed", "0:00", UiPlace.Fill(), UiTheme.HeadingSize, UiTheme.Mist);

        var pause = UiKit.Button(main, "PauseButton", "II", null, UiPlace.TopRight(-20, 14, 64, 60), ButtonStyle.Secondary, UiTheme.HeadingSize);
        // All three sit along the top edge, which is why they go into the list; a new panel up
        // there has to be added here too.
        foreach (var o in new[] { bar, clock, pause.SceneObject }) panels.Add(o.GetComponent<UIRect>()!);

        var headShot = UiKit.Text(main, "HeadShotText", "", UiPlace.Center(0, -110, 520, 100), UiTheme.HeadingSize, UiTheme.Gold, outline: true).SceneObject;
        headShot.AddComponent<headShotText>();
        headShot.AddComponent<AnimateText>(a => { a.textobject = headShot; a.moveSpeed = 1.2f; a.alphaValue = 1.3f; });
        // Switched off last, once its components are attached and set. AnimateText holds this same
        // object as its target.
        headShot.SetActive(false);

        var stick = UiKit.Node(main, "MoveStick", UiPlace.BottomLeft(50, -40, 230, 230));
        stick.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.10f); i.Round = true; });
        var knob = UiKit.Node(stick, "Knob", UiPlace.Center(0, 0, 96, 96));
        // The knob lets the pointer through to the stick below, which is the object that handles
        // the drag.
        knob.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.35f); i.Round = true; i.RaycastTarget = false; });
        // The stick holds the knob's rectangle, so the knob has to be built first.
        var moveStick = stick.AddComponent<OnScreenStick>(s => { s.Knob = knob.GetComponent<UIRect>(); s.Range = 70; });

        var sprint = Round(main, "Sprint", "RUN", UiPlace.BottomLeft(300, -50, 100, 100), UiTheme.Steel);
        var fire = Round(main, "Fire", "FIRE", UiPlace.BottomRight(-40, -50, 160, 160), accent);
        var zoom = Round(main, "Zoom", "AIM", UiPlace.BottomRight(-220, -60, 100, 100), UiTheme.Steel);
        var nextWeapon = Round(main, "NextWeapon", "GUN", UiPlace.BottomRight(-60, -230, 100, 100), UiTheme.Steel);
        var pickUp = Round(main, "PickUp", "TAKE", UiPlace.BottomRight(-220, -190, 100, 100), UiTheme.Toxic);
        // Lit while the named button is held, whichever device (or bot) holds it.
        sprint.ShowsButton = "Sprint"; fire.ShowsButton = "Fire1"; zoom.ShowsButton = "Zoom";
        // These strings are input action names, the same ones TutorialTemplate uses, and not node
        // names: the node PickUp shows the action Use.
        nextWeapon.ShowsButton = "NextWeapon"; pickUp.ShowsButton = "Use";
        pickUp.SceneObject.SetActive(false);

        // The pick-up button stays out: it shows only while a pick-up is in view, on any device.
        main.AddComponent<TouchControlsVisibility>(v => v.Controls = new List<SceneObject>
        {
            pad, stick, sprint.SceneObject, fire.SceneObject, zoom.SceneObject, nextWeapon.SceneObject,
        });
        return new MainParts(main, lookPad, health, countdown, elapsed, pause, headShot, moveStick, sprint, fire, zoom, nextWeapon, pickUp);
    }

    /// <summary>
    /// Makes a round, see-through button with its label across the whole face. It attaches no click
    /// handler; the caller ties the button to an input action through ShowsButton.
    /// </summary>
    private static UIButton Round(SceneObject parent, string name, string label, UiPlace place, Color color)
    {
        var o = UiKit.Node(parent, name, place);
        o.AddComponent<UIImage>(i => { i.Color = color.WithAlpha(0.55f); i.Round = true; });
        var b = o.AddComponent<UIButton>();
        UiKit.Text(o, "Label", label, UiPlace.Fill(), UiTheme.SmallSize, UiTheme.Bone);
        return b;
    }

    /// <summary>
    /// Three layers start hidden here: the canvas, the kinds panel inside it and each row inside
    /// that. A row shows only when all three are active, so switching on the canvas alone brings up
    /// just the mission panel.
    /// </summary>
    private static MissionParts BuildMissionPanel(Scene scene, List<UIRect> panels)
    {
        var general = UiKit.Canvas(scene, "GeneralCanvas", 1);
        // The offset of 100 clears the pause button, which takes up 20 to 84 from the right edge.
        var panel = UiKit.Panel(general, "Mission", UiPlace.TopRight(-100, 14, 230, 116), new Color(0, 0, 0, 0.45f));
        UiKit.Text(panel, "TargetLabel", "TARGET", UiPlace.TopLeft(14, 8, 110, 30), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        var targetText = UiKit.Text(panel, "totalTagert", "0", UiPlace.TopRight(-14, 8, 90, 30), UiTheme.BodySize, UiTheme.Bone, TextAlign.Right);
        UiKit.Text(panel, "KilledLabel", "KILLED", UiPlace.TopLeft(14, 43, 110, 30), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        var killedText = UiKit.Text(panel, "totalKilled", "0", UiPlace.TopRight(-14, 43, 90, 30), UiTheme.BodySize, UiTheme.Blood, TextAlign.Right);
        UiKit.Text(panel, "ScoreLabel", "SCORE", UiPlace.TopLeft(14, 78, 110, 30), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        // Keeps the scene object where the two counts above keep the UIText, because
        // HuntHud.ScoreText is declared that way.
        var scoreText = UiKit.Text(panel, "ScoreText", "0", UiPlace.TopRight(-14, 78, 90, 30), UiTheme.BodySize, UiTheme.Gold, TextAlign.Right).SceneObject;

        // Under it, what is left of each kind the brief names.
        var left = UiKit.Panel(general, "KindsLeft", UiPlace.TopRight(-100, 138, 230, 44), new Color(0, 0, 0, 0.45f));
        UiKit.Text(left, "Heading", "LEFT TO KILL", UiPlace.TopLeft(14, 8, 200, 28), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        var rows = new List<KindsLeftPanel.Row>();
        // Counting the enum's values makes room for any mix of kinds a plan can name, and a new
        // kind gets its row without a change here.
        for (var i = 0; i < Enum.GetValues<EnemiesName>().Length; i++)
        {
            // Rows begin at 38, below the heading, and step by their own height of 28: the third
            // is at 94.
            var row = UiKit.Node(left, "Kind" + i, UiPlace.TopLeft(0, 38 + i * 28, 230, 28));
            rows.Add(new KindsLeftPanel.Row
            {
                Root = row,
                Kind = UiKit.Text(row, "Name", "", UiPlace.Left(14, 0, 150, 28), UiTheme.SmallSize, UiTheme.Bone, TextAlign.Left),
                Count = UiKit.Text(row, "Count", "", UiPlace.Right(-14, 0, 60, 28), UiTheme.BodySize, UiTheme.Bone, TextAlign.Right),
            });
            row.SetActive(false);
        }
        left.SetActive(false);
        general.SetActive(false);
        // Both rectangles are listed although they are hidden at this point, so a reader of Panels
        // can meet inactive ones.
        panels.Add(panel.GetComponent<UIRect>()!);
        panels.Add(left.GetComponent<UIRect>()!);
        return new MissionParts(general, targetText, killedText, scoreText, left, rows);
    }

    private static DialogParts BuildDialogs(Scene scene, HuntPlace place)
    {
        // The 20 keeps the dialogs above the main canvas at 0 and the mission canvas at 1.
        var canvas = UiKit.Canvas(scene, "Dialogs", 20);

        // Makes the tutorial, objective, pause and fail dialogs in one go. The tutorial text goes
        // in with its {Action|default} marks still in place; nothing in this class swaps them for
        // keys.
        var dialogs = LevelDialogsBuilder.Build(canvas, new LevelDialogTexts
        {
            TutorialHeading = "HOW TO HUNT",
            TutorialHowTo = TutorialTemplate,
            ObjectiveHeading = place.Name.ToUpperInvariant(),
            ObjectiveAccent = place.Accent,
            ObjectiveButton = "START HUNT",
            FailMessage = "MISSION FAILED",
            FailSubline = "The night claims another hunter.",
        }, LevelDialogLayout.FirstPerson);

        // Built by hand and not through Notice, because it needs a second line, a gold message and
        // its own tint. The message stays empty here and has to be filled before the screen is
        // shown.
        var done = UiKit.Shade(canvas, "GameCompletedScreen", new Color(0.02f, 0.04f, 0.02f, 0.7f));
        UiKit.Text(done, "Message", "", UiPlace.Center(0, -20, 900, 80), UiTheme.TitleSize, UiTheme.Gold, outline: true);
        UiKit.Text(done, "Sub", place.CompletionLine, UiPlace.Center(0, 50, 800, 40), UiTheme.BodySize, UiTheme.Mist);
        done.SetActive(false);

        var failed = Notice(canvas, "GameFailedScreen", "YOU FELL");
        var timesUp = Notice(canvas, "TimesUpScreen", "TIME IS UP");
        return new DialogParts(canvas, dialogs, done, failed, timesUp);
    }

    /// <summary>
    /// A shaded screen with one fixed red message, returned inactive. It serves the two losing
    /// ends, a fall and a spent clock, which differ only in name and text.
    /// </summary>
    private static SceneObject Notice(SceneObject canvas, string name, string text)
    {
        var o = UiKit.Shade(canvas, name);
        UiKit.Text(o, "Message", text, UiPlace.Center(0, 0, 900, 80), UiTheme.TitleSize, UiTheme.Blood, outline: true);
        o.SetActive(false);
        return o;
    }
}
