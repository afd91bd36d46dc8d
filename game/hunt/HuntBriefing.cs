using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Writes the chosen level's briefing into the objective dialog when the level scene opens.</summary>
public sealed class HuntBriefing : Behaviour
{
    public GameController1? controller;
    public UIText? objectiveText;
    public UIText? headingText;
    public string placeName = "";
    /// <summary>The campaign night of the place's first entry (1, 11 or 21).</summary>
    public int firstNight = 1;

    protected override void OnCreate()
    {
        if (controller == null || controller.levelInfo.Length == 0) return;
        var level = Store.GetInt(PrefsConstants.SELECTED_LEVEL, 1);
        var index = controller.EntryFor(level);
        if (objectiveText != null) objectiveText.Text = controller.levelInfo[index].objectiveTextLines;
        // A stored number outside the campaign plays the place's first night, and the heading names that night.
        var night = level is >= 1 and <= 30 ? level : firstNight + index;
        if (headingText != null) headingText.Text = $"{placeName.ToUpperInvariant()}  -  LEVEL {night}";
    }
}
