namespace Nightfall.Engine.Raylib;

/// <summary>Breaks a text into lines that fit a width: at newlines, between words, and inside a word too long for a line.</summary>
/// <remarks>Spaces where a line breaks are not counted in its width, so centred lines stay centred.</remarks>
public static class TextLayout
{
    public static void Wrap(string text, float pixelSize, float maxWidth, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        var wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        var lineStart = 0;
        var lineWidth = 0f;       // up to the end of the last word placed
        var pendingSpaces = 0f;   // spaces after it, counted only if another word follows
        var i = 0;
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i) - lineStart, lineWidth));
                lineStart = i + 1;
                lineWidth = 0;
                pendingSpaces = 0;
                i++;
                continue;
            }
            if (text[i] == ' ')
            {
                pendingSpaces += metrics.Advance(' ', pixelSize);
                i++;
                continue;
            }
            // A word: measure to its end.
            var end = i;
            var wordWidth = 0f;
            while (end < text.Length && text[end] != ' ' && text[end] != '\n')
            {
                wordWidth += metrics.Advance(text[end], pixelSize);
                end++;
            }
            var startsLine = lineWidth == 0 && TrimEnd(text, lineStart, i) == lineStart;
            if (!wrap || startsLine || lineWidth + pendingSpaces + wordWidth <= maxWidth)
            {
                if (wrap && startsLine && wordWidth > maxWidth)
                {
                    i = BreakLongWord(text, i, end, pixelSize, maxWidth, metrics, lines, ref lineStart, ref lineWidth);
                    pendingSpaces = 0;
                    continue;
                }
                lineWidth += pendingSpaces + wordWidth;
                pendingSpaces = 0;
                i = end;
                continue;
            }
            // Start a new line with this word; the spaces before it are dropped.
            lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i) - lineStart, lineWidth));
            lineStart = i;
            lineWidth = 0;
            pendingSpaces = 0;
        }
    }

    private static int BreakLongWord(string text, int i, int end, float size, float maxWidth, IGlyphMetrics metrics,
        List<TextLine> lines, ref int lineStart, ref float lineWidth)
    {
        var width = 0f;
        var start = i;
        for (; i < end; i++)
        {
            var a = metrics.Advance(text[i], size);
            if (width + a > maxWidth && i > start)
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                lineStart = i;
                start = i;
                width = 0;
            }
            width += a;
        }
        lineWidth = width;
        return end;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }
}
