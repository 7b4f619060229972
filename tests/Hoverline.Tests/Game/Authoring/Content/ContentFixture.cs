/*
 * Gives tests a private copy of the shipped content that they can damage. The constructor copies
 * the content files and the track folder into a fresh temporary directory; a test then edits the
 * copy, loads it by its path, and disposes the fixture to delete it. The shipped directory is
 * found once and only read here.
 */
using Hoverline.Game;
using System.Text.Json.Nodes;

namespace Hoverline.Tests.Game.Authoring.Content;

/// <summary>The shipped content directory, and temporary copies of it with one field changed.</summary>
internal sealed class ContentFixture : IDisposable
{
    public static string ShippedDirectory { get; } = FindShipped();

    public string Directory { get; } = Path.Combine(Path.GetTempPath(), "hoverline-content-" + Guid.NewGuid().ToString("N"));

    public ContentFixture()
    {
        System.IO.Directory.CreateDirectory(Directory);
        foreach (string name in ContentLoader.FileNames)
            File.Copy(Path.Combine(ShippedDirectory, name), Path.Combine(Directory, name));
        string tracks = Path.Combine(Directory, TrackLoader.Folder);
        System.IO.Directory.CreateDirectory(tracks);
        foreach (string track in System.IO.Directory.GetFiles(Path.Combine(ShippedDirectory, TrackLoader.Folder), "*.json"))
            File.Copy(track, Path.Combine(tracks, Path.GetFileName(track)));
    }

    /// <summary>Sets the field at a path like <c>car[3].carsData.gearRatio</c> to a JSON value, or removes it when the value is null.</summary>
    public void Set(string file, string path, string? json)
    {
        // The whole file is parsed, changed and written back, so successive calls on one file add
        // up.
        string filePath = Path.Combine(Directory, file);
        var root = JsonNode.Parse(File.ReadAllText(filePath))!;
        string[] parts = path.Split('.');
        JsonNode parent = root;
        foreach (string part in parts[..^1]) parent = Step(parent, part);

        string last = parts[^1];
        int bracket = last.IndexOf('[');
        if (bracket >= 0)
        {
            var list = Step(parent, last[..bracket]).AsArray();
            // An entry is replaced in place, so the index must exist and json must not be null:
            // removal works for named fields only.
            list[int.Parse(last[(bracket + 1)..^1])] = JsonNode.Parse(json!);
        }
        else if (json == null) parent.AsObject().Remove(last);
        else parent[last] = JsonNode.Parse(json);
        // For a named field, a null argument removed it above, while the text "null" stores a JSON
        // null. A name not there yet is added, which is how unknown fields are made.
        File.WriteAllText(filePath, root.ToJsonString());
    }

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Directory, file), text);

    public void Delete(string file) => File.Delete(Path.Combine(Directory, file));

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);

    private static JsonNode Step(JsonNode node, string part)
    {
        // One index per part: "car[3]" takes the field "car", then its entry 3.
        int bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        return node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1])]!;
    }

    private static string FindShipped()
    {
        // Climbs from the test binaries' directory until a parent holds the solution file, so the
        // build's output depth does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hoverline.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("the repository root (Hoverline.slnx) is not above " + AppContext.BaseDirectory);
    }
}
