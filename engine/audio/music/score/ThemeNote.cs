namespace Nightfall.Engine.Music;

/// <summary>One note of a written theme: when it starts (in beats from the theme's first bar), how long it lasts, and its scale degree.</summary>
internal readonly record struct ThemeNote(float Beat, float Beats, int Degree);
