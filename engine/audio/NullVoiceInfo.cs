namespace Nightfall.Engine;

/// <summary>A snapshot of one voice of the <see cref="NullAudioBackend"/>.</summary>
/// <param name="Volume">The voice's own volume, as its source asked.</param>
/// <param name="Heard">What a device would play: <paramref name="Volume"/> times the mix of its channel.</param>
public readonly record struct NullVoiceInfo(AudioClip Clip, bool Loop, float Volume, float Pitch, float Elapsed, bool IsMusic = false, float Heard = 0f);
