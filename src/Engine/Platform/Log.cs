namespace Hoverline.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log: lines go to standard error and, once opened, to a file in the data directory.
/// Standard output is left to what a run reports as its results.
/// Tests capture the lines logged on their own async flow.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static readonly AsyncLocal<LogCapture?> capture = new();

    /// <summary>Whether lines also go to the console (tests turn it off).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The least level that reaches the console; the file gets every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Appends the log to a file in <paramref name="directory"/> from now on. When the file cannot be
    /// opened the log goes on without it; returns whether it opened.
    /// </summary>
    public static bool OpenFile(string directory, string fileName = "Hoverline.log")
    {
        string path = Path.Combine(directory, fileName);
        lock (gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(directory);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Error($"Cannot open log file \"{path}\": {e.Message}; logging to the console only.");
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    /// <summary>Collects the lines logged on the calling async flow until disposed.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture(capture.Value);
        capture.Value = c;
        return c;
    }

    internal static void EndCapture(LogCapture c)
    {
        if (capture.Value == c) capture.Value = c.Outer;
    }

    private static void Write(LogLevel level, string message)
    {
        for (var c = capture.Value; c != null; c = c.Outer) c.Add(level, message);
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        if (ToConsole && level >= ConsoleLevel) Console.Error.WriteLine(line);
        lock (gate)
        {
            if (file == null) return;
            try
            {
                file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // a full disk must not stop the game: drop the file, say so where it can still be seen
                string lost = FilePath ?? "";
                try { file.Dispose(); } catch (IOException) { }
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"[error] Cannot write log file \"{lost}\": {e.Message}; logging to the console only.");
            }
        }
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> entries = new();
    internal LogCapture? Outer { get; }

    internal LogCapture(LogCapture? outer) { Outer = outer; }

    public IReadOnlyList<(LogLevel Level, string Text)> Entries { get { lock (entries) return entries.ToArray(); } }
    public IReadOnlyList<string> Lines { get { lock (entries) return entries.Select(e => e.Text).ToArray(); } }
    public bool Contains(string text) => Lines.Contains(text);

    internal void Add(LogLevel level, string text) { lock (entries) entries.Add((level, text)); }

    public void Dispose() => Log.EndCapture(this);
}
