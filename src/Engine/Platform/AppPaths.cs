namespace Hoverline.Engine;

/// <summary>Where the game keeps the player's data and finds its authored content.</summary>
public static class AppPaths
{
    public const string DataDirVariable = "HOVERLINE_DATA_DIR";
    public const string ContentDirVariable = "HOVERLINE_CONTENT_DIR";
    public const string AppFolder = "Hoverline";

    private static readonly object gate = new();
    private static string? explicitDataDir;
    private static string? dataPath;
    private static string? contentPath;
    private static readonly FlowOverride<string> flowDataDir = new();

    /// <summary>Points the data directory elsewhere on the calling flow only (tests in parallel).</summary>
    public static IDisposable UseDataDir(string directory)
    {
        Directory.CreateDirectory(directory);
        return flowDataDir.Use(directory);
    }

    /// <summary>Takes the <c>--data-dir</c> argument of the command line (null when not given).</summary>
    public static void Configure(string? dataDirArg)
    {
        lock (gate)
        {
            explicitDataDir = dataDirArg;
            dataPath = null;
        }
    }

    /// <summary>The player's private, writable data directory; created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (flowDataDir.Value is { } own) return own;
            lock (gate)
                return dataPath ??= Establish(DataDirCandidates(explicitDataDir, Environment.GetEnvironmentVariable, HomeDirectory()));
        }
    }

    /// <summary>The folder holding the authored content.</summary>
    public static string ContentPath
    {
        get
        {
            lock (gate)
                return contentPath ??= FindContent(Environment.GetEnvironmentVariable(ContentDirVariable), AppContext.BaseDirectory);
        }
    }

    /// <summary>The data directory the settings ask for, first choice first.</summary>
    public static string ResolveDataDir(string? explicitDir, Func<string, string?> env, string? home) =>
        DataDirCandidates(explicitDir, env, home)[0];

    /// <summary>
    /// The data directories to try, in order: the explicit one, <c>HOVERLINE_DATA_DIR</c>,
    /// <c>$XDG_DATA_HOME/Hoverline</c> (absolute only, as XDG says), <c>~/.local/share/Hoverline</c>,
    /// and the temp folder as the last resort.
    /// </summary>
    internal static IReadOnlyList<string> DataDirCandidates(string? explicitDir, Func<string, string?> env, string? home)
    {
        var list = new List<string>();
        if (!string.IsNullOrWhiteSpace(explicitDir)) list.Add(Path.GetFullPath(explicitDir));
        string? fromEnv = env(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) list.Add(Path.GetFullPath(fromEnv));
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) list.Add(Path.Combine(xdg, AppFolder));
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home))
            list.Add(Path.Combine(home, ".local", "share", AppFolder));
        list.Add(Path.Combine(Path.GetTempPath(), AppFolder));
        return list;
    }

    /// <summary>Creates the first candidate that can be created; a failing one is logged and the next tried.</summary>
    internal static string Establish(IReadOnlyList<string> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            try
            {
                Directory.CreateDirectory(candidates[i]);
                return candidates[i];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && i < candidates.Count - 1)
            {
                Log.Error($"Cannot use data directory \"{candidates[i]}\": {e.Message}; trying \"{candidates[i + 1]}\".");
            }
        }
        throw new InvalidOperationException("No data directory candidates.");
    }

    /// <summary>
    /// The content folder: <paramref name="fromEnv"/> when set, else <c>content/</c> beside the executable,
    /// else the <c>content/</c> of the repository found above <paramref name="baseDirectory"/>.
    /// When none exists, the path beside the executable, so loading names what is missing.
    /// </summary>
    internal static string FindContent(string? fromEnv, string baseDirectory)
    {
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            string dir = Path.GetFullPath(fromEnv);
            if (Directory.Exists(dir)) return dir;
            Log.Error($"{ContentDirVariable} names \"{dir}\", which is not a folder; looking for the content elsewhere.");
        }
        string beside = Path.Combine(Path.GetFullPath(baseDirectory), "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(baseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Hoverline.slnx"))) return candidate;
        }
        Log.Error($"No content folder found beside \"{baseDirectory}\" or in a Hoverline repository above it.");
        return beside;
    }

    private static string HomeDirectory()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
