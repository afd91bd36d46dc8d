namespace Nightfall.Engine;

/// <summary>Which camera a scene is seen through, and switching between camera rigs.</summary>
/// <remarks>
/// Every enabled <see cref="Camera"/> on an active object draws, lowest <see cref="Camera.Depth"/> first, so the
/// camera in use is simply the rig that is shown: switching from the character's rig to the car's is hiding one
/// object and showing the other (what the vehicle switch does with its two camera objects).
/// </remarks>
public static class CameraSwitch
{
    public const string ViewCameraTag = "ViewCamera";

    /// <summary>Shows <paramref name="show"/> and hides <paramref name="hide"/>; a follow camera shown again starts
    /// behind its target instead of easing in from where it was left.</summary>
    public static void Switch(SceneObject show, SceneObject? hide)
    {
        ArgumentNullException.ThrowIfNull(show);
        if (hide != null && hide != show) hide.SetActive(false);
        if (!show.ActiveSelf)
        {
            show.SetActive(true);
            foreach (var f in show.GetComponentsInChildren<FollowCamera>(true)) f.SnapBehind();
        }
    }

    /// <summary>The camera the scene is seen through: the first shown one tagged "ViewCamera" (on its object or a
    /// parent's), else the shown one drawn last (the highest depth). Null when none is shown.</summary>
    public static Camera? Active(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Camera? tagged = null, top = null;
        foreach (var c in scene.FindComponents<Camera>())
        {
            if (!c.IsLive) continue;
            if (tagged == null && HasTag(c.Transform, ViewCameraTag)) tagged = c;
            if (top == null || c.Depth >= top.Depth) top = c;
        }
        return tagged ?? top;
    }

    private static bool HasTag(Transform? t, string tag)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.Tag == tag) return true;
        return false;
    }
}
