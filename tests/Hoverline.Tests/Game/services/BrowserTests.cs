/*
 * Checks which addresses Browser.OpenURL passes on, with a Recorder standing in for the system's
 * opener so that no real browser starts. OpenURL answers with true or false, and both a refused
 * address and a failing opener end up as errors in the log.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Game.services;

public sealed class BrowserTests
{
    private sealed class Recorder : IBrowser
    {
        public readonly List<Uri> opened = new();
        /// <summary>
        /// When set, Open throws before it records anything.
        /// </summary>
        public bool fails;

        public void Open(Uri address)
        {
            if (fails) throw new IOException("no opener");
            opened.Add(address);
        }
    }

    /// <summary>
    /// A bare host name has no scheme and is refused like the empty text and the one shaped like
    /// command-line options.
    /// </summary>
    [Theory]
    [InlineData("https://hoverline.example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("-open --evil", false)]
    public void Only_http_and_https_addresses_reach_the_browser(string address, bool opened)
    {
        using var env = new TestEnvironment();
        var browser = new Recorder();
        // The returned handle keeps the replacement in place until the test ends.
        using var _ = Browser.Use(browser);

        Assert.Equal(opened, Browser.OpenURL(address));
        Assert.Equal(opened ? 1 : 0, browser.opened.Count);
        if (!opened) Assert.Contains(env.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("only http and https"));
    }

    [Fact]
    public void A_browser_that_fails_is_logged()
    {
        using var env = new TestEnvironment();
        using var _ = Browser.Use(new Recorder { fails = true });

        // The opener's exception must not reach the caller; it becomes false and its message goes
        // to the log.
        Assert.False(Browser.OpenURL("https://example.org/"));
        Assert.Contains(env.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("no opener"));
    }
}
