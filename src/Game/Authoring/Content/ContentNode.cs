using System.Text.Json;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Typed reading of one JSON object of a content file. Every problem is reported with the field's
/// path and reading goes on with a default value, so one pass finds all of a file's problems.
/// </summary>
internal sealed class ContentNode
{
    private readonly ContentFile file;
    private readonly JsonElement element;
    private readonly HashSet<string> known = new();

    /// <summary>Path of this object inside its file, e.g. <c>car[3] ("Vortex").carsData</c>.</summary>
    public string Path { get; private set; }

    public ContentNode(ContentFile file, JsonElement element, string path)
    {
        this.file = file;
        this.element = element;
        Path = path;
    }

    /// <summary>Names a list entry by its label in every later message.</summary>
    public void Tag(string name) => Path = $"{Path} (\"{name}\")";

    public string FieldPath(string field) => Path.Length == 0 ? field : $"{Path}.{field}";

    public void Fail(string field, string message) => file.Fail(FieldPath(field), message);

    /// <summary>Problems found in the file so far; checks that combine fields run only when none were added.</summary>
    public int ErrorCount => file.ErrorCount;

    public string String(string name, bool allowEmpty = false)
    {
        if (!TryGet(name, JsonValueKind.String, "a string", out var v)) return "";
        return allowEmpty ? v.GetString()! : StringValue(name, v);
    }

    public int Int(string name, int min)
    {
        if (!TryGet(name, JsonValueKind.Number, "a whole number", out var v)) return 0;
        return IntValue(name, v, min);
    }

    public int Int(string name, int min, int max)
    {
        if (!TryGet(name, JsonValueKind.Number, "a whole number", out var v)) return 0;
        return IntValue(name, v, min, max, $"must be between {min} and {max}");
    }

    /// <summary>A finite number in min..max.</summary>
    public float Number(string name, float min, float max) => Float(name, v => v >= min && v <= max, Between(min, max), Between(min, max));

    /// <summary>A finite number above 0.</summary>
    public float Positive(string name) => Float(name, v => v > 0, "must be above 0", AboveZero);

    /// <summary>A number above 0 and at most <paramref name="max"/>.</summary>
    public float Positive(string name, float max)
    {
        string rule = $"must be above 0 and at most {max:0.###}";
        return Float(name, v => v > 0 && v <= max, rule, rule);
    }

    /// <summary>A finite number of at least 0.</summary>
    public float NonNegative(string name) => Float(name, v => v >= 0, "must be at least 0", $"must be at least 0 and at most {float.MaxValue}");

    public T Enum<T>(string name) where T : struct, System.Enum
    {
        if (!TryGet(name, JsonValueKind.String, "a string", out var v)) return default;
        string s = v.GetString()!;
        string[] names = System.Enum.GetNames<T>();
        if (Array.IndexOf(names, s) < 0)
        {
            Fail(name, $"\"{s}\" must be one of {string.Join(", ", names)}");
            return default;
        }
        return System.Enum.Parse<T>(s);
    }

    public Color Color(string name) => ColorValue(name, String(name));

    public T Object<T>(string name, Func<ContentNode, T> read) where T : new()
    {
        if (!TryGet(name, JsonValueKind.Object, "an object", out var v)) return new T();
        var child = new ContentNode(file, v, FieldPath(name));
        T value = read(child);
        child.RejectUnread();
        return value;
    }

    public List<T> Objects<T>(string name, int minCount, Func<ContentNode, T> read) => Objects(name, minCount, int.MaxValue, read);

    /// <summary>A list of objects; an optional list may be missing and then is empty.</summary>
    public List<T> Objects<T>(string name, int minCount, int maxCount, Func<ContentNode, T> read, bool optional = false)
    {
        var list = new List<T>();
        if (optional && !element.TryGetProperty(name, out _)) { known.Add(name); return list; }
        foreach (var (item, i) in Items(name, minCount, maxCount))
        {
            string path = $"{FieldPath(name)}[{i}]";
            if (item.ValueKind != JsonValueKind.Object) { file.Fail(path, "must be an object"); continue; }
            var child = new ContentNode(file, item, path);
            list.Add(read(child));
            child.RejectUnread();
        }
        return list;
    }

    /// <summary>Non-empty strings; a bad entry reads as "" so indices stay those of the file.</summary>
    public List<string> Strings(string name, int minCount)
    {
        var list = new List<string>();
        foreach (var (item, i) in Items(name, minCount))
            list.Add(StringValue($"{name}[{i}]", item));
        return list;
    }

    public List<Color> Colors(string name, int minCount)
    {
        var list = new List<Color>();
        foreach (var (item, i) in Items(name, minCount))
            list.Add(ColorValue($"{name}[{i}]", StringValue($"{name}[{i}]", item)));
        return list;
    }

    public List<int> Ints(string name, int minCount, int min)
    {
        var list = new List<int>();
        foreach (var (item, i) in Items(name, minCount))
            list.Add(IntValue($"{name}[{i}]", item, min));
        return list;
    }

    public List<float> Positives(string name, int minCount)
    {
        var list = new List<float>();
        foreach (var (item, i) in Items(name, minCount))
            list.Add(FloatValue($"{name}[{i}]", item, v => v > 0, "must be above 0", AboveZero));
        return list;
    }

    public List<float> Numbers(string name, int minCount, int maxCount, float min, float max)
    {
        var list = new List<float>();
        string between = Between(min, max);
        foreach (var (item, i) in Items(name, minCount, maxCount))
            list.Add(FloatValue($"{name}[{i}]", item, v => v >= min && v <= max, between, between));
        return list;
    }

    /// <summary>Reports every field that no reader asked for (typos) and every field given twice.</summary>
    public void RejectUnread()
    {
        var seen = new HashSet<string>();
        foreach (var p in element.EnumerateObject())
        {
            if (!seen.Add(p.Name)) Fail(p.Name, "duplicate field");
            else if (!known.Contains(p.Name)) Fail(p.Name, "unknown field");
        }
    }

    private IEnumerable<(JsonElement item, int index)> Items(string name, int minCount, int maxCount = int.MaxValue)
    {
        if (!TryGet(name, JsonValueKind.Array, "a list", out var v)) yield break;
        int count = v.GetArrayLength();
        if (count < minCount || count > maxCount)
            Fail(name, maxCount == int.MaxValue
                ? minCount == 1 ? "must hold at least one entry" : $"must hold at least {minCount} entries (holds {count})"
                : minCount == maxCount ? $"must hold {minCount} entries (holds {count})"
                : $"must hold {minCount} to {maxCount} entries (holds {count})");
        int i = 0;
        foreach (var item in v.EnumerateArray()) yield return (item, i++);
    }

    private string StringValue(string field, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String) { Fail(field, "must be a string"); return ""; }
        string s = v.GetString()!;
        if (s.Trim().Length == 0) { Fail(field, "must not be empty"); return ""; }
        return s;
    }

    // an empty text has already been reported
    private Color ColorValue(string field, string text)
    {
        if (text.Length == 0) return default;
        if (!HexColor.TryParse(text, out var c)) Fail(field, $"\"{text}\" is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        return c;
    }

    private int IntValue(string field, JsonElement v, int min) => IntValue(field, v, min, int.MaxValue, $"must be at least {min}");

    private int IntValue(string field, JsonElement v, int min, int max, string rangeText)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
        {
            // a whole number past 32 bits is no typo of a fraction: say where the range ends
            bool whole = v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d == Math.Floor(d);
            Fail(field, whole ? $"{v.GetRawText()} is out of range: must be between {min} and {max}" : "must be a whole number");
            return 0;
        }
        if (n < min || n > max) { Fail(field, rangeText); return 0; }
        return n;
    }

    private static string Between(float min, float max) => $"must be between {min:0.###} and {max:0.###}";

    private static readonly string AboveZero = $"must be above 0 and at most {float.MaxValue}";

    private float Float(string name, Func<float, bool> rule, string ruleText, string rangeText)
    {
        if (!TryGet(name, JsonValueKind.Number, "a number", out var v)) return 0;
        return FloatValue(name, v, rule, ruleText, rangeText);
    }

    /// <param name="rangeText">Told for a number too big for 32 bits, which every JSON number otherwise is not.</param>
    private float FloatValue(string field, JsonElement v, Func<float, bool> rule, string ruleText, string rangeText)
    {
        if (v.ValueKind != JsonValueKind.Number) { Fail(field, "must be a number"); return 0; }
        if (!v.TryGetSingle(out float f) || !float.IsFinite(f))
        {
            Fail(field, $"{v.GetRawText()} is out of range: {rangeText}");
            return 0;
        }
        if (!rule(f)) { Fail(field, ruleText); return 0; }
        return f;
    }

    private bool TryGet(string name, JsonValueKind kind, string what, out JsonElement value)
    {
        known.Add(name);
        if (!element.TryGetProperty(name, out value)) { Fail(name, "missing field"); return false; }
        if (value.ValueKind != kind) { Fail(name, $"must be {what}"); return false; }
        return true;
    }
}
