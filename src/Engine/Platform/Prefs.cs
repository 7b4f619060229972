namespace Hoverline.Engine;

/// <summary>The game's stored integer preferences, kept in the data directory across runs.</summary>
public static class Prefs
{
    private static volatile PrefsStore? global;
    private static readonly FlowOverride<PrefsStore> flow = new();

    /// <summary>Binds the preferences to the file in <paramref name="directory"/> (the data directory in the game).</summary>
    public static void Open(string directory) => global = PrefsStore.InDirectory(directory);

    /// <summary>Uses <paramref name="store"/> on the calling async flow until disposed.</summary>
    public static IDisposable Use(PrefsStore store) =>
        flow.Use(store ?? throw new ArgumentNullException(nameof(store)));

    /// <summary>Whether a store is bound on this flow or for the process.</summary>
    public static bool IsOpen => flow.Value != null || global != null;

    public static PrefsStore Store => flow.Value ?? global
        ?? throw new InvalidOperationException("Preferences are not open: call Prefs.Open(directory) at startup.");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
