using Hoverline.Engine;

namespace Hoverline.Tests;

/// <summary>
/// A data directory and a log capture of the test's own. Create it inside the test method:
/// the scope lives on the calling flow, so a constructor's would not reach the test.
/// </summary>
public sealed class TestEnvironment : IDisposable
{
    private readonly IDisposable dataScope;

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "hoverline-test-" + Guid.NewGuid().ToString("N"));
    public LogCapture Log { get; }

    public TestEnvironment()
    {
        dataScope = AppPaths.UseDataDir(DataDir);
        Log = Hoverline.Engine.Log.Capture();
    }

    public void Dispose()
    {
        Log.Dispose();
        dataScope.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
