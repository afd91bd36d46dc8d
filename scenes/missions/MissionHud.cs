using Nightfall.Engine;
using Nightfall.Game;
using Timer = Nightfall.Game.Timer;

namespace Nightfall.Scenes;

/// <summary>The mission HUD: the third-person HUD with the level clock, the banners of the objective chain and
/// the mission's own words on its dialogs.</summary>
public sealed class MissionHud
{
    public required ThirdPersonHud Base;
    public required SceneObject Clock, ObjectiveStrip, SetClearedStrip;
    public required Timer Timer;

    /// <summary>The mission text on the objective dialog.</summary>
    public UIText ObjectiveBody => Base.ObjectiveBody;
    /// <summary>The one-line objective at the top of the screen.</summary>
    public UIText ObjectiveText => Base.ObjectiveText;
    public UIText TotalKilled => Base.TotalKilled;
    public UIText KillTarget => Base.KillTarget;

    public static MissionHud Build(Scene scene, HuntPlace place, int target)
    {
        var root = scene.CreateObject("Hud");
        var dialogs = ThirdPersonHudBuilder.TownDialogs() with
        {
            ObjectiveHeading = place.Name.ToUpperInvariant() + " MISSION", ObjectiveButton = "START MISSION",
        };
        var hud = ThirdPersonHudBuilder.Build(scene, root.Transform, radarDots: 12, dialogs);
        var main = hud.MainCanves;

        var clock = UiKit.Panel(main, "ClockPanel", UiPlace.TopLeft(20, 70, 150, 44), new Color(0, 0, 0, 0.45f));
        hud.Panels.Add(clock.GetComponent<UIRect>()!);
        var countdown = UiKit.Text(clock, "Countdown", "", UiPlace.Fill(), UiTheme.BodySize, UiTheme.Bone);
        var elapsed = UiKit.Text(clock, "Elapsed", "0:00", UiPlace.Fill(), UiTheme.BodySize, UiTheme.Mist);
        var timer = countdown.SceneObject.AddComponent<Timer>();
        countdown.SceneObject.AddComponent<LevelClock>(c => { c.countdown = countdown; c.elapsed = elapsed; });

        var objectiveStrip = Banner(main, "ObjectivStrip", UiPlace.Top(0, 120, 760, 58), UiTheme.Gold);
        var setCleared = Banner(main, "Small_Strip", UiPlace.Top(0, 184, 560, 50), UiTheme.Toxic);
        setCleared.GetComponentInChildren<UIText>(true)!.Text = "Group cleared! On to the next objective!";

        hud.KillTarget.Text = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new MissionHud { Base = hud, Clock = countdown.SceneObject, Timer = timer, ObjectiveStrip = objectiveStrip, SetClearedStrip = setCleared };
    }

    /// <summary>A message banner: a panel with its text as child, sliding in as it shows and gone a few seconds later.</summary>
    private static SceneObject Banner(SceneObject canvas, string name, UiPlace place, Color color)
    {
        var banner = UiKit.Panel(canvas, name, place, new Color(0, 0, 0, 0.6f));
        UiKit.Text(banner, "Text", "", UiPlace.Fill(6), UiTheme.BodySize, color, outline: true);
        banner.AddComponent<LegacyAnimation>(a =>
        {
            a.DefaultClip = new AnimationClip("show", 0.3f).ScaleKeys("", (0f, new System.Numerics.Vector3(0.6f)), (0.3f, System.Numerics.Vector3.One));
            a.PlayAutomatically = false;
        });
        banner.AddComponent<BannerTimeout>(b => b.Seconds = 4f);
        banner.SetActive(false);
        return banner;
    }
}
