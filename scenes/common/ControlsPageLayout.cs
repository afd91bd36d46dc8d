/*
 * Builds the controls page once, hidden, and ties it to the options menu. Add creates the page
 * component first, because the row buttons call it, then fills two columns through Row and adds
 * the message line and the bottom buttons. The texts of the rows are left empty here.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Lays out the options' CONTROLS page: two columns of rebindable rows, a message line, reset and back.</summary>
public static class ControlsPageLayout
{
    /// <summary>
    /// Two columns of 17 give 34 rows, numbered 0 to 33.
    /// </summary>
    public const int RowsPerColumn = 17;
    private const float Top = 98, RowHeight = 23, ColumnWidth = 490;

    public static ControlsPage Add(SceneObject box, OptionsMenu menu)
    {
        var root = menu.ControlsPage = UiKit.Node(box, "Controls", UiPlace.Fill());
        var page = root.AddComponent<ControlsPage>(p => p.RowsPerColumn = RowsPerColumn);
        for (var col = 0; col < 2; col++)
        {
            // The right column starts at 1080 - 40 - 490 = 550, mirroring the left margin of 40.
            var x = col == 0 ? 40f : 1080f - 40f - ColumnWidth;
            var column = UiKit.Node(root, "Column" + col, UiPlace.TopLeft(x, 0, ColumnWidth, 600));
            UiKit.Text(column, "KeysHeading", "KEYBOARD / MOUSE", UiPlace.TopLeft(196, 70, 166, 24), 15, UiTheme.Blood);
            UiKit.Text(column, "PadHeading", "GAMEPAD", UiPlace.TopLeft(370, 70, 120, 24), 15, UiTheme.Blood);
            for (var i = 0; i < RowsPerColumn; i++)
            {
                // Runs down the left column, then the right: column 1, row 0 is 17. Declared
                // inside the loop so each click handler captures its own value, which equals the
                // row's place in page.Rows.
                var index = col * RowsPerColumn + i;
                var row = Row(column, index, Top + i * RowHeight);
                // The page opens with the focus on its first cell.
                if (index == 0) row.Keys.FocusPreference = UiKit.PrimaryFocus + 1;
                row.Keys.OnClick.AddListener(() => page.Ask(index, BindingDevice.KeyboardMouse));
                row.Pad.OnClick.AddListener(() => page.Ask(index, BindingDevice.Gamepad));
                page.Rows.Add(row);
            }
        }
        page.Message = UiKit.Text(root, "Message", "", UiPlace.Bottom(0, -84, 1000, 48), 16, UiTheme.Mist);
        UiKit.Button(root, "ResetButton", "RESET TO DEFAULTS", page.ResetAll, UiPlace.Bottom(-290, -24, 260, 52), ButtonStyle.Danger, UiTheme.SmallSize);
        UiKit.Button(root, "BackButton", "BACK", menu.ShowGeneral, UiPlace.Bottom(0, -24, 240, 52), ButtonStyle.Secondary);
        UiKit.Button(root, "CloseButton", "DONE", menu.Close, UiPlace.Bottom(290, -24, 240, 52), ButtonStyle.Primary);
        root.SetActive(false);
        return page;
    }

    private static ControlsPage.Row Row(SceneObject column, int index, float y)
    {
        var node = UiKit.Node(column, "Row" + index, UiPlace.TopLeft(0, y, ColumnWidth, RowHeight - 3));
        var row = new ControlsPage.Row { Root = node };
        row.Label = UiKit.Text(node, "Label", "", UiPlace.Left(0, 0, 190, RowHeight - 3), ControlsPage.LabelSize, UiTheme.Bone, TextAlign.Left);
        // No click action yet: Add attaches it, since it knows the page. The x and width match the
        // column headings.
        row.Keys = UiKit.Button(node, "Keys", "", null, UiPlace.Left(196, 0, 166, RowHeight - 3), ButtonStyle.Secondary, 14);
        row.Pad = UiKit.Button(node, "Pad", "", null, UiPlace.Left(370, 0, 120, RowHeight - 3), ButtonStyle.Secondary, 14);
        row.KeysText = Label(row.Keys);
        row.PadText = Label(row.Pad);
        row.KeysTint = row.Keys.GetComponent<ButtonTint>();
        row.PadTint = row.Pad.GetComponent<ButtonTint>();
        return row;
    }

    /// <summary>
    /// Relies on the button's text being its last child; a child added after it would be picked
    /// instead.
    /// </summary>
    private static UIText Label(UIButton b) => b.SceneObject.Transform.GetChild(b.SceneObject.Transform.ChildCount - 1).SceneObject.GetComponent<UIText>()!;
}
