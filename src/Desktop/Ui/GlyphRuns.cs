using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Hoverline.Desktop;

/// <summary>
/// Measures and draws runs of characters in one font and size, through a reused UTF-8 buffer:
/// raylib's string overloads would make a new buffer for every call.
/// </summary>
internal sealed unsafe class GlyphRuns
{
    public readonly Engine.MeasureText measure;
    private byte[] utf8 = new byte[256];
    private Font font;
    private float size;

    public GlyphRuns() { measure = Measure; }

    public void Use(Font font, float size)
    {
        this.font = font;
        this.size = size;
    }

    public void Draw(ReadOnlySpan<char> run, Vector2 at, RColor color)
    {
        fixed (byte* p = Terminated(run)) DrawTextEx(font, (sbyte*)p, at, size, 0f, color);
    }

    private float Measure(ReadOnlySpan<char> run)
    {
        fixed (byte* p = Terminated(run)) return MeasureTextEx(font, (sbyte*)p, size, 0f).X;
    }

    /// <summary>The run in UTF-8 with a closing zero, in the shared buffer.</summary>
    private byte[] Terminated(ReadOnlySpan<char> run)
    {
        int most = Encoding.UTF8.GetMaxByteCount(run.Length) + 1;
        if (utf8.Length < most) utf8 = new byte[Math.Max(most, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(run, utf8);
        utf8[n] = 0;
        return utf8;
    }
}
