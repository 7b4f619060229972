/*
 * Checks both settings of catchExceptions: when on, an exception from a callback, coroutine,
 * Invoke or engine system is logged and the other objects carry on; when off, it leaves Tick.
 * Thrower fails in the one place that throwIn names, and the test counts log entries and the
 * callbacks recorded in Trace.
 */
using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class ExceptionTests : SceneTest
{
    /// <summary>Throws "boom in X" from the callback named by <see cref="throwIn"/>.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Left empty it matches none of the names, so nothing throws.
        /// </summary>
        public string throwIn = "";

        private void Throw(string where)
        {
            if (where == throwIn) throw new InvalidOperationException("boom in " + where);
        }

        protected override void Awake() => Throw("Awake");
        protected override void Start()
        {
            Throw("Start");
            StartCoroutine(Routine());
            Invoke(nameof(Delayed), 0f);
        }
        protected override void FixedUpdate() => Throw("FixedUpdate");
        protected override void Update() => Throw("Update");
        protected override void LateUpdate() => Throw("LateUpdate");

        private IEnumerator Routine()
        {
            // Puts the throw into a later resume; without this yield it would happen while Start
            // is still running.
            yield return null;
            Throw("Routine");
        }

        private void Delayed() => Throw("Invoke");
    }

    private sealed class ThrowingSystem : IEngineSystem
    {
        public void FrameInput() => throw new InvalidOperationException("boom in FrameInput");
    }

    /// <summary>
    /// Two frames are ticked, so what runs each frame fails twice, while Awake, Start, the routine
    /// and the Invoke fail once.
    /// </summary>
    [Theory]
    [InlineData("Awake", 1)]
    [InlineData("Start", 1)]
    [InlineData("FixedUpdate", 2)]
    [InlineData("Update", 2)]
    [InlineData("LateUpdate", 2)]
    [InlineData("Routine", 1)]
    [InlineData("Invoke", 1)]
    [InlineData("FrameInput", 2)]
    public void CaughtExceptionIsLoggedAndTheFrameGoesOnForEveryoneElse(string where, int errors)
    {
        engine.catchExceptions = true;
        if (where == "FrameInput") engine.AddSystem(new ThrowingSystem());
        // Capture begins before Load so that an error logged while the scene is being built is
        // counted too.
        using var log = Log.Capture();
        Load(() =>
        {
            // The thrower sits between two recorders, so the test covers objects on either side of
            // it in spawn order.
            Spawn<First>("before");
            Spawn<Thrower>("thrower").throwIn = where;
            Spawn<Last>("after");
        });

        Tick(2);

        var logged = log.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
        Assert.Equal(errors, logged.Length);
        Assert.All(logged, e => Assert.Contains("boom in " + where, e.Text));
        string[] frame = ["FixedUpdate", "Update", "LateUpdate"];
        var seen = Trace.Take(frame);
        foreach (var type in new[] { "First", "Last" })
            Assert.Equal(2, seen.Count(l => l.StartsWith(type + ".Update")));
        // Two frames of three callbacks each: the object after the thrower missed none.
        Assert.Equal(6, seen.Count(l => l.StartsWith("Last.")));
    }

    [Fact]
    public void UncaughtExceptionLeavesTheTick()
    {
        Load(() => Spawn<Thrower>("thrower").throwIn = "Update");
        // The original exception type and message must arrive, not a wrapper around them.
        var e = Assert.Throws<InvalidOperationException>(() => Tick());
        Assert.Equal("boom in Update", e.Message);
    }
}
