namespace Nightfall.Engine.Raylib;

/// <summary>How wide a character is at a given pixel size; the font answers, tests fake it.</summary>
public interface IGlyphMetrics
{
    float Advance(char c, float pixelSize);
}
