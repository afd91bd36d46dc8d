using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Marks a string field as holding a tag, so the scene editor offers the project's tags for it.</summary>
public sealed class TagSelector : PropertyAttribute
{
    public bool UseDefaultTagFieldDrawer = false;
}
