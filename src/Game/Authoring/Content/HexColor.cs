/*
 * Parses an authored colour text into channels from 0 to 1, returning false with a default colour
 * when the text does not fit.
 */
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Colours are authored as "#RRGGBB" (opaque) or "#RRGGBBAA".</summary>
public static class HexColor
{
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        Span<float> channels = stackalloc float[4];
        channels[3] = 1f;
        for (int i = 0; i < (text.Length - 1) / 2; i++)
        {
            // Each pair of digits is one channel, so "80" becomes 128 / 255, about 0.502; six
            // digits fill three channels and leave alpha at 1.
            if (!byte.TryParse(text.AsSpan(1 + 2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte v))
                return false;
            channels[i] = v / 255f;
        }
        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }
}
