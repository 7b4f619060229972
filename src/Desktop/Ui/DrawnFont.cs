using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop;

/// <summary>
/// A font's glyphs and atlas drawn by the CPU, which may be done on any thread, waiting for the
/// window's thread to upload the atlas with its mipmaps: raylib's own font loading, split in its two halves.
/// </summary>
internal sealed unsafe class DrawnFont
{
    // raylib's padding around each glyph of a TrueType atlas
    private const int Padding = 4;

    private Font font;
    private Image atlas;

    private DrawnFont(Font font, Image atlas)
    {
        this.font = font;
        this.atlas = atlas;
    }

    /// <summary>The glyphs of the code points at the size, or null when the bytes are not a font raylib can read.</summary>
    public static DrawnFont? Draw(byte[] bytes, int size, int[] codePoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codePoints)
            glyphs = LoadFontData(data, bytes.Length, size, points, codePoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        Image atlas = GenImageFontAtlas(glyphs, &recs, codePoints.Length, size, Padding, 0);
        // each glyph's image cut from the atlas, as raylib's loader leaves them
        for (int i = 0; i < codePoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }
        // the mipmaps made here too: the GPU's own pass is slow on a software-drawn window
        ImageMipmaps(ref atlas);
        var font = new Font { BaseSize = size, GlyphCount = codePoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        return new DrawnFont(font, atlas);
    }

    /// <summary>The font with its atlas on the GPU; on the window's thread, once.</summary>
    public Font Upload()
    {
        font.Texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        return font;
    }

    /// <summary>Frees what was drawn, for a font that will not be uploaded.</summary>
    public void Discard()
    {
        UnloadImage(atlas);
        UnloadFontData(font.Glyphs, font.GlyphCount);
        MemFree(font.Recs);
    }
}
