using System.Numerics;

namespace Hoverline.Engine;

/// <summary>One laid-out line of a <see cref="Text"/>: its characters and the top-left corner, in screen pixels.</summary>
public readonly record struct TextLine(string text, Vector2 position, float width);

/// <summary>Breaks a label into lines and places them in its rectangle; the font is measured by the caller.</summary>
public static class TextLayout
{
    /// <param name="rect">The label's rectangle in screen pixels (y down).</param>
    /// <param name="lineHeight">Pixels from one line's top to the next.</param>
    /// <param name="measure">Width in pixels of a run of characters.</param>
    public static List<TextLine> Arrange(string text, Rect rect, TextAnchor alignment, bool wrap, float lineHeight, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrap) Wrap(paragraph, rect.width, measure, lines);
            else lines.Add(paragraph);
        }

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float blockHeight = lines.Count * lineHeight;
        float top = row switch
        {
            0 => rect.y,
            1 => rect.y + (rect.height - blockHeight) * 0.5f,
            _ => rect.yMax - blockHeight,
        };

        var result = new List<TextLine>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            float w = measure(lines[i]);
            float left = column switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - w) * 0.5f,
                _ => rect.xMax - w,
            };
            result.Add(new TextLine(lines[i], new Vector2(left, top + i * lineHeight), w));
        }
        return result;
    }

    /// <summary>Greedy breaking at spaces; a word wider than the line keeps a line of its own.</summary>
    private static void Wrap(string paragraph, float maxWidth, Func<string, float> measure, List<string> into)
    {
        var words = paragraph.Split(' ');
        string current = words[0];
        for (int i = 1; i < words.Length; i++)
        {
            string candidate = current + " " + words[i];
            // half a pixel of slack: a line measured to fit exactly must not break on rounding
            if (measure(candidate) <= maxWidth + 0.5f) current = candidate;
            else
            {
                into.Add(current);
                current = words[i];
            }
        }
        into.Add(current);
    }
}
