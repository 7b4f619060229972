using System.Text.Json;

namespace Hoverline.Engine;

/// <summary>
/// Integer preferences kept in one small JSON file (an object of key: integer). Every change is
/// written at once, atomically. A damaged file is kept aside and its readable entries are kept;
/// a file the disk will not give up is never written over.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    public const int MaxBytes = 64 * 1024;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    // set when the file is there but could not be read: writing would overwrite what we could not keep
    private readonly bool writeBlocked;

    public string FilePath { get; }

    public PrefsStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        writeBlocked = !Load();
    }

    /// <summary>The store of the file <see cref="FileName"/> in <paramref name="directory"/>.</summary>
    public static PrefsStore InDirectory(string directory) => new(Path.Combine(directory, FileName));

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (values) return values.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (values) return values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (values)
        {
            if (values.TryGetValue(key, out int old) && old == value) return;
            values[key] = value;
            Write();
        }
    }

    public void DeleteKey(string key)
    {
        lock (values)
            if (values.Remove(key)) Write();
    }

    public void DeleteAll()
    {
        lock (values)
        {
            values.Clear();
            Write();
        }
    }

    /// <summary>Writes the file now; changes are already written as they happen.</summary>
    public void Save()
    {
        lock (values) Write();
    }

    private bool Load()
    {
        byte[] bytes;
        bool tooBig;
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return true;
            // a few keys make a few hundred bytes: a huge file is not ours, and is not loaded whole
            tooBig = new FileInfo(FilePath).Length > MaxBytes;
            bytes = tooBig ? [] : File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read preferences file \"{FilePath}\": {e.Message}; going on with empty preferences and leaving the file as it is.");
            return false;
        }

        var problems = tooBig ? [$"it is over {MaxBytes} bytes"] : Parse(bytes);
        if (problems.Count == 0) return true;
        string problem = string.Join("; ", problems);
        string kept = values.Count == 0 ? "empty preferences" : $"the readable values ({string.Join(", ", values.Keys.Order(StringComparer.Ordinal))})";
        try
        {
            string aside = DamagedFile.KeepAside(FilePath);
            Log.Error($"Preferences file \"{FilePath}\" is damaged ({problem}); kept it as \"{aside}\" and going on with {kept}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file \"{FilePath}\" is damaged ({problem}) and cannot be kept aside ({e.Message}); going on with {kept}, which will not be saved.");
            return false;
        }
        // the readable values must outlive this run even if none is changed
        Write();
        return true;
    }

    /// <summary>
    /// Takes every well-formed entry, in order, up to the first damage that ends the reading (a cut,
    /// garbage); returns what was wrong, empty when nothing was.
    /// </summary>
    private List<string> Parse(byte[] bytes)
    {
        var problems = new List<string>();
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"expected an object of integers, found {(bytes.Length == 0 ? "nothing" : reader.TokenType.ToString())}");
                return problems;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                // a number that ends the bytes may be the front of a longer one cut short
                if (reader.TokenType == JsonTokenType.Number && reader.BytesConsumed == bytes.Length)
                {
                    problems.Add($"value of \"{key}\" is cut short");
                    break;
                }
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v))
                {
                    if (!values.TryAdd(key, v)) problems.Add($"\"{key}\" is given twice");
                    continue;
                }
                string raw = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray
                    ? reader.TokenType == JsonTokenType.StartObject ? "an object" : "a list"
                    : System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
                reader.Skip();
                problems.Add($"value of \"{key}\" is not a 32-bit integer: {raw}");
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                problems.Add("the object does not end where it should");
        }
        catch (JsonException e)
        {
            problems.Add("not valid JSON: " + e.Message);
        }
        return problems;
    }

    private void Write()
    {
        if (writeBlocked) return;
        try
        {
            AtomicFile.WriteWith(FilePath, stream =>
            {
                using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                json.WriteStartObject();
                foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                    json.WriteNumber(key, value);
                json.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save preferences to \"{FilePath}\": {e.Message}; the values stay for this run only.");
        }
    }
}
