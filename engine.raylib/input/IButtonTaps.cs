namespace Nightfall.Engine.Raylib;

/// <summary>Mouse button presses and releases counted as they happened, between the frames' snapshots of the buttons.</summary>
/// <remarks>The window's source is the X server's raw button events; a test gives its own.</remarks>
public interface IButtonTaps : IDisposable
{
    /// <summary>Reads what arrived since the last call; then the counts below are this frame's.</summary>
    void Drain();

    /// <summary>Presses of an X button (1 left, 2 middle, 3 right) since the last drain.</summary>
    int Presses(int xButton);

    int Releases(int xButton);
}
