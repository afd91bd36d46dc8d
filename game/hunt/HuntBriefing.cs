using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Writes the chosen level's briefing into the objective dialog when the level scene opens.</summary>
public sealed class HuntBriefing : Behaviour
{
    public GameController1? controller;
    public UIText? objectiveText;
    public UIText? headingText;
    public string placeName = "";

    protected override void OnCreate()
    {
        if (controller == null || controller.levelInfo.Length == 0) return;
        var level = Store.GetInt(PrefsConstants.SELECTED_LEVEL, 1);
        var index = controller.EntryFor(level);
        if (objectiveText != null) objectiveText.Text = controller.levelInfo[index].objectiveTextLines;
        if (headingText != null) headingText.Text = $"{placeName.ToUpperInvariant()}  -  LEVEL {level}";
    }
}
