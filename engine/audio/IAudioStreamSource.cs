namespace Nightfall.Engine;

/// <summary>Sound made as it plays (the music), read by the device in small pieces.</summary>
/// <remarks>
/// <see cref="Read"/> may be called on the device's own thread: it must not block, allocate or wait on the
/// game. A backend that will read calls <see cref="Open"/> first, once.
/// </remarks>
public interface IAudioStreamSource
{
    string Name { get; }

    /// <summary>Frames a second; the samples are stereo, interleaved.</summary>
    int SampleRate { get; }

    /// <summary>The device is about to read: start making sound ahead.</summary>
    void Open();

    /// <summary>Fills <paramref name="interleaved"/> (left, right, ...) with the next samples; silence where none is ready.</summary>
    void Read(Span<float> interleaved);
}
