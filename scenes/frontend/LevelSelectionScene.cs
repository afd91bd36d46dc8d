/*
 * Builds the level selection screen and hands its parts to MissionSelection, whose methods answer
 * the clicks. Build lays out three bands of ten buttons, numbered from 1 on screen and stored from
 * index 0. The lock overlays start visible and both mode marks start hidden; Build itself decides
 * neither which levels are open nor which mode is chosen. The component is created before the
 * canvas because the buttons need its methods, and gets its references once the controls exist.
 */
using System.Globalization;
using Nightfall.Engine;
using System.Numerics;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"LevelSelection": thirty level buttons in three bands, lock overlays, the unlock button and back.</summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Indexed by band number, so it needs an entry for each of the three bands that Build lays
    /// out.
    /// </summary>
    private static readonly string[] Bands = { "THE RUINED CITY", "THE ARMY CAMP", "THE GRAVEYARD FOREST" };
    public const float Size = 88, Gap = 14;

    public static void Build(Scene scene)
    {
        FrontendStage.MainCamera(scene, new Vector3(0, 1, -5), Vector3.Zero);
        FrontendStage.Backdrop(scene, 0.45f);
        var selection = scene.CreateObject("LevelSelection").AddComponent<MissionSelection>(m =>
        {
            m.clickSound = FrontendSounds.Click;
            m.unlockSound = FrontendSounds.Unlock;
        });

        var canvas = UiKit.Canvas(scene);
        var back = FrontendStage.TitleBar(canvas, "SELECT A NIGHT", selection.BackButton_OnClickListener);

        var grid = UiKit.Panel(canvas, "Levels", UiPlace.Top(0, 112, 1200, 470), new Color(0.05f, 0.03f, 0.09f, 0.82f));
        // Three bands of ten. Level n is stored at index n - 1, an order that code reading
        // selection.Buttons has to rely on.
        var buttons = new SceneObject[30];
        for (var band = 0; band < 3; band++)
        {
            // Bands start at 18, 168 and 318. The last row of buttons ends at 318 + 34 + 88 = 440,
            // inside the panel's height of 470.
            var y = 18 + band * 150;
            UiKit.Text(grid, "Band" + band, $"{Bands[band]}   ·   NIGHTS {band * 10 + 1}–{band * 10 + 10}",
                UiPlace.TopLeft(36, y, 700, 26), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
            for (var k = 0; k < 10; k++)
            {
                // A fresh local for each pass, so each click handler keeps its own number.
                // Capturing band and k directly would leave all the handlers with the loops' final
                // values.
                var level = band * 10 + k + 1;
                // Columns are 116 apart. The tenth starts at 36 + 9 * 116 = 1080 and ends at 1168,
                // inside the panel's width of 1200, so a larger Size or Gap soon needs a wider
                // panel.
                var x = 36 + k * (Size + Gap + 14);
                buttons[level - 1] = LevelButton(grid, level, () => selection.myBtnUpFunctions(level), UiPlace.TopLeft(x, y + 34, Size, Size));
            }
        }

        var unlock = UiKit.Button(canvas, "UnlockButton", "UNLOCK 10 NIGHTS", selection.UnlockAllLevels, UiPlace.Bottom(0, -40, 340, 64), ButtonStyle.Primary);
        // The focus starts on the night to play next (see MissionSelection), not on the unlock.
        unlock.FocusPreference = 0;

        // The mode tabs sit in the title bar; the chosen one is underlined and explained above the unlock button.
        UiKit.Button(canvas, "HuntModeButton", "HUNT", selection.HuntMode_Btn, UiPlace.TopRight(-200, 16, 150, 52), ButtonStyle.Secondary);
        UiKit.Button(canvas, "MissionsModeButton", "MISSIONS", selection.MissionsMode_Btn, UiPlace.TopRight(-24, 16, 170, 52), ButtonStyle.Secondary);
        // Each mark repeats the label and place of its tab button so that it lies exactly over it.
        // Moving or renaming a tab means changing both calls.
        selection.huntModeMark = ModeMark(canvas, "HuntModeMark", "HUNT", UiPlace.TopRight(-200, 16, 150, 52),
            "HUNT: first person, clear the night's target list before the countdown. Win a night to open the next.");
        selection.missionsModeMark = ModeMark(canvas, "MissionsModeMark", "MISSIONS", UiPlace.TopRight(-24, 16, 170, 52),
            "MISSIONS: third person, follow the objective chain to its end. Win a night to open the next.");

        selection.Buttons = buttons;
        selection.unlockBtn = unlock.SceneObject;
        selection.loadingImage = UiKit.LoadingOverlay(canvas);
        // Reads loadingImage, so it has to follow the line that creates the overlay. No panels are
        // registered here, only the way back and the busy marker.
        selection.SceneObject.AddComponent<MenuKeys>(k => (k.Back, k.Busy) = (back, selection.loadingImage));
    }

    /// <summary>The glow and underline over a chosen mode tab, with the line that explains the mode.</summary>
    private static SceneObject ModeMark(SceneObject canvas, string name, string label, UiPlace tab, string explanation)
    {
        // The node fills the canvas, so the tab's anchor and offset mean the same inside it as
        // they do for the button. Switching this one node shows or hides the glow, label,
        // underline and hint together.
        var mark = UiKit.Node(canvas, name, UiPlace.Fill());
        // The glow covers the tab button, so it must not catch the pointer, or it would block
        // clicks on the tab.
        UiKit.Image(mark, "Glow", null, tab, UiTheme.Blood, radius: 10).RaycastTarget = false;
        UiKit.Text(mark, "Label", label, tab, UiTheme.BodySize, UiTheme.Bone);
        // Keeps the tab's anchor and width and moves down by 56. For a tab at 16 with height 52
        // that is row 72, 4 units below its lower edge.
        var under = new UiPlace(tab.Anchor, tab.Offset + new System.Numerics.Vector2(0, 56), new System.Numerics.Vector2(tab.Size.X, 5));
        UiKit.Image(mark, "Underline", null, under, UiTheme.Blood).RaycastTarget = false;
        UiKit.Text(mark, "Hint", explanation, UiPlace.Bottom(0, -112, 1100, 26), UiTheme.SmallSize, UiTheme.Mist);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A level button; its first child is the lock overlay (a veil and a padlock), shown as laid out.</summary>
    private static SceneObject LevelButton(SceneObject parent, int level, Action onClick, UiPlace place)
    {
        var text = level.ToString(CultureInfo.InvariantCulture);
        // The level number serves as both the label and the end of the object's name, so level 7
        // becomes "Level7".
        var b = UiKit.Button(parent, "Level" + text, text, onClick, place, ButtonStyle.Secondary, 34);
        var o = b.SceneObject;
        var lockOverlay = UiKit.Node(o, "Lock", UiPlace.Fill());
        // The overlay is created after anything UiKit.Button has already put inside the button, so
        // it is moved to the front of the children. Without this it might not be the first child,
        // which is how the lock is told apart.
        lockOverlay.Transform.SetSiblingIndex(0);
        UiKit.Image(lockOverlay, "Veil", null, UiPlace.Fill(), new Color(0.02f, 0.01f, 0.04f, 0.75f), radius: 10);
        // Added after the veil so that the padlock is drawn over the darkening and not dimmed by
        // it.
        UiKit.Image(lockOverlay, "Padlock", IconArt.Lock, UiPlace.Bottom(0, -4, 34, 34), UiTheme.Mist);
        return o;
    }
}
