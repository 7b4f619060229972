/*
 * Clamps and rounds float channels into bytes; the vector forms carry no alpha.
 */
using System.Numerics;
using EColor = Hoverline.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Hoverline.Desktop.Rendering;

/// <summary>Engine colours to raylib's bytes and to shader vectors.</summary>
internal static class ColorConvert
{
    public static RColor ToBytes(EColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RColor ToBytes(Vector3 rgb) => new(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), (byte)255);

    public static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);

    /// <summary>
    /// The added half rounds to nearest: 0.5 becomes 128, and 1.2 is clamped and becomes 255.
    /// </summary>
    public static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
