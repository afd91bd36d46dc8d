using Nightfall.Engine;
using Nightfall.Game;
using Timer = Nightfall.Game.Timer;

namespace Nightfall.Scenes;

/// <summary>The mission HUD: the third-person HUD with the level clock, the banners of the objective chain and
/// the mission's own words on its dialogs.</summary>
public sealed class MissionHud
{
    public FreeModeHud Base = null!;
    public SceneObject Clock = null!, ObjectiveStrip = null!, SetClearedStrip = null!;
    public Timer Timer = null!;

    /// <summary>The mission text on the objective dialog.</summary>
    public UIText ObjectiveBody => Base.ObjectiveBody;
    /// <summary>The one-line objective at the top of the screen.</summary>
    public UIText ObjectiveText => Base.ObjectiveText;
    public UIText TotalKilled => Base.TotalKilled;
    public UIText KillTarget => Base.KillTarget;

    public static MissionHud Build(Scene scene, HuntPlace place, int target)
    {
        var root = scene.CreateObject("Hud");
        var hud = new MissionHud { Base = FreeModeHudBuilder.Build(scene, root.Transform, radarDots: 12) };
        var main = hud.Base.MainCanves;

        var clock = UiKit.Panel(main, "ClockPanel", UiPlace.TopLeft(20, 70, 150, 44), new Color(0, 0, 0, 0.45f));
        hud.Base.Panels.Add(clock.GetComponent<UIRect>()!);
        var countdown = UiKit.Text(clock, "Countdown", "", UiPlace.Fill(), UiTheme.BodySize, UiTheme.Bone);
        var elapsed = UiKit.Text(clock, "Elapsed", "0:00", UiPlace.Fill(), UiTheme.BodySize, UiTheme.Mist);
        hud.Clock = countdown.SceneObject;
        hud.Timer = hud.Clock.AddComponent<Timer>();
        hud.Clock.AddComponent<LevelClock>(c => { c.countdown = countdown; c.elapsed = elapsed; });

        hud.ObjectiveStrip = Banner(main, "ObjectivStrip", UiPlace.Top(0, 120, 760, 58), UiTheme.Gold);
        hud.SetClearedStrip = Banner(main, "Small_Strip", UiPlace.Top(0, 184, 560, 50), UiTheme.Toxic);
        hud.SetClearedStrip.GetComponentInChildren<UIText>(true)!.Text = "Group cleared! On to the next objective!";

        var dialog = hud.Base.ObjectiveDialouge;
        dialog.Find("Heading")!.GetComponent<UIText>()!.Text = place.Name.ToUpperInvariant() + " MISSION";
        hud.Base.ObjectiveOk.SceneObject.Find("Label")!.GetComponent<UIText>()!.Text = "START MISSION";
        hud.KillTarget.Text = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return hud;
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
