using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What the level HUD hands to the rest of the level scene.</summary>
public sealed class HuntHud
{
    public SceneObject MainCanves = null!, GeneralCanvas = null!, DialogCanvas = null!;
    public SceneObject PauseDialogue = null!, ObjectiveDialouge = null!, FailDialouge = null!, Toturial_shark = null!;
    public SceneObject GameCompletedScreen = null!, GameFailedScreen = null!, TimesUpScreen = null!;
    public SceneObject Clock = null!, PickUpButton = null!, ScoreText = null!, HeadShotText = null!;
    public UISlider HealthBar = null!;
    public UIText Countdown = null!, Elapsed = null!, TargetText = null!, KilledText = null!, ObjectiveBody = null!, ObjectiveHeading = null!;
    public UIButton PauseButton = null!, ObjectiveOk = null!, TutorialOk = null!, Resume = null!, Home = null!, Restart = null!, Options = null!;
    public UIButton Fire = null!, Zoom = null!, Sprint = null!, NextWeapon = null!, PickUp = null!;
    public OnScreenStick MoveStick = null!;
    public LookPad LookPad = null!;

    /// <summary>What is left to kill, one row per kind; filled by the level's controller once the hunt starts.</summary>
    public SceneObject KindsPanel = null!;
    public List<KindsLeftPanel.Row> KindRows = new();

    /// <summary>The HUD's panels at the top: what the step marker keeps off.</summary>
    public List<UIRect> Panels = new();
}

/// <summary>Builds the HUD of a hunt level: main canvas (countdown, health, on-screen controls), the mission
/// panel, and the dialogs, each with the names the HUD controller expects.</summary>
/// <remarks>The countdown sits inside the main canvas, so hiding that canvas at a loss also stops it,
/// and it starts only when the canvas is first shown.</remarks>
public static class HuntHudBuilder
{
    public static HuntHud Build(Scene scene, HuntPlace place, FpsPlayer player)
    {
        var hud = new HuntHud();
        BuildMain(scene, hud, place.Accent, player);
        BuildMissionPanel(scene, hud);
        BuildDialogs(scene, hud, place);
        return hud;
    }

    private static void BuildMain(Scene scene, HuntHud hud, Color accent, FpsPlayer player)
    {
        var main = hud.MainCanves = UiKit.Canvas(scene, "MainCanves", 0);
        // The on-screen controls of play: the keys and the pad work them directly, the focus never rests there.
        main.GetComponent<UICanvas>()!.Navigable = false;

        // Crosshair, scope, damage flash and the gun's rounds, under the controls so the scope never hides them.
        // The health bar above replaces its hit-point count; the rounds sit bottom-centre, between the sticks.
        var shooter = UiKit.Node(main, "ShooterHud", UiPlace.Fill());
        shooter.AddComponent<FpsHud>(h => { h.Player = player; h.ShowHitPoints = false; h.ReadoutAnchor = new System.Numerics.Vector2(0.5f, 1f); });

        // The look pad lies under every other control of the right half.
        var pad = UiKit.Node(main, "LookPad", UiPlace.At(1, 0.5f, 0, 30, 700, 660));
        pad.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.0f); });
        hud.LookPad = pad.AddComponent<LookPad>(l => l.Sensitivity = 0.12f);

        var bar = UiKit.Panel(main, "Health", UiPlace.TopLeft(20, 18, 330, 44), new Color(0, 0, 0, 0.45f));
        UiKit.Text(bar, "Label", "HP", UiPlace.Left(10, 0, 40, 30), UiTheme.SmallSize, UiTheme.Bone);
        hud.HealthBar = UiKit.Slider(bar, "Hslider", 0, 100, 100, null, UiPlace.Left(52, 0, 264, 18));
        hud.HealthBar.FillColor = UiTheme.Blood;
        bar.Find("Hslider")!.GetComponent<SliderInput>()!.Enabled = false; // shows health; not for dragging

        var clock = UiKit.Panel(main, "ClockPanel", UiPlace.Top(0, 14, 190, 56), new Color(0, 0, 0, 0.45f));
        hud.Countdown = UiKit.Text(clock, "Countdown", "", UiPlace.Fill(), UiTheme.HeadingSize, UiTheme.Bone);
        hud.Clock = hud.Countdown.SceneObject;
        hud.Elapsed = UiKit.Text(clock, "Elapsed", "0:00", UiPlace.Fill(), UiTheme.HeadingSize, UiTheme.Mist);

        hud.PauseButton = UiKit.Button(main, "PauseButton", "II", null, UiPlace.TopRight(-20, 14, 64, 60), ButtonStyle.Secondary, UiTheme.HeadingSize);
        foreach (var o in new[] { bar, clock, hud.PauseButton.SceneObject }) hud.Panels.Add(o.GetComponent<UIRect>()!);

        hud.HeadShotText = UiKit.Text(main, "HeadShotText", "", UiPlace.Center(0, -110, 520, 100), UiTheme.HeadingSize, UiTheme.Gold, outline: true).SceneObject;
        hud.HeadShotText.AddComponent<headShotText>();
        hud.HeadShotText.AddComponent<AnimateText>(a => { a.textobject = hud.HeadShotText; a.moveSpeed = 1.2f; a.alphaValue = 1.3f; });
        hud.HeadShotText.SetActive(false);

        var stick = UiKit.Node(main, "MoveStick", UiPlace.BottomLeft(50, -40, 230, 230));
        stick.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.10f); i.Round = true; });
        var knob = UiKit.Node(stick, "Knob", UiPlace.Center(0, 0, 96, 96));
        knob.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.35f); i.Round = true; i.RaycastTarget = false; });
        hud.MoveStick = stick.AddComponent<OnScreenStick>(s => { s.Knob = knob.GetComponent<UIRect>(); s.Range = 70; });

        hud.Sprint = Round(main, "Sprint", "RUN", UiPlace.BottomLeft(300, -50, 100, 100), UiTheme.Steel);
        hud.Fire = Round(main, "Fire", "FIRE", UiPlace.BottomRight(-40, -50, 160, 160), accent);
        hud.Zoom = Round(main, "Zoom", "AIM", UiPlace.BottomRight(-220, -60, 100, 100), UiTheme.Steel);
        hud.NextWeapon = Round(main, "NextWeapon", "GUN", UiPlace.BottomRight(-60, -230, 100, 100), UiTheme.Steel);
        hud.PickUp = Round(main, "PickUp", "TAKE", UiPlace.BottomRight(-220, -190, 100, 100), UiTheme.Toxic);
        // Lit while the named button is held, whichever device (or bot) holds it.
        hud.Sprint.ShowsButton = "Sprint"; hud.Fire.ShowsButton = "Fire1"; hud.Zoom.ShowsButton = "Zoom";
        hud.NextWeapon.ShowsButton = "NextWeapon"; hud.PickUp.ShowsButton = "Use";
        hud.PickUpButton = hud.PickUp.SceneObject;
        hud.PickUpButton.SetActive(false);

        // The pick-up button stays out: it shows only while a pick-up is in view, on any device.
        main.AddComponent<TouchControlsVisibility>(v => v.Controls = new List<SceneObject>
        {
            pad, stick, hud.Sprint.SceneObject, hud.Fire.SceneObject, hud.Zoom.SceneObject, hud.NextWeapon.SceneObject,
        });
    }

    private static UIButton Round(SceneObject parent, string name, string label, UiPlace place, Color color)
    {
        var o = UiKit.Node(parent, name, place);
        o.AddComponent<UIImage>(i => { i.Color = color.WithAlpha(0.55f); i.Round = true; });
        var b = o.AddComponent<UIButton>();
        UiKit.Text(o, "Label", label, UiPlace.Fill(), UiTheme.SmallSize, UiTheme.Bone);
        return b;
    }

    private static void BuildMissionPanel(Scene scene, HuntHud hud)
    {
        var general = hud.GeneralCanvas = UiKit.Canvas(scene, "GeneralCanvas", 1);
        var panel = UiKit.Panel(general, "Mission", UiPlace.TopRight(-100, 14, 230, 116), new Color(0, 0, 0, 0.45f));
        UiKit.Text(panel, "TargetLabel", "TARGET", UiPlace.TopLeft(14, 8, 110, 30), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        hud.TargetText = UiKit.Text(panel, "totalTagert", "0", UiPlace.TopRight(-14, 8, 90, 30), UiTheme.BodySize, UiTheme.Bone, TextAlign.Right);
        UiKit.Text(panel, "KilledLabel", "KILLED", UiPlace.TopLeft(14, 43, 110, 30), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        hud.KilledText = UiKit.Text(panel, "totalKilled", "0", UiPlace.TopRight(-14, 43, 90, 30), UiTheme.BodySize, UiTheme.Blood, TextAlign.Right);
        UiKit.Text(panel, "ScoreLabel", "SCORE", UiPlace.TopLeft(14, 78, 110, 30), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        hud.ScoreText = UiKit.Text(panel, "ScoreText", "0", UiPlace.TopRight(-14, 78, 90, 30), UiTheme.BodySize, UiTheme.Gold, TextAlign.Right).SceneObject;

        // Under it, what is left of each kind the brief names.
        var left = hud.KindsPanel = UiKit.Panel(general, "KindsLeft", UiPlace.TopRight(-100, 138, 230, 44), new Color(0, 0, 0, 0.45f));
        UiKit.Text(left, "Heading", "LEFT TO KILL", UiPlace.TopLeft(14, 8, 200, 28), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        for (var i = 0; i < Enum.GetValues<EnemiesName>().Length; i++)
        {
            var row = UiKit.Node(left, "Kind" + i, UiPlace.TopLeft(0, 38 + i * 28, 230, 28));
            hud.KindRows.Add(new KindsLeftPanel.Row
            {
                Root = row,
                Kind = UiKit.Text(row, "Name", "", UiPlace.Left(14, 0, 150, 28), UiTheme.SmallSize, UiTheme.Bone, TextAlign.Left),
                Count = UiKit.Text(row, "Count", "", UiPlace.Right(-14, 0, 60, 28), UiTheme.BodySize, UiTheme.Bone, TextAlign.Right),
            });
            row.SetActive(false);
        }
        left.SetActive(false);
        general.SetActive(false);
        hud.Panels.Add(panel.GetComponent<UIRect>()!);
        hud.Panels.Add(left.GetComponent<UIRect>()!);
    }

    private static void BuildDialogs(Scene scene, HuntHud hud, HuntPlace place)
    {
        var placeName = place.Name;
        var accent = place.Accent;
        var canvas = hud.DialogCanvas = UiKit.Canvas(scene, "Dialogs", 20);

        var tutorial = hud.Toturial_shark = UiKit.Shade(canvas, "Toturial_shark");
        var tbox = UiKit.FramedPanel(tutorial, "Box", UiPlace.Center(0, 0, 720, 430));
        UiKit.Text(tbox, "Heading", "HOW TO HUNT", UiPlace.Top(0, 24, 640, 48), UiTheme.HeadingSize, UiTheme.Bone);
        var body = UiKit.Text(tbox, "Body", "", UiPlace.Top(0, 90, 660, 230), UiTheme.BodySize, UiTheme.Mist);
        // Names the player's own keys, rebound or not.
        body.SceneObject.AddComponent<ControlPromptText>(p => p.Template =
            "Move with the left stick ({Vertical+|W / S}, {Horizontal|A / D}).\nDrag the right side of the screen to look, or click the view and move the mouse.\n" +
            "FIRE shoots ({Fire1|left mouse button}). AIM zooms ({Zoom|right mouse button}).\nRUN sprints ({Sprint|Shift}). GUN changes weapon ({NextWeapon|Q}). TAKE picks up ({Use|E}).\n" +
            "A shot to the head pays double.");
        hud.TutorialOk = UiKit.Button(tbox, "CancelButton", "GOT IT", null, UiPlace.Bottom(0, -26, 240, 62), ButtonStyle.Primary);
        tutorial.SetActive(false);

        // The objective message writes into child 2 and hides the picture of child 3.
        var objective = hud.ObjectiveDialouge = UiKit.Shade(canvas, "ObjectiveDialouge");
        UiKit.FramedPanel(objective, "Box", UiPlace.Center(0, 0, 720, 420));
        hud.ObjectiveHeading = UiKit.Text(objective, "Heading", placeName.ToUpperInvariant(), UiPlace.Center(0, -160, 640, 48), UiTheme.HeadingSize, accent);
        hud.ObjectiveBody = UiKit.Text(objective, "Objective", "", UiPlace.Center(60, -30, 520, 180), UiTheme.BodySize, UiTheme.Bone, TextAlign.Left);
        UiKit.Image(objective, "Icon", HuntTextures.Skull, UiPlace.Center(-270, -30, 110, 110));
        hud.ObjectiveOk = UiKit.Button(objective, "OkButton", "START HUNT", null, UiPlace.Center(0, 140, 280, 66), ButtonStyle.Primary);
        objective.SetActive(false);

        (hud.PauseDialogue, hud.Resume, hud.Restart, hud.Options, hud.Home) = PauseDialogBuilder.Build(canvas);

        var fail = hud.FailDialouge = UiKit.Shade(canvas, "FailDialouge", new Color(0.12f, 0.0f, 0.02f, 0.78f));
        UiKit.Text(fail, "Message", "MISSION FAILED", UiPlace.Center(0, -20, 900, 80), UiTheme.TitleSize, UiTheme.Blood, outline: true);
        UiKit.Text(fail, "Sub", "The night claims another hunter.", UiPlace.Center(0, 50, 800, 40), UiTheme.BodySize, UiTheme.Mist);
        fail.SetActive(false);

        var done = hud.GameCompletedScreen = UiKit.Shade(canvas, "GameCompletedScreen", new Color(0.02f, 0.04f, 0.02f, 0.7f));
        UiKit.Text(done, "Message", "", UiPlace.Center(0, -20, 900, 80), UiTheme.TitleSize, UiTheme.Gold, outline: true);
        UiKit.Text(done, "Sub", place.CompletionLine, UiPlace.Center(0, 50, 800, 40), UiTheme.BodySize, UiTheme.Mist);
        done.SetActive(false);

        hud.GameFailedScreen = Notice(canvas, "GameFailedScreen", "YOU FELL");
        hud.TimesUpScreen = Notice(canvas, "TimesUpScreen", "TIME IS UP");
    }

    private static SceneObject Notice(SceneObject canvas, string name, string text)
    {
        var o = UiKit.Shade(canvas, name);
        UiKit.Text(o, "Message", text, UiPlace.Center(0, 0, 900, 80), UiTheme.TitleSize, UiTheme.Blood, outline: true);
        o.SetActive(false);
        return o;
    }
}
