/*
 * Polls the free-mode dialog's mission and character fields every frame and recolours the buttons
 * from them, so selection handlers need only change a field.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Lights the chosen mission and character buttons of the free-mode dialog.</summary>
public sealed class ChoiceHighlight : Behaviour
{
    public FreeModeSetup? setup;
    public ButtonTint? mission1, mission2, person, winged;
    public Color Chosen = new(0.66f, 0.09f, 0.16f);
    public Color Other = new(0.165f, 0.137f, 0.25f);

    protected override void OnUpdate()
    {
        if (setup == null) return;
        Set(mission1, setup.mission == 1);
        Set(mission2, setup.mission == 2);
        Set(person, setup.character == FreeModeSetup.Person);
        Set(winged, setup.character == FreeModeSetup.Winged);
    }

    /// <summary>
    /// Writes the unchosen colour too, so a button that loses the choice is reset.
    /// </summary>
    private void Set(ButtonTint? t, bool on)
    {
        if (t != null) t.Normal = on ? Chosen : Other;
    }
}
