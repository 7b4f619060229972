/*
 * Checks when a component gets Awake, OnEnable, Start and OnDisable, depending on how and when it
 * was created, activated or enabled. Objects made inside a Load builder wait until the builder
 * returns; those made later awake at once if active, and both get Start in a following tick.
 * Recorders write each callback to the shared Trace, and the tests Take it after every step to tie
 * callbacks to the action that caused them.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class LifecycleTests : SceneTest
{
    /// <summary>
    /// Awake and OnEnable are missing because they come at creation or activation, before the tick
    /// these lines describe.
    /// </summary>
    private static readonly string[] FirstFrame = ["Plain.Start", "Plain.FixedUpdate", "Plain.Update", "Plain.LateUpdate"];

    /// <summary>Notes in Awake whether the builder had wired its reference.</summary>
    private sealed class Wired : Recorder
    {
        public Plain? peer;

        protected override void Awake()
        {
            base.Awake();
            Trace.Add(peer != null ? "peer wired" : "peer missing");
        }
    }

    [Fact]
    public void SceneAwakesOnceBuiltAndWiredAndStartsAtTheNextTick()
    {
        Load(() =>
        {
            var wired = Spawn<Wired>("wired");
            // The reference is set after Wired was added, so an Awake run straight from Spawn
            // would note "peer missing".
            wired.peer = Spawn<Plain>("plain");
            Assert.Empty(Trace.Lines);
        });

        // Each component gets Awake and OnEnable together before the next one's Awake, so wired is
        // already enabled when plain awakes.
        Assert.Equal(["Wired.Awake", "peer wired", "Wired.OnEnable", "Plain.Awake", "Plain.OnEnable"], Trace.Take());
        Tick();
        Assert.Equal(["Wired.Start", "Plain.Start"], Trace.Take("Start"));
    }

    [Fact]
    public void ComponentAddedOutsideABuildAwakesAtOnce()
    {
        Load(() => { });
        Tick();
        Spawn<Plain>("late");
        Assert.Equal(["Plain.Awake", "Plain.OnEnable"], Trace.Take());
        Tick();
        Assert.Equal(FirstFrame, Trace.Take());
    }

    [Fact]
    public void ObjectCreatedInactiveAwakesWhenFirstActivated()
    {
        GameObject parent = null!;
        Load(() =>
        {
            parent = new GameObject("parent");
            parent.SetActive(false);
            // The child is active itself, but its inactive parent holds back Awake. Ticking alone
            // must not release it.
            parent.CreateChild("child").AddComponent<Plain>();
        });
        Tick(3);
        Assert.Empty(Trace.Lines);

        parent.SetActive(true);
        Assert.Equal(["Plain.Awake", "Plain.OnEnable"], Trace.Take());
        Tick();
        Assert.Equal(FirstFrame, Trace.Take());
    }

    [Fact]
    public void ReparentingUnderAnActiveObjectAwakesAnInactivelyCreatedOne()
    {
        GameObject hidden = null!, loose = null!;
        Load(() =>
        {
            hidden = new GameObject("hidden");
            hidden.SetActive(false);
            loose = hidden.CreateChild("loose");
            loose.AddComponent<Plain>();
        });
        Assert.Empty(Trace.Lines);

        // Leaving the inactive parent makes the object active in the hierarchy, which counts as
        // its first activation. Moving it back brings only OnDisable.
        loose.transform.SetParent(null);
        Assert.Equal(["Plain.Awake", "Plain.OnEnable"], Trace.Take());
        loose.transform.SetParent(hidden.transform);
        Assert.Equal(["Plain.OnDisable"], Trace.Take());
    }

    [Fact]
    public void SetActiveAndEnabledCallOnDisableAndOnEnableOnlyOnRealChanges()
    {
        Plain plain = null!;
        Load(() => plain = Spawn<Plain>("p"));
        Tick();
        Trace.Take();
        var go = plain.gameObject;

        go.SetActive(false);
        // Repeating the same state is no change, so it adds no second OnDisable. The tick that
        // follows adds nothing either, as the object is inactive.
        go.SetActive(false);
        Tick();
        go.SetActive(true);
        Assert.Equal(["Plain.OnDisable", "Plain.OnEnable"], Trace.Take());

        plain.enabled = false;
        // The component is already disabled, so switching its object off and on reaches neither
        // OnDisable nor OnEnable.
        go.SetActive(false);
        go.SetActive(true);
        Tick();
        Assert.Equal(["Plain.OnDisable"], Trace.Take());
        Assert.False(plain.isActiveAndEnabled);

        plain.enabled = true;
        Tick();
        // Start is absent because it already ran in the first tick; enabling again does not repeat
        // it.
        Assert.Equal(["Plain.OnEnable", "Plain.FixedUpdate", "Plain.Update", "Plain.LateUpdate"], Trace.Take());
    }

    [Fact]
    public void ComponentDisabledBeforeItsStartStartsWhenFirstEnabled()
    {
        Plain plain = null!;
        // Disabling inside the builder comes before Awake. Awake still runs, while OnEnable and
        // Start wait for the first enabling.
        Load(() => (plain = Spawn<Plain>("p")).enabled = false);
        Assert.Equal(["Plain.Awake"], Trace.Take());
        Tick(2);
        Assert.Empty(Trace.Lines);

        plain.enabled = true;
        Tick();
        Assert.Equal(["Plain.OnEnable", .. FirstFrame], Trace.Take());
    }

    /// <summary>Creates a recorder at the point of the frame named by <see cref="when"/>.</summary>
    private sealed class Spawner : Behaviour
    {
        public string when = "";
        private bool spawned;

        private void Spawn(string point)
        {
            // The flag keeps it to one spawn, as the frame callbacks come round again in the
            // second tick.
            if (point != when || spawned) return;
            spawned = true;
            SceneTest.Spawn<Plain>("spawned");
        }

        /// <summary>
        /// Invoke finds its target by name and passes no argument, so the point's name has to be
        /// supplied here.
        /// </summary>
        private void SpawnNow() => Spawn("Invoke");

        protected override void Start()
        {
            Spawn("Start");
            // A zero delay is due in the same frame, in the invoke phase after Update.
            if (when == "Invoke") Invoke(nameof(SpawnNow), 0f);
        }

        protected override void FixedUpdate() => Spawn("FixedUpdate");
        protected override void Update() => Spawn("Update");
        protected override void LateUpdate() => Spawn("LateUpdate");
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("FrameInput")]
    [InlineData("Update")]
    [InlineData("Invoke")]
    public void ObjectCreatedMidFrameGetsNoFrameCallbackBeforeItsStartNextFrame(string when)
    {
        var system = new RecordingSystem();
        engine.AddSystem(system);
        bool spawned = false;
        // Frame input comes between the fixed steps and Update, so the system's hook does the
        // spawning there instead of Spawner.
        system.onFrameInput = () =>
        {
            if (when != "FrameInput" || spawned) return;
            spawned = true;
            Spawn<Plain>("spawned");
        };
        Load(() => Spawn<Spawner>("spawner").when = when);

        Tick();
        // The filter drops the system's own lines. An object made in Start still has FixedUpdate,
        // Update and LateUpdate ahead of it in this frame and must get none of them.
        Assert.Equal(["Plain.Awake", "Plain.OnEnable"], Trace.Take().Where(l => l.StartsWith("Plain")));
        Tick();
        Assert.Equal(FirstFrame, Trace.Take().Where(l => l.StartsWith("Plain")));
    }
}
