using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The dialog and pause buttons every level HUD has, by name.</summary>
public readonly record struct LevelButtons
{
    public required UIButton TutorialOk { get; init; }
    public required UIButton ObjectiveOk { get; init; }
    public required UIButton Pause { get; init; }
    public required UIButton Resume { get; init; }
    public required UIButton Home { get; init; }
    public required UIButton Restart { get; init; }
    public required UIButton Options { get; init; }
}
