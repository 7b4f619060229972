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

    private static byte[]? ReadOne(string dir, string name, List<string> errors)
    {
        string path = Path.Combine(dir, name);
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length < 12) errors.Add($"{name}: too short to be a font ({bytes.Length} bytes)");
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{name}: cannot be read ({e.Message})");
            return null;
        }
    }
}
