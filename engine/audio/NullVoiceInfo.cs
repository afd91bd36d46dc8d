namespace Nightfall.Engine;

/// <summary>A snapshot of one voice of the <see cref="NullAudioBackend"/>.</summary>
public readonly record struct NullVoiceInfo(AudioClip Clip, bool Loop, float Volume, float Pitch, float Elapsed);
