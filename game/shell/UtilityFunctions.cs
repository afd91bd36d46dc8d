using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Searches of a scene object's hierarchy.</summary>
public sealed class UtilityFunctions : Behaviour
{
    /// <summary>
    /// The first object tagged <paramref name="tag"/> in depth-first pre-order, <paramref name="parent"/>
    /// itself first; inactive objects and everything under them are passed over. Null when none.
    /// </summary>
    public static SceneObject? FindChildWithTag(SceneObject parent, string tag)
    {
        if (!parent.ActiveInHierarchy) return null;
        return Search(parent, tag);
    }

    private static SceneObject? Search(SceneObject o, string tag)
    {
        if (!o.ActiveSelf) return null;
        if (o.Tag == tag) return o;
        foreach (var child in o.Transform.Children)
        {
            var found = Search(child.SceneObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// An array as long as the number of direct children, holding the taken ones from slot 0 up:
    /// those whose own active flag is set, or all when <paramref name="includeInActive"/>.
    /// Trailing slots of skipped children stay null.
    /// </summary>
    public static SceneObject?[] GetAllChildren(SceneObject parent, bool includeInActive)
    {
        var children = parent.Transform.Children;
        var result = new SceneObject?[children.Count];
        var n = 0;
        foreach (var c in children)
            if (includeInActive || c.SceneObject.ActiveSelf) result[n++] = c.SceneObject;
        return result;
    }
}
