using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The promotion panels and icon strip of the maker's other titles, built from the settings' table.</summary>
public static class PromotionPanelPrefab
{
    /// <summary>
    /// A hidden panel over a shade: child 0 is its close button (hidden until the panel has been up a while),
    /// then a box of store buttons named after the titles' button names.
    /// </summary>
    public static SceneObject Grid(SceneObject canvas, string name, IReadOnlyList<PromotedTitle> titles, Action<string> onStore, Action onClose)
    {
        var root = UiKit.Shade(canvas, name, new Color(0.01f, 0.0f, 0.03f, 0.82f));
        var close = UiKit.Button(root, "CloseButton", "X", onClose, UiPlace.Center(482, -262, 56, 56), ButtonStyle.Danger, 26);
        close.SceneObject.SetActive(false);

        var box = UiKit.FramedPanel(root, "Box", UiPlace.Center(0, 0, 900, 460));
        UiKit.Text(box, "Heading", "MORE NIGHTMARES FROM OUR STUDIO", UiPlace.Top(0, 24, 800, 44), UiTheme.HeadingSize, UiTheme.Bone);
        UiKit.Text(box, "Sub", "Free to play. Not for the faint of heart.", UiPlace.Top(0, 70, 800, 30), UiTheme.SmallSize, UiTheme.Mist);
        var n = Math.Min(7, titles.Count);
        for (var i = 0; i < n; i++)
        {
            var t = titles[i];
            var row = i < 4 ? 0 : 1;
            var inRow = row == 0 ? Math.Min(4, n) : n - 4;
            var col = row == 0 ? i : i - 4;
            var x = (col - (inRow - 1) / 2f) * 200;
            var y = 120 + row * 160;
            var button = UiKit.IconButton(box, t.Button, IconArt.PromoIcon(t, i), () => onStore(t.Button), UiPlace.Top(x, y, 110, 110), UiTheme.Steel, 6);
            UiKit.Text(box, t.Button + "Name", t.Title, UiPlace.Top(x, y + 114, 190, 28), UiTheme.SmallSize, UiTheme.Bone);
            _ = button;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The rotating strip: one slot, seven icons stacked in it, only icon 0 shown as laid out.
    /// Each icon is a store button of its title.
    /// </summary>
    public static SceneObject[] IconStrip(SceneObject parent, IReadOnlyList<PromotedTitle> titles, Action<string> onStore, UiPlace slot)
    {
        var holder = UiKit.Node(parent, "PromoIcons", slot);
        var icons = new SceneObject[titles.Count];
        for (var i = 0; i < titles.Count; i++)
        {
            var t = titles[i];
            var b = UiKit.IconButton(holder, "Icon" + i, IconArt.PromoIcon(t, i), () => onStore(t.Button), UiPlace.Top(0, 0, slot.Size.X, slot.Size.X), UiTheme.Steel, 4);
            UiKit.Text(b.SceneObject, "Name", t.Title, UiPlace.Bottom(0, 30, slot.Size.X + 60, 26), UiTheme.SmallSize, UiTheme.Bone);
            b.SceneObject.SetActive(i == 0);
            icons[i] = b.SceneObject;
        }
        return icons;
    }
}
