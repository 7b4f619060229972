using System.Text.RegularExpressions;

namespace Hoverline.Tests.Desktop;

/// <summary>Follows the game's log file while it runs and waits for lines to appear.</summary>
internal sealed class LogWatch
{
    private readonly string path;
    private int seen;

    public LogWatch(string path) => this.path = path;

    /// <summary>Waits for the next line, after those already matched, that matches the pattern; returns its match.</summary>
    public Match WaitFor(string pattern, int timeoutSeconds = 60)
    {
        var regex = new Regex(pattern);
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            var lines = ReadLines();
            for (int i = seen; i < lines.Length; i++)
            {
                var m = regex.Match(lines[i]);
                if (!m.Success) continue;
                seen = i + 1;
                return m;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no log line matching \"{pattern}\" within {timeoutSeconds} s; the log holds:\n{string.Join('\n', ReadLines().TakeLast(30))}");
    }

    private string[] ReadLines()
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n');
        }
        catch (FileNotFoundException) { return []; }
        catch (DirectoryNotFoundException) { return []; }
    }
}
