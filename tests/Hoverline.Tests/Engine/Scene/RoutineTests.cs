/*
 * Checks how coroutines start, wait, nest and stop. Host supplies the routines, and Mark stamps
 * each point reached with the frame number, so the shared Trace shows both order and timing. A
 * routine runs up to its first yield inside StartCoroutine and goes on in the routine phase of
 * later frames. Starting one before the first tick would stamp frame 0, so tests either hand it
 * over through atStart or tick once first.
 */
using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class RoutineTests : SceneTest
{
    /// <summary>Routines that note "label@frame" at each point they reach.</summary>
    private sealed class Host : Behaviour
    {
        public bool fromUpdate;
        /// <summary>
        /// Set it before the first tick: Start or Update, as fromUpdate decides, starts it in frame
        /// 1.
        /// </summary>
        public Func<IEnumerator>? atStart;

        private static void Mark(string label) => Trace.Add($"{label}@{Time.frameCount}");

        protected override void Start()
        {
            if (!fromUpdate && atStart != null) StartCoroutine(atStart());
        }

        protected override void Update()
        {
            if (fromUpdate && atStart != null) StartCoroutine(atStart());
            // Clearing it keeps Update from starting another copy in every later frame.
            atStart = null;
        }

        public static IEnumerator Steps()
        {
            Mark("a");
            yield return null;
            Mark("b");
            yield return null;
            Mark("c");
        }

        public static IEnumerator Inner(string label)
        {
            Mark(label + " begins");
            yield return null;
            Mark(label + " ends");
        }

        public IEnumerator Outer()
        {
            Mark("outer");
            // Yielding an enumerator runs it at once as part of this routine, which goes on in the
            // same frame the inner one ends.
            yield return Inner("nested");
            Mark("outer after nested");
            // The inner routine is already at its first yield when the handle is yielded, hence
            // "handle begins" in the same frame as "outer after nested".
            yield return StartCoroutine(Inner("handle"));
            Mark("outer after handle");
        }

        public static IEnumerator Wait(YieldInstruction wait)
        {
            yield return wait;
            Mark("waited");
        }

        private IEnumerator Blink()
        {
            while (true)
            {
                yield return null;
                Mark("blink");
            }
        }

        private IEnumerator CountTo(int n)
        {
            for (int i = 1; i <= n; i++)
            {
                Mark($"count {i}");
                yield return null;
            }
        }
    }

    private Host LoadHost()
    {
        Host host = null!;
        Load(() => host = Spawn<Host>("host"));
        return host;
    }

    /// <summary>
    /// The routine phase follows Start and Update in the same frame, so a routine begun in either
    /// could wrongly resume at once and give b@1.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void YieldNullResumesAtTheNextFrameNotTheSameOne(bool fromUpdate)
    {
        var host = LoadHost();
        host.fromUpdate = fromUpdate;
        host.atStart = Host.Steps;
        Tick(4);
        Assert.Equal(["a@1", "b@2", "c@3"], Trace.Take());
    }

    [Fact]
    public void NestedRoutineRunsAtOnceAndAYieldedHandleResumesTheCallerWhenItEnds()
    {
        var host = LoadHost();
        host.atStart = host.Outer;
        Tick(5);
        Assert.Equal([
            "outer@1", "nested begins@1", "nested ends@2", "outer after nested@2",
            "handle begins@2", "handle ends@3", "outer after handle@3"], Trace.Take());
    }

    /// <summary>
    /// One second is 10 frames of 0.1 s, or 20 at half scale. Scale 0 stops the scaled wait for
    /// good, marked by -1, but leaves the real-time one at 10.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 10)]
    [InlineData(0.5f, false, 20)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 10)]
    [InlineData(0.5f, true, 10)]
    public void WaitsCountScaledOrRealSeconds(float timeScale, bool realtime, int framesWaited)
    {
        var host = LoadHost();
        engine.time.timeScale = timeScale;
        Tick(seconds: 0.1f);
        // Started after frame 1, so a wait of 10 frames ends in frame 11.
        host.StartCoroutine(Host.Wait(realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f)));

        Tick(60, 0.1f);
        Assert.Equal(framesWaited < 0 ? [] : [$"waited@{1 + framesWaited}"], Trace.Take());
    }

    [Fact]
    public void RoutinesStartAndStopByName()
    {
        var host = LoadHost();
        Tick();
        Assert.NotNull(host.StartCoroutine("Blink"));
        Assert.NotNull(host.StartCoroutine("CountTo", 2));
        Tick(2);
        host.StopCoroutine("Blink");
        Tick(2);
        // CountTo notes before its first yield and so marks frame 1, while Blink yields first.
        // Blink is stopped after frame 3, and CountTo has run out by itself.
        Assert.Equal(["count 1@1", "blink@2", "count 2@2", "blink@3"], Trace.Take());
    }

    [Fact]
    public void StartingAnUnknownRoutineByNameWarnsAndDoesNothing()
    {
        var host = LoadHost();
        using var log = Log.Capture();
        Assert.Null(host.StartCoroutine("Nope"));
        Assert.Null(host.StartCoroutine("Mark"));   // exists, but is no routine
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Contains(log.Lines, l => l.Contains("Nope"));
    }

    [Fact]
    public void StoppingAHandleOrAllRoutinesEndsThem()
    {
        var host = LoadHost();
        Tick();
        var handle = host.StartCoroutine(Host.Steps());
        host.StopCoroutine(handle);
        host.StartCoroutine(Host.Inner("x"));
        host.StopAllCoroutines();
        Tick(3);
        // Both first marks were made inside StartCoroutine, before the stop. Three more ticks must
        // not bring "b@2" or "x ends@2".
        Assert.Equal(["a@1", "x begins@1"], Trace.Take());
        // A stopped routine counts as done although it never reached its end.
        Assert.True(handle.isDone);
    }
}
