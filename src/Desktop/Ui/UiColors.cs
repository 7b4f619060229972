/*
 * Converts engine float colours to raylib's 8-bit channels, alpha included.
 */
using RColor = Raylib_cs.Color;

namespace Hoverline.Desktop;

internal static class UiColors
{
    public static RColor ToRaylib(Hoverline.Engine.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// NaN becomes 0 first because Clamp would let it through; 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
