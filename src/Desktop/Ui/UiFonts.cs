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
        (byte[] bytes, string name, int size, int[] codePoints)[] wanted =
        [
            (files.Regular, FontFiles.RegularFile, AtlasSize, CodePoints),
            (files.Bold, FontFiles.BoldFile, AtlasSize, CodePoints),
            (files.Bold, FontFiles.BoldFile, LargeAtlasSize, AsciiCodePoints),
        ];
        // drawing the glyphs and their mipmaps is most of the cost and needs no window: the three are drawn side by side
        var drawn = new DrawnFont?[wanted.Length];
        Parallel.For(0, wanted.Length, i => drawn[i] = DrawnFont.Draw(wanted[i].bytes, wanted[i].size, wanted[i].codePoints));
        int bad = Array.IndexOf(drawn, null);
        if (bad >= 0)
        {
            foreach (var d in drawn) d?.Discard();
            throw new ContentException(contentDirectory, [$"{wanted[bad].name}: not a TrueType font raylib can read"]);
        }
        Regular = Upload(drawn[0]!);
        Bold = Upload(drawn[1]!);
        BoldLarge = Upload(drawn[2]!);
    }

    /// <summary>Whether the big atlas has every character of the text.</summary>
    public static bool InLargeAtlas(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c < 32 || c > 126) return false;
        return true;
    }

    private static Font Upload(DrawnFont drawn)
    {
        Font f = drawn.Upload();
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
