/*
 * Checks calls scheduled by method name: their delay, rate, cancelling, and what an inactive or
 * destroyed object does to them. Caller stamps each call with the frame number, and LoadCaller
 * uses up frame 1. With ticks of 0.1 s at normal scale, a call due n tenths of a second later
 * therefore shows up at frame 1 + n.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class InvokeTests : SceneTest
{
    private sealed class Caller : Behaviour
    {
        private void Ping() => Trace.Add($"ping@{Time.frameCount}");
        private void Beat() => Trace.Add($"beat@{Time.frameCount}");
    }

    private Caller LoadCaller(float timeScale = 1f)
    {
        Caller caller = null!;
        Load(() => caller = Spawn<Caller>("caller"));
        engine.time.timeScale = timeScale;
        Tick(seconds: 0.1f);
        return caller;
    }

    /// <summary>
    /// One scaled second takes 20 frames at half scale. At scale 0 it never comes due, which -1
    /// stands for, and the call must stay pending.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(0f, -1)]
    public void InvokeWaitsScaledSeconds(float timeScale, int framesWaited)
    {
        var caller = LoadCaller(timeScale);
        caller.Invoke("Ping", 1f);
        Assert.True(caller.IsInvoking("Ping"));

        Tick(60, 0.1f);
        Assert.Equal(framesWaited < 0 ? [] : [$"ping@{1 + framesWaited}"], Trace.Take());
        Assert.Equal(framesWaited < 0, caller.IsInvoking("Ping"));
    }

    [Fact]
    public void InvokeRepeatingKeepsItsRateUntilCancelledByName()
    {
        var caller = LoadCaller();
        caller.InvokeRepeating("Beat", 0.5f, 1f);
        caller.Invoke("Ping", 2.5f);

        Tick(20, 0.1f);
        caller.CancelInvoke("Beat");
        Assert.False(caller.IsInvoking("Beat"));
        Assert.True(caller.IsInvoking());
        Tick(20, 0.1f);

        // Beats fall due after 0.5 and 1.5 s, so at frames 6 and 16; the one due at 2.5 s is
        // cancelled after frame 21. Ping, also due at 2.5 s, still arrives at frame 26.
        Assert.Equal(["beat@6", "beat@16", "ping@26"], Trace.Take());
    }

    [Fact]
    public void RepeatingCallsHalveTheirPaceAtHalfTimeScale()
    {
        var caller = LoadCaller(0.5f);
        caller.InvokeRepeating("Beat", 0.5f, 0.5f);
        Tick(40, 0.1f);
        Assert.Equal(["beat@11", "beat@21", "beat@31", "beat@41"], Trace.Take());
    }

    [Fact]
    public void InvokingAMissingMethodWarnsAndDoesNothing()
    {
        var caller = LoadCaller();
        using var log = Log.Capture();
        caller.Invoke("Nope", 0f);
        caller.InvokeRepeating("Nope", 0f, 1f);
        Tick(3);

        Assert.False(caller.IsInvoking());
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("Nope")));
        Assert.Empty(Trace.Lines);
    }

    [Fact]
    public void CallsOfAnInactiveObjectAreSkippedAndThoseOfADestroyedOneDropped()
    {
        var caller = LoadCaller();
        caller.InvokeRepeating("Beat", 0.1f, 0.1f);
        // The beats due in frames 2 and 3 are lost, not saved up: frame 4 shows just one.
        caller.gameObject.SetActive(false);
        Tick(2, 0.1f);
        caller.gameObject.SetActive(true);
        Tick(1, 0.1f);
        // Destroy takes effect at the end of the next frame, so frame 5 still gets its beat and
        // frame 6 does not.
        Component.Destroy(caller.gameObject);
        Tick(2, 0.1f);

        Assert.Equal(["beat@4", "beat@5"], Trace.Take());   // frame 5 ends the object
    }
}
