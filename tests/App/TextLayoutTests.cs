/*
 * Runs TextLayout.Wrap with a fake font in which a line's width equals its character count, so
 * expected breaks can be counted by hand. Lines turns the result into readable strings for the
 * theory, while the last test checks start positions directly.
 */
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

public sealed class TextLayoutTests
{
    /// <summary>Every character is one unit wide per pixel of size: widths are easy to reason about.</summary>
    private sealed class Mono : IGlyphMetrics
    {
        public float Advance(char c, float pixelSize) => pixelSize;
    }

    /// <summary>
    /// Cuts each line out of the source text by Start and Length, so a wrong index shows up as
    /// wrong text.
    /// </summary>
    private static string[] Lines(string text, float width)
    {
        var lines = new List<TextLine>();
        TextLayout.Wrap(text, 1, width, new Mono(), lines);
        return lines.Select(l => text.Substring(l.Start, l.Length) + "|" + l.Width).ToArray();
    }

    /// <summary>
    /// At width 6, "Kill 5" fits exactly and its following space is dropped; "zombies" needs 7, so
    /// it is split into "zombie" and "s".
    /// </summary>
    [Theory]
    // text | width (0: no wrapping) | lines as "text|width"
    [InlineData("Kill 5 zombies", 0, new[] { "Kill 5 zombies|14" })]
    [InlineData("Kill 5 zombies", 20, new[] { "Kill 5 zombies|14" })]
    [InlineData("Kill 5 zombies", 8, new[] { "Kill 5|6", "zombies|7" })]
    [InlineData("Kill 5 zombies", 6, new[] { "Kill 5|6", "zombie|6", "s|1" })]
    [InlineData("one\ntwo", 0, new[] { "one|3", "two|3" })]
    [InlineData("a\n\nb", 0, new[] { "a|1", "|0", "b|1" })]
    [InlineData("end   ", 0, new[] { "end|3" })]
    [InlineData("  indented", 0, new[] { "  indented|10" })]
    [InlineData("ab cd", 2, new[] { "ab|2", "cd|2" })]
    [InlineData("", 10, new[] { "|0" })]
    [InlineData("abcdefgh", 3, new[] { "abc|3", "def|3", "gh|2" })]
    public void Lines_break_between_words_and_inside_words_too_long(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Line_starts_index_the_original_text_so_a_typewriter_can_cut_it()
    {
        const string text = "Run! They are coming";
        var lines = new List<TextLine>();
        TextLayout.Wrap(text, 1, 10, new Mono(), lines);
        // "Run! They" takes 9 units and "are" would not fit, so the second line starts at index
        // 10, past the space.
        Assert.Equal(new[] { 0, 10 }, lines.Select(l => l.Start));
        Assert.All(lines, l => Assert.True(l.Width <= 10));
    }
}
