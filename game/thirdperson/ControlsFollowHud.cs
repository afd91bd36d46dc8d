using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Takes the on-screen controls away once the level's play HUD has been put away for good (a guard's shot,
/// the climb's outside camera, an ending), so nothing to press is drawn over the cut to the other camera.</summary>
/// <remarks>The play HUD (the kills panel) shows only while the level is played and leaves only at its end; a pause
/// hides other canvases and leaves the controls to their own visibility rules.</remarks>
public sealed class ControlsFollowHud : Behaviour
{
    public SceneObject? Hud;
    public SceneObject? Controls;
    private bool _shown;

    protected override void OnLateUpdate()
    {
        if (Hud == null || Controls == null) return;
        if (Hud.ActiveSelf) _shown = true;
        else if (_shown && Controls.ActiveSelf) Controls.SetActive(false);
    }
}
