using System.Buffers.Binary;
using Hoverline.Game;

namespace Hoverline.Desktop;

/// <summary>The UI's font files, read before the window opens so missing content fails early.</summary>
internal sealed record FontFiles(byte[] Regular, byte[] Bold)
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";

    public static FontFiles Read(string contentDirectory)
    {
        var errors = new List<string>();
        byte[]? regular = ReadOne(contentDirectory, RegularFile, errors);
        byte[]? bold = ReadOne(contentDirectory, BoldFile, errors);
        if (errors.Count > 0) throw new ContentException(contentDirectory, errors);
        return new FontFiles(regular!, bold!);
    }

    /// <summary>
    /// Whether the file starts as a TrueType or OpenType font whose table directory, and every table
    /// it names, lie inside the file: raylib's reader trusts them and reads wherever they point.
    /// </summary>
    public static bool TablesFit(ReadOnlySpan<byte> font)
    {
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (tag is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + 16L * tables > font.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return false;
        }
        return true;
    }

    private static byte[]? ReadOne(string dir, string name, List<string> errors)
    {
        string path = Path.Combine(dir, name);
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length < 12) errors.Add($"{name}: too short to be a font ({bytes.Length} bytes)");
            else if (!TablesFit(bytes)) errors.Add($"{name}: not a TrueType font raylib can read");
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{name}: cannot be read ({e.Message})");
            return null;
        }
    }
}
