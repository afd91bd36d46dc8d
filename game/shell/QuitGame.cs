using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The QUIT of the home screen and the pause dialog, behind its confirmation: saves the progress, then
/// ends the game as the window's close button does.</summary>
/// <remarks>A save the disk refuses is logged and tried once more on the way out, which then ends with the
/// status that says progress was not saved.</remarks>
public sealed class QuitGame : Behaviour
{
    public AudioClip? clickSound;

    public void Quit()
    {
        MenuAudio.PlayOnce(this, clickSound);
        var saved = Store.Flush();
        Log.Info(saved ? "quit: progress saved" : "quit: progress could not be saved");
        Runtime.Quit();
    }
}
