namespace Nightfall.Engine;

/// <summary>The player's volume levels: every voice is heard at its own volume times master times its channel.</summary>
public readonly record struct SoundMix(float Master, float Music, float Effects)
{
    public static readonly SoundMix Full = new(1f, 1f, 1f);

    /// <summary>What a voice of this channel is multiplied by.</summary>
    public float Gain(bool music) => Math.Clamp(Master, 0f, 1f) * Math.Clamp(music ? Music : Effects, 0f, 1f);

    public static SoundMix From(GameOptions o) => new(o.MasterVolume, o.MusicVolume, o.EffectsVolume);
}
