/*
 * Wraps one JSON object and hands out its fields as typed, range-checked values. Each lookup
 * records the field's name, then tests presence, kind and range; a failure adds a message to the
 * error list and yields a default. Object and Objects wrap nested objects in child instances that
 * share the list, and call RejectUnread on each child once its callback is done. The root gets no
 * such call here, so its creator must make it after the last field is read.
 */
using System.Text.Json;

namespace Hoverline.Game;

/// <summary>
/// Typed reading of one JSON object of a track file. A problem is reported with the file and the
/// field's path, and reading goes on with a default, so one pass finds all of a file's problems.
/// </summary>
internal sealed class TrackJson
{
    private readonly string fileName;
    private readonly JsonElement element;
    /// <summary>
    /// The caller's list, shared with all children, so ErrorCount covers the whole tree and not
    /// just this object.
    /// </summary>
    private readonly List<string> errors;
    /// <summary>
    /// Names asked for so far, whether or not they were present; RejectUnread compares the object's
    /// fields with it.
    /// </summary>
    private readonly HashSet<string> known = new();

    public string Path { get; }

    public TrackJson(string fileName, JsonElement element, string path, List<string> errors)
    {
        this.fileName = fileName;
        this.element = element;
        Path = path;
        this.errors = errors;
    }

    /// <summary>
    /// Path "branches[0]" and field "split" give "branches[0].split". The root's path is empty, and
    /// an empty field means the object itself.
    /// </summary>
    public string FieldPath(string field) => Path.Length == 0 ? field : field.Length == 0 ? Path : $"{Path}.{field}";

    public void Fail(string field, string message)
    {
        string path = FieldPath(field);
        errors.Add(path.Length == 0 ? $"{fileName}: {message}" : $"{fileName}: {path}: {message}");
    }

    public int ErrorCount => errors.Count;

    public string String(string name)
    {
        if (!TryGet(name, JsonValueKind.String, "a string", out var v)) return "";
        string s = v.GetString()!;
        // Text of nothing but white space is refused, but accepted text is returned untrimmed.
        if (s.Trim().Length == 0) { Fail(name, "must not be empty"); return ""; }
        return s;
    }

    /// <summary>A finite number in min..max.</summary>
    public float Number(string name, float min, float max)
    {
        if (!TryGet(name, JsonValueKind.Number, "a number", out var v)) return 0;
        return NumberValue(name, v, min, max);
    }

    public int Int(string name, int min, int max)
    {
        if (!TryGet(name, JsonValueKind.Number, "a whole number", out var v)) return 0;
        // Fractions such as 2.5 and values beyond the int range both end here, before the min and
        // max test.
        if (!v.TryGetInt32(out int n)) { Fail(name, "must be a whole number"); return 0; }
        if (n < min || n > max) { Fail(name, $"must be between {min} and {max}"); return 0; }
        return n;
    }

    public T Enum<T>(string name) where T : struct, System.Enum
    {
        if (!TryGet(name, JsonValueKind.String, "a string", out var v)) return default;
        string s = v.GetString()!;
        // Names must match exactly, including case. Parse alone would also accept numeric text
        // such as "1".
        if (Array.IndexOf(System.Enum.GetNames<T>(), s) < 0)
        {
            Fail(name, $"\"{s}\" must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
            return default;
        }
        return System.Enum.Parse<T>(s);
    }

    public T Object<T>(string name, Func<TrackJson, T> read) where T : new()
    {
        if (!TryGet(name, JsonValueKind.Object, "an object", out var v)) return new T();
        var child = new TrackJson(fileName, v, FieldPath(name), errors);
        T value = read(child);
        // Must follow the callback, since reading is what fills the child's known names.
        child.RejectUnread();
        return value;
    }

    /// <summary>A list of objects; an optional list may be missing and then is empty.</summary>
    public List<T> Objects<T>(string name, int minCount, int maxCount, Func<TrackJson, T> read, bool optional = false)
    {
        var list = new List<T>();
        // Only absence is excused: a list that is present, even as null, goes through the kind and
        // count checks.
        if (optional && !element.TryGetProperty(name, out _)) { known.Add(name); return list; }
        foreach (var (item, i) in Items(name, minCount, maxCount))
        {
            string path = $"{FieldPath(name)}[{i}]";
            // A skipped entry makes the result shorter than the file's list, so later positions
            // shift; the error path keeps the file's index.
            if (item.ValueKind != JsonValueKind.Object) { errors.Add($"{fileName}: {path}: must be an object"); continue; }
            var child = new TrackJson(fileName, item, path, errors);
            list.Add(read(child));
            child.RejectUnread();
        }
        return list;
    }

    /// <summary>
    /// A bad entry is added as 0, so positions still match the file.
    /// </summary>
    public List<float> Numbers(string name, int minCount, int maxCount, float min, float max)
    {
        var list = new List<float>();
        foreach (var (item, i) in Items(name, minCount, maxCount))
            list.Add(NumberValue($"{name}[{i}]", item, min, max));
        return list;
    }

    /// <summary>Reports every field that no reader asked for (typos) and every field given twice.</summary>
    public void RejectUnread()
    {
        var seen = new HashSet<string>();
        foreach (var p in element.EnumerateObject())
        {
            // The repeat test comes first, so an unknown field given twice is reported once as
            // unknown and once as duplicate.
            if (!seen.Add(p.Name)) Fail(p.Name, "duplicate field");
            else if (!known.Contains(p.Name)) Fail(p.Name, "unknown field");
        }
    }

    /// <summary>
    /// A wrong count is reported but the entries are still yielded, so their own problems surface
    /// in the same pass. Being an iterator, it checks nothing until enumerated.
    /// </summary>
    private IEnumerable<(JsonElement item, int index)> Items(string name, int minCount, int maxCount)
    {
        if (!TryGet(name, JsonValueKind.Array, "a list", out var v)) yield break;
        int count = v.GetArrayLength();
        if (count < minCount || count > maxCount)
            Fail(name, minCount == maxCount ? $"must hold {minCount} entries (holds {count})"
                       : maxCount == int.MaxValue ? $"must hold at least {minCount} entries (holds {count})"
                       : $"must hold {minCount} to {maxCount} entries (holds {count})");
        int i = 0;
        foreach (var item in v.EnumerateArray()) yield return (item, i++);
    }

    private float NumberValue(string field, JsonElement v, float min, float max)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number; IsFinite
        // catches values too large for a float, such as 1e50.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
        {
            Fail(field, "must be a number");
            return 0;
        }
        // Both bounds are allowed. The 0 returned on failure may itself lie outside min..max, so
        // results are usable only if no error was added.
        if (f < min || f > max) { Fail(field, $"must be between {min:0.###} and {max:0.###}"); return 0; }
        return f;
    }

    private bool TryGet(string name, JsonValueKind kind, string what, out JsonElement value)
    {
        // Recorded before any test, so a field of the wrong kind isn't reported as unknown too.
        known.Add(name);
        if (!element.TryGetProperty(name, out value)) { Fail(name, "missing field"); return false; }
        if (value.ValueKind != kind) { Fail(name, $"must be {what}"); return false; }
        return true;
    }
}
