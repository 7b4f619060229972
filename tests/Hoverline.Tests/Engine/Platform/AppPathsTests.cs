/*
 * Pins how AppPaths picks the data folder and the content folder. ResolveDataDir is tested as a
 * pure calculation on strings and a lookup function, while Establish and FindContent run against
 * real folders inside a TempDir. The tests of those two also capture the log, because falling back
 * to another folder must leave an error behind, not pass silently.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Platform;

public class AppPathsTests
{
    /// <summary>
    /// The order is command line, HOVERLINE_DATA_DIR, XDG_DATA_HOME, then the home folder. Null,
    /// empty and blank overrides count as unset. Only the last two get "Hoverline" appended, and a
    /// relative XDG path is skipped, so "relative/xdg" ends at /home/p/.local/share/Hoverline.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/p", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData("", "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/Hoverline")]
    [InlineData(null, "  ", "/xdg", "/home/p", "/xdg/Hoverline")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/Hoverline")]
    [InlineData(null, null, "", "/home/p", "/home/p/.local/share/Hoverline")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/Hoverline")]
    public void DataDirFollowsOverrideOrder(string? cli, string? dataEnv, string? xdg, string home, string expected)
    {
        // The dictionary takes the place of the process environment, so the rows cannot be
        // disturbed by variables set on the machine.
        var env = new Dictionary<string, string?> { ["HOVERLINE_DATA_DIR"] = dataEnv, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, AppPaths.ResolveDataDir(cli, k => env.GetValueOrDefault(k), home));
    }

    [Fact]
    public void RelativeOverrideIsTakenFromCurrentDirectory() =>
        Assert.Equal(Path.GetFullPath("mydata"), AppPaths.ResolveDataDir("mydata", _ => null, "/home/p"));

    [Fact]
    public void UnusableDataDirIsLoggedAndNextOneCreated()
    {
        using var dir = new TempDir();
        // An ordinary file occupies the first candidate, so no directory can be made there and
        // Establish has to move on to the second.
        string blocked = dir.File("a-file");
        File.WriteAllText(blocked, "not a folder");
        string next = Path.Combine(dir.Path, "next", "Hoverline");

        using var log = Log.Capture();
        Assert.Equal(next, AppPaths.Establish([blocked, next]));
        Assert.True(Directory.Exists(next));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(blocked));
    }

    [Theory]
    [InlineData("env", "env/content")]
    [InlineData("beside", "repo/bin/app/content")]
    [InlineData("repo", "repo/content")]
    [InlineData("none", "repo/bin/app/content")]
    public void ContentFolderIsFound(string setup, string expected)
    {
        using var dir = new TempDir();
        string P(string rel) => Path.Combine(dir.Path, rel);
        string baseDir = P("repo/bin/app");
        Directory.CreateDirectory(baseDir);
        Directory.CreateDirectory(P("env/content"));
        // Several candidates exist at once so that precedence is tested: "beside" also has
        // repo/content, yet the folder next to the program wins. env/content exists in each row
        // but counts only when passed as the override.
        if (setup != "none")
        {
            Directory.CreateDirectory(P("repo/content"));
            File.WriteAllText(P("repo/Hoverline.slnx"), "");
            // a content folder without the solution beside it is not the repository
            Directory.CreateDirectory(P("repo/bin/content"));
        }
        if (setup == "beside") Directory.CreateDirectory(P("repo/bin/app/content"));

        using var log = Log.Capture();
        string found = AppPaths.FindContent(setup == "env" ? P("env/content") : null, baseDir);
        Assert.Equal(P(expected), found);
        // With nothing found, the path beside the program is still returned although it does not
        // exist, and only that row logs an error.
        Assert.Equal(setup == "none", log.Entries.Any(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void MissingContentOverrideFallsBackWithError()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "content"));
        using var log = Log.Capture();
        Assert.Equal(Path.Combine(dir.Path, "content"), AppPaths.FindContent(dir.File("nowhere"), dir.Path));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("HOVERLINE_CONTENT_DIR"));
    }
}
