/*
 * Checks that a log file that cannot be opened costs only the file: OpenFile returns false and
 * reports an error, and later entries still reach the capture.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Platform;

public class LogFileTests
{
    [Fact]
    public void UnopenableLogFileIsReportedAndLoggingGoesOn()
    {
        using var dir = new TempDir();
        string notADir = dir.File("file");
        File.WriteAllText(notADir, "");

        using var log = Log.Capture();
        Assert.False(Log.OpenFile(notADir));
        Log.Info("still logging");

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Cannot open log file"));
        Assert.True(log.Contains("still logging"));
    }
}
