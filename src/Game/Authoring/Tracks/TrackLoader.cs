using System.Text.Json;

namespace Hoverline.Game;

/// <summary>
/// Loads the track files of content/tracks and lays each one out. Every problem names the file and
/// the field; any problem stops the load with one <see cref="ContentException"/> listing them all.
/// </summary>
public static class TrackLoader
{
    public const string Folder = "tracks";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Every track of the content directory by its scene name.</summary>
    public static Dictionary<string, TrackLayout> Load(string contentDirectory)
    {
        var errors = new List<string>();
        var tracks = Read(contentDirectory, errors);
        if (errors.Count > 0) throw new ContentException(contentDirectory, errors);
        return tracks;
    }

    /// <summary>As <see cref="Load"/>, adding the problems to <paramref name="errors"/> instead of throwing.</summary>
    public static Dictionary<string, TrackLayout> Read(string contentDirectory, List<string> errors)
    {
        var tracks = new Dictionary<string, TrackLayout>(StringComparer.Ordinal);
        string folder = Path.Combine(contentDirectory, Folder);
        if (!Directory.Exists(folder))
        {
            errors.Add($"{Folder}: folder not found in \"{contentDirectory}\"");
            return tracks;
        }
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{Folder}: cannot be listed ({e.Message})");
            return tracks;
        }
        var names = files.OrderBy(p => p, StringComparer.Ordinal).Select(p => $"{Folder}/{Path.GetFileName(p)}").ToArray();
        // each file is laid out on its own, side by side; their problems are told in file order
        var read = new (TrackLayout? layout, List<string> errors)[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            var own = new List<string>();
            read[i] = (ReadFile(contentDirectory, names[i], own), own);
        });
        var fileOf = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            var layout = read[i].layout;
            errors.AddRange(read[i].errors);
            if (layout == null) continue;
            if (fileOf.TryGetValue(layout.file.scene, out string? earlier))
            {
                errors.Add($"{name}: scene: \"{layout.file.scene}\" is already the scene of {earlier}");
                continue;
            }
            fileOf[layout.file.scene] = name;
            tracks[layout.file.scene] = layout;
        }
        return tracks;
    }

    /// <summary>One track file, e.g. "tracks/oval.json"; null when it has problems.</summary>
    public static TrackLayout? ReadFile(string contentDirectory, string fileName, List<string> errors)
    {
        string? text = new ContentFile(fileName, errors).ReadText(contentDirectory);
        return text == null ? null : Parse(text, fileName, errors);
    }

    /// <summary>A track from the text of its file.</summary>
    public static TrackLayout? Parse(string text, string fileName, List<string> errors)
    {
        int before = errors.Count;
        TrackFile file;
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{fileName}: must hold one JSON object");
                return null;
            }
            var root = new ContentNode(new ContentFile(fileName, errors), doc.RootElement, "");
            file = TrackFileReader.Read(root, fileName);
            root.RejectUnread();
        }
        catch (JsonException e)
        {
            errors.Add($"{fileName}: line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: invalid JSON");
            return null;
        }
        if (errors.Count > before) return null;
        return TrackLayout.Build(file, errors);
    }
}
