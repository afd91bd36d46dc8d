namespace Nightfall.Engine.Raylib;

/// <summary>One named axis of the live bindings.</summary>
public sealed class AxisRow(InputBindings.Axis table) : BindingRow<AxisFeed>(table.Name, table.Purpose, table.Feeds)
{
    public List<AxisFeed> Feeds => Current;

    /// <summary>Mouse movement is the only thing that looks this way; it is not rebound.</summary>
    public bool IsMouseLook
    {
        get
        {
            foreach (var f in Defaults) if (f.Kind is AxisFeedKind.MouseX or AxisFeedKind.MouseY) return true;
            return false;
        }
    }

    /// <summary>The axis this one copies (third-person movement follows first-person movement), or null.</summary>
    public AxisRow? FollowsRow { get; set; }
}
