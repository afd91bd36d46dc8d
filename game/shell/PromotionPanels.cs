using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The promotion panel rules shared by <see cref="Promotions"/> and the loadout carousel.</summary>
public static class PromotionPanels
{
    /// <summary>Seconds before a shown panel's close button appears.</summary>
    public const float CloseButtonDelay = 5f;

    /// <summary>
    /// Counts one request in "AdsDisPlay": true when the count read was 3 (the caller shows a panel,
    /// then stores 0), else false with the count raised by one. Not flushed.
    /// </summary>
    public static bool CountRequest(ProgressStore store)
    {
        var a = store.GetInt(ProgressKeys.AdsDisplay, 0);
        if (a != 3)
        {
            store.SetInt(ProgressKeys.AdsDisplay, a + 1);
            return false;
        }
        return true;
    }

    /// <summary>Opens the store page of the promoted title behind a store button; a name not in the table opens nothing.</summary>
    public static void OpenStoreLink(GameRuntime runtime, string name)
    {
        var title = runtime.Settings.Current.FindTitle(name);
        if (title != null) runtime.Browser.Open(title.StorePage);
    }

    internal static SceneObject? CloseButtonOf(SceneObject panel) =>
        panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0).SceneObject : null;
}
