using System.Text.Json;

namespace Hoverline.Engine;

/// <summary>
/// Integer preferences kept in one small JSON file (an object of key: integer). Every change is
/// written at once, atomically; a file that cannot be read is kept aside and the store starts empty.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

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
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return true;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read preferences file \"{FilePath}\": {e.Message}; going on with empty preferences and leaving the file as it is.");
            return false;
        }

        string? problem = Parse(bytes);
        if (problem == null) return true;
        values.Clear();
        try
        {
            string aside = DamagedFile.KeepAside(FilePath);
            Log.Error($"Preferences file \"{FilePath}\" is damaged ({problem}); kept it as \"{aside}\" and going on with empty preferences.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file \"{FilePath}\" is damaged ({problem}) and cannot be kept aside ({e.Message}); going on with empty preferences that will not be saved.");
            return false;
        }
    }

    /// <summary>Fills the values from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return $"expected an object of integers, found {doc.RootElement.ValueKind}";
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int v))
                    return $"value of \"{property.Name}\" is not a 32-bit integer: {property.Value.GetRawText()}";
                values[property.Name] = v;
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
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
