using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What the third-person HUD hands to the rest of the mission.</summary>
public sealed class ThirdPersonHud
{
    public SceneObject MainCanves = null!, GeneralCanvas = null!, FootControls = null!, VehicleControls = null!, Dialogs = null!;
    public SceneObject PauseDialogue = null!, ObjectiveDialouge = null!, FailDialouge = null!, Toturial_shark = null!, LevelEndDialogue = null!;
    public SceneObject Radar = null!, GuardsText = null!, VehiclePickUp = null!;
    public UISlider HealthSlider = null!;
    public UIText ObjectiveText = null!, TotalKilled = null!, KillTarget = null!, ObjectiveBody = null!;
    public UIButton PauseButton = null!, ObjectiveOk = null!, TutorialOk = null!, Resume = null!, Home = null!, Restart = null!, Options = null!;
    public UIButton Run = null!, Jump = null!, Fly = null!, Attack = null!, EnterVehicle = null!, LeaveVehicle = null!;
    public MiniMap MiniMap = null!;
    public SceneObject[] PlayerControls = Array.Empty<SceneObject>();

    /// <summary>The HUD's panels at the top and the step line: what world-anchored marks keep clear of.</summary>
    public List<UIRect> Panels = new();

    /// <summary>The dialog and pause buttons, for <see cref="LevelHudButtons.Wire"/>.</summary>
    public LevelButtons Buttons => new()
    {
        TutorialOk = TutorialOk, ObjectiveOk = ObjectiveOk, Pause = PauseButton, Resume = Resume, Home = Home, Restart = Restart, Options = Options,
    };
}
