using Hoverline.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop;

/// <summary>The UI's fonts as raylib atlases; needs the window.</summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Atlas glyph size: crisp from about 14 to 96 pixels with mipmaps.</summary>
    private const int AtlasSize = 96;

    /// <summary>The big bold atlas (countdown, dial numbers and titles on a large window), printable ASCII only to keep it small.</summary>
    private const int LargeAtlasSize = 192;

    /// <summary>Drawn sizes above this take the big bold atlas, which stays sharp where the small one would be magnified.</summary>
    public const float LargeFrom = 110f;

    /// <summary>
    /// DejaVu Sans' ascent plus descent in em. Raylib sizes a font by that line box, the layout by
    /// the em, so a drawn size is the em size times this.
    /// </summary>
    public const float LineBoxPerEm = 1.164f;

    // printable ASCII, Latin-1, and the arrow, dash and ellipsis the menus use
    private static readonly int[] CodePoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2192, 0x2014, 0x2026];
    private static readonly int[] AsciiCodePoints = [.. Enumerable.Range(32, 95)];

    public Font Regular { get; }
    public Font Bold { get; }
    public Font BoldLarge { get; }

    public UiFonts(FontFiles files, string contentDirectory)
    {
        Regular = Load(files.Regular, FontFiles.RegularFile, contentDirectory, AtlasSize, CodePoints);
        try
        {
            Bold = Load(files.Bold, FontFiles.BoldFile, contentDirectory, AtlasSize, CodePoints);
            BoldLarge = Load(files.Bold, FontFiles.BoldFile, contentDirectory, LargeAtlasSize, AsciiCodePoints);
        }
        catch
        {
            UnloadFont(Regular);
            if (Bold.Texture.Id != 0) UnloadFont(Bold);
            throw;
        }
    }

    /// <summary>Whether the big atlas has every character of the text.</summary>
    public static bool InLargeAtlas(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c < 32 || c > 126) return false;
        return true;
    }

    private static Font Load(byte[] bytes, string name, string contentDirectory, int atlasSize, int[] codePoints)
    {
        Font f = LoadFontFromMemory(".ttf", bytes, atlasSize, codePoints, codePoints.Length);
        // raylib hands back its built-in font when it cannot read the file
        if (f.GlyphCount == 0 || f.Texture.Id == 0 || f.Texture.Id == GetFontDefault().Texture.Id)
            throw new ContentException(contentDirectory, [$"{name}: not a TrueType font raylib can read"]);
        GenTextureMipmaps(ref f.Texture);
        SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    public void Dispose()
    {
        UnloadFont(Regular);
        UnloadFont(Bold);
        UnloadFont(BoldLarge);
    }
}
