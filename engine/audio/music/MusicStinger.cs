namespace Nightfall.Engine;

/// <summary>The short phrases that end a night, over whatever plays.</summary>
public enum MusicStinger : byte
{
    NightWon,
    NightLost,
}
