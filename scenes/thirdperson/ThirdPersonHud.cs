using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What the third-person HUD hands to the rest of the mission.</summary>
public sealed class ThirdPersonHud
{
    public required SceneObject MainCanves, GeneralCanvas, FootControls, VehicleControls, Dialogs;
    public required SceneObject PauseDialogue, ObjectiveDialouge, FailDialouge, Toturial_shark, LevelEndDialogue;
    public required SceneObject Radar, GuardsText, VehiclePickUp;
    public required UISlider HealthSlider;
    public required UIText ObjectiveText, TotalKilled, KillTarget, ObjectiveBody;
    public required UIButton PauseButton, ObjectiveOk, TutorialOk, Resume, Home, Restart, Options;
    public required UIButton Run, Jump, Fly, Attack, EnterVehicle, LeaveVehicle;
    public required MiniMap MiniMap;
    public required SceneObject[] PlayerControls;

    /// <summary>The HUD's panels at the top and the step line: what world-anchored marks keep clear of.</summary>
    public required List<UIRect> Panels;

    /// <summary>The dialog and pause buttons, for <see cref="LevelHudButtons.Wire"/>.</summary>
    public LevelButtons Buttons => new()
    {
        TutorialOk = TutorialOk, ObjectiveOk = ObjectiveOk, Pause = PauseButton, Resume = Resume, Home = Home, Restart = Restart, Options = Options,
    };
}
