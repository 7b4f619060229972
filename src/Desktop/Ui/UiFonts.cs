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

    // the three atlases: regular and bold at the common size, and the big bold one
    private static readonly (bool bold, int size, int[] codePoints)[] Atlases =
        [(false, AtlasSize, CodePoints), (true, AtlasSize, CodePoints), (true, LargeAtlasSize, AsciiCodePoints)];

    public UiFonts(FontFiles files, string contentDirectory) : this(Draw(files), contentDirectory) { }

    /// <param name="drawn">What <see cref="Draw"/> made, uploaded here on the window's thread.</param>
    public UiFonts(DrawnFont?[] drawn, string contentDirectory)
    {
        int bad = Array.IndexOf(drawn, null);
        if (bad >= 0)
        {
            foreach (var d in drawn) d?.Discard();
            string name = Atlases[bad].bold ? FontFiles.BoldFile : FontFiles.RegularFile;
            throw new ContentException(contentDirectory, [$"{name}: not a TrueType font raylib can read"]);
        }
        Regular = Upload(drawn[0]!);
        Bold = Upload(drawn[1]!);
        BoldLarge = Upload(drawn[2]!);
    }

    /// <summary>
    /// The atlases' glyphs and mipmaps drawn on the CPU side by side: most of the fonts' cost, on any
    /// thread, with no window needed; a null for a file raylib cannot read.
    /// </summary>
    public static DrawnFont?[] Draw(FontFiles files)
    {
        var drawn = new DrawnFont?[Atlases.Length];
        Parallel.For(0, Atlases.Length, i =>
            drawn[i] = DrawnFont.Draw(Atlases[i].bold ? files.Bold : files.Regular, Atlases[i].size, Atlases[i].codePoints));
        return drawn;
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
