namespace Nightfall.Engine.Raylib;

/// <summary>One named button of the live bindings: its table defaults and what drives it now.</summary>
public sealed class ButtonRow
{
    public ButtonRow(InputBindings.Button table)
    {
        Name = table.Name;
        Purpose = table.Purpose;
        Defaults = table.Sources;
        Sources = new List<InputSource>(table.Sources);
    }

    public string Name { get; }
    public string Purpose { get; }
    public IReadOnlyList<InputSource> Defaults { get; }
    public List<InputSource> Sources { get; }
}

/// <summary>One named axis of the live bindings.</summary>
public sealed class AxisRow
{
    public AxisRow(InputBindings.Axis table)
    {
        Name = table.Name;
        Purpose = table.Purpose;
        Defaults = table.Feeds;
        Feeds = new List<AxisFeed>(table.Feeds);
    }

    public string Name { get; }
    public string Purpose { get; }
    public IReadOnlyList<AxisFeed> Defaults { get; }
    public List<AxisFeed> Feeds { get; }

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
