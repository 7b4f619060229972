using System.Text.Json;

namespace Hoverline.Game;

/// <summary>One content file: parses it and collects its problems, each prefixed with the file's name.</summary>
internal sealed class ContentFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly List<string> errors;

    public string Name { get; }

    /// <summary>True when nothing was wrong with this file, so checks across files can trust it.</summary>
    public bool Ok => ErrorCount == 0;

    public int ErrorCount { get; private set; }

    public ContentFile(string name, List<string> errors)
    {
        Name = name;
        this.errors = errors;
    }

    public void Fail(string field, string message)
    {
        ErrorCount++;
        errors.Add(field.Length == 0 ? $"{Name}: {message}" : $"{Name}: {field}: {message}");
    }

    /// <summary>Reads <paramref name="name"/> from the directory and maps its root object; default when unreadable.</summary>
    public static T? Read<T>(string directory, string name, List<string> errors, out ContentFile file,
                            Func<ContentNode, T> read) where T : class
    {
        file = new ContentFile(name, errors);
        string? text = file.ReadText(directory);
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                file.Fail("", "must hold one JSON object");
                return null;
            }
            var root = new ContentNode(file, doc.RootElement, "");
            T value = read(root);
            root.RejectUnread();
            return value;
        }
        catch (JsonException e)
        {
            file.Fail("", $"line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: invalid JSON: {StripPosition(e.Message)}");
            return null;
        }
    }

    /// <summary>The file's text from the directory; null with the problem reported when it cannot be read.</summary>
    public string? ReadText(string directory)
    {
        try
        {
            return File.ReadAllText(System.IO.Path.Combine(directory, Name));
        }
        catch (FileNotFoundException)
        {
            Fail("", $"file not found in \"{directory}\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("", $"cannot be read ({e.Message})");
        }
        return null;
    }

    // the parser's message repeats the position we already print
    private static string StripPosition(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}
