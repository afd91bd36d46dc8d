namespace Nightfall.Engine;

/// <summary>What an action is called where the player reads it (the controls page, its messages): its purpose
/// ("Aim down the sights"), not its input name ("Zoom").</summary>
public static class ControlLabels
{
    /// <summary>The purpose a player reads ("Next weapon"); where two purposes read alike, which device each is for.</summary>
    public static string For(IControlBindings b, string action)
    {
        var p = Short(b.Purpose(action));
        if (p.Length == 0) return action;
        // Mouse look and stick look read alike; say which is which.
        foreach (var other in b.Actions)
            if (other != action && Short(b.Purpose(other)) == p)
                return b.CanRebind(action, BindingDevice.KeyboardMouse) ? p + " (stick)" : p + " (mouse)";
        return p;
    }

    private static string Short(string purpose)
    {
        var cut = purpose.IndexOf(" (", StringComparison.Ordinal);
        var s = cut > 0 ? purpose[..cut] : purpose;
        cut = s.IndexOf(';');
        if (cut > 0) s = s[..cut];
        return s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
    }
}
