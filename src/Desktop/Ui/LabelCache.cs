using System.Numerics;
using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Hoverline.Desktop;

/// <summary>
/// Outlined labels drawn once into a texture of their own and then put on the screen as one quad
/// a frame, as long as they look the same. Software GL pays for every pass of every glyph, and an
/// outlined title is ten passes of large, filtered glyphs.
/// </summary>
/// <remarks>
/// The passes go into a <see cref="LayeredTexture"/>, so the screen shows what they drawn straight
/// onto it show. A label is kept only once it has looked the same for a while; one that changes every frame (a timer)
/// would pay for a texture each frame, and for the wait software GL makes before a texture just
/// drawn into is read.
/// </remarks>
internal sealed class LabelCache : IDisposable
{
    // a few a frame: a screen's labels all settle together
    private const int RendersPerFrame = 4;
    // room for the labels of a few screens up front
    private const int ExpectedLabels = 512;

    private readonly SettlingCache<Text, Entry> entries = new(RendersPerFrame, ExpectedLabels);

    /// <summary>
    /// The label's entry, and whether it is drawn pass by pass this frame, from its texture, or
    /// into its texture first (it has looked the same long enough).
    /// </summary>
    public LabelUse Prepare(Text label, in LabelLook look, ReadOnlySpan<char> text, List<TextLine> lines, out Entry entry)
    {
        entry = entries.Use(label);
        if (!entry.Matches(look, text, lines))
        {
            entry.Remember(look, text, lines);
            return LabelUse.Passes;
        }
        if (entry.ready) return LabelUse.Texture;
        return entries.MayRender(entry) ? LabelUse.Render : LabelUse.Passes;
    }

    /// <summary>Once a frame: frees the textures of labels no longer drawn.</summary>
    public void EndFrame() => entries.EndFrame();

    public void Dispose() => entries.Dispose();

    internal sealed class Entry : SettlingEntry
    {
        private LabelLook look;
        private char[] text = new char[16];
        private int length;
        private TextLine[] lines = new TextLine[2];
        private int lineCount;
        private readonly LayeredTexture texture = new();

        public bool Matches(in LabelLook l, ReadOnlySpan<char> t, List<TextLine> ls)
        {
            if (!look.Equals(l) || lineCount != ls.Count || !t.SequenceEqual(text.AsSpan(0, length))) return false;
            for (int i = 0; i < lineCount; i++)
                if (lines[i] != ls[i]) return false;
            return true;
        }

        public void Remember(in LabelLook l, ReadOnlySpan<char> t, List<TextLine> ls)
        {
            look = l;
            if (text.Length < t.Length) text = new char[Math.Max(t.Length, text.Length * 2)];
            t.CopyTo(text);
            length = t.Length;
            if (lines.Length < ls.Count) lines = new TextLine[Math.Max(ls.Count, lines.Length * 2)];
            ls.CopyTo(lines);
            lineCount = ls.Count;
            stableFrames = 0;
            ready = false;
        }

        /// <summary>
        /// Starts drawing into a texture that holds every pixel the passes touch, placed on whole
        /// pixels; returns the shift to draw the passes with. <see cref="EndRender"/> ends it.
        /// </summary>
        public Vector2 BeginRender(in LabelLook l, List<TextLine> ls)
        {
            // glyph quads reach past the line box by the atlas padding, and accents a little above it
            float pad = l.size * 0.3f + 2f;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var line in ls)
            {
                minX = MathF.Min(minX, line.position.X);
                minY = MathF.Min(minY, line.position.Y);
                maxX = MathF.Max(maxX, line.position.X + line.width);
                maxY = MathF.Max(maxY, line.position.Y + l.size);
            }
            var reach = l.Reach;
            return texture.Begin(minX - reach.X - pad, minY - reach.Y - pad, maxX + reach.X + pad, maxY + reach.Y + pad);
        }

        public void EndRender()
        {
            texture.End();
            ready = true;
        }

        /// <summary>The texture over the screen, one texel a pixel.</summary>
        public void Draw() => texture.Draw();

        public override void Dispose() => texture.Dispose();
    }
}

/// <summary>How a label is drawn this frame.</summary>
internal enum LabelUse { Passes, Texture, Render }

/// <summary>What a label's passes depend on besides its characters and lines; colours packed as RGBA.</summary>
internal readonly record struct LabelLook(uint font, float size, uint fill, uint shadow, Vector2 shadowOffset, uint outline, float outlineWidth)
{
    public static uint Pack(RColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    public static RColor Unpack(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);

    /// <summary>How far the shadow and the outline reach past the glyphs, each way.</summary>
    public Vector2 Reach => new(MathF.Abs(shadowOffset.X) + outlineWidth, MathF.Abs(shadowOffset.Y) + outlineWidth);
}
