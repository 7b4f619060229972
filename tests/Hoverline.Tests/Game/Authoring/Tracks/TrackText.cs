using System.Text.Json.Nodes;
using Hoverline.Game;
using Hoverline.Tests.Game.Authoring.Content;

namespace Hoverline.Tests.Game.Authoring.Tracks;

/// <summary>Track file texts: the shipped ones, small made-up ones, and copies with one field changed.</summary>
internal static class TrackText
{
    public static string ShippedFolder => Path.Combine(ContentFixture.ShippedDirectory, TrackLoader.Folder);

    public static string Shipped(string file) => File.ReadAllText(Path.Combine(ShippedFolder, file));

    /// <summary>A flat ring of the given radius, through 16 points.</summary>
    public static string Ring(float radius, float width = 20f, string scene = "Ring")
    {
        var points = new JsonArray();
        for (int i = 0; i < 16; i++)
        {
            double a = Math.PI * 2 * i / 16;
            // clockwise seen from above, starting northwards from the west side
            points.Add(Point(-radius * Math.Cos(a), radius * Math.Sin(a), width));
        }
        return Base(scene, points).ToJsonString();
    }

    /// <summary>A closed course through the given (x, z) points, flat and of one width.</summary>
    public static string Course(float width, params (double x, double z)[] xz)
    {
        var points = new JsonArray();
        foreach (var (x, z) in xz) points.Add(Point(x, z, width));
        return Base("Course", points).ToJsonString();
    }

    /// <summary>The text with the field at a path like <c>points[3].width</c> set to a JSON value, or removed when null.</summary>
    public static string With(string text, string path, string? json)
    {
        var root = JsonNode.Parse(text)!;
        string[] parts = path.Split('.');
        JsonNode parent = root;
        foreach (string part in parts[..^1]) parent = Step(parent, part);
        string last = parts[^1];
        int bracket = last.IndexOf('[');
        if (bracket >= 0) Step(parent, last[..bracket]).AsArray()[int.Parse(last[(bracket + 1)..^1])] = JsonNode.Parse(json!);
        else if (json == null) parent.AsObject().Remove(last);
        else parent[last] = JsonNode.Parse(json);
        return root.ToJsonString();
    }

    /// <summary>The JSON of the value at a path, to copy it elsewhere.</summary>
    public static string Get(string text, string path)
    {
        JsonNode node = JsonNode.Parse(text)!;
        foreach (string part in path.Split('.')) node = Step(node, part);
        return node.ToJsonString();
    }

    private static JsonNode Step(JsonNode node, string part)
    {
        int bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        return node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1])]!;
    }

    private static JsonObject Point(double x, double z, float width) =>
        new() { ["x"] = Math.Round(x, 2), ["y"] = 0, ["z"] = Math.Round(z, 2), ["width"] = width, ["bank"] = 0 };

    private static JsonObject Base(string scene, JsonArray points) => new()
    {
        ["scene"] = scene,
        ["theme"] = "grass",
        ["sampleSpacing"] = 3,
        ["nodeSpacing"] = 20,
        ["lateralAccel"] = 100,
        ["brakeDecel"] = 22,
        ["groundDrop"] = 2,
        ["lanes"] = new JsonArray(-0.3, -0.1, 0.1, 0.3),
        ["classes"] = new JsonArray(
            new JsonObject { ["carClass"] = "A", ["topSpeed"] = 60 },
            new JsonObject { ["carClass"] = "BX", ["topSpeed"] = 90 },
            new JsonObject { ["carClass"] = "SS", ["topSpeed"] = 140 }),
        ["scenery"] = new JsonObject { ["seed"] = 1, ["trees"] = 3, ["rocks"] = 3, ["pylons"] = 1 },
        ["points"] = points,
    };
}
