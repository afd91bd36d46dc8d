namespace Nightfall.Engine;

/// <summary>Reads devices into an <see cref="InputState"/> once a frame.</summary>
public interface IInputBackend
{
    void Sample(InputState state);
}
