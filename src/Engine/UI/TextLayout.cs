using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// One laid-out line of a <see cref="Text"/>: which of its characters (from <paramref name="start"/>,
/// <paramref name="length"/> of them) and the top-left corner, in screen pixels.
/// </summary>
public readonly record struct TextLine(int start, int length, Vector2 position, float width)
{
    public ReadOnlySpan<char> In(ReadOnlySpan<char> text) => text.Slice(start, length);
}

/// <summary>Width in pixels of a run of characters.</summary>
public delegate float MeasureText(ReadOnlySpan<char> run);

/// <summary>
/// Breaks a label into lines and places them in its rectangle; the font is measured by the caller.
/// Lines are ranges of the label's characters, so laying out a frame makes no strings.
/// </summary>
public static class TextLayout
{
    /// <param name="rect">The label's rectangle in screen pixels (y down).</param>
    /// <param name="lineHeight">Pixels from one line's top to the next.</param>
    /// <param name="into">Filled with the lines (emptied first); a new list when none is given.</param>
    public static List<TextLine> Arrange(ReadOnlySpan<char> text, Rect rect, TextAnchor alignment, bool wrap, float lineHeight,
        MeasureText measure, List<TextLine>? into = null)
    {
        var lines = into ?? new List<TextLine>();
        lines.Clear();
        // a line break is "\n" or "\r\n"
        for (int start = 0; ;)
        {
            int end = text[start..].IndexOf('\n');
            int next = end < 0 ? text.Length + 1 : start + end + 1;
            int stop = end < 0 ? text.Length : start + end;
            if (end >= 0 && stop > start && text[stop - 1] == '\r') stop--;
            if (wrap) Wrap(text, start, stop, rect.width, measure, lines);
            else lines.Add(new TextLine(start, stop - start, default, 0f));
            if (next > text.Length) break;
            start = next;
        }

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float blockHeight = lines.Count * lineHeight;
        float top = row switch
        {
            0 => rect.y,
            1 => rect.y + (rect.height - blockHeight) * 0.5f,
            _ => rect.yMax - blockHeight,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float w = measure(line.In(text));
            float left = column switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - w) * 0.5f,
                _ => rect.xMax - w,
            };
            lines[i] = line with { position = new Vector2(left, top + i * lineHeight), width = w };
        }
        return lines;
    }

    /// <summary>Greedy breaking at spaces; a word wider than the line keeps a line of its own.</summary>
    private static void Wrap(ReadOnlySpan<char> text, int start, int stop, float maxWidth, MeasureText measure, List<TextLine> into)
    {
        int lineStart = start;
        int wordEnd = text[start..stop].IndexOf(' ');
        int lineEnd = wordEnd < 0 ? stop : start + wordEnd;
        while (lineEnd < stop)
        {
            // the next word runs from after this space to the next one
            int wordStart = lineEnd + 1;
            int space = text[wordStart..stop].IndexOf(' ');
            int candidateEnd = space < 0 ? stop : wordStart + space;
            // half a pixel of slack: a line measured to fit exactly must not break on rounding
            if (measure(text[lineStart..candidateEnd]) > maxWidth + 0.5f)
            {
                into.Add(new TextLine(lineStart, lineEnd - lineStart, default, 0f));
                lineStart = wordStart;
            }
            lineEnd = candidateEnd;
        }
        into.Add(new TextLine(lineStart, lineEnd - lineStart, default, 0f));
    }
}
