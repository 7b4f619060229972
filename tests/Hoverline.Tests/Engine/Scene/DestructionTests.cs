/*
 * Pins when destroyed objects, components and coroutines really end, mostly through the order of
 * callbacks recorded in Trace. A typical test builds its scene in Load, ticks once so that
 * start-up is over, empties Trace with Take, then destroys something and compares what the next
 * ticks record. Destroyed objects are checked through their conversion to bool, which turns false
 * at the end of the frame although the C# reference stays.
 */
using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class DestructionTests : SceneTest
{
    [Fact]
    public void DestroyedDuringUpdateStaysUsableUntilTheFrameEnds()
    {
        Plain victim = null!;
        Other killer = null!;
        Load(() =>
        {
            // The killer is spawned first so that its Update runs before the victim's; the
            // victim's own Update and LateUpdate then show that it lives on for the rest of the
            // frame.
            killer = Spawn<Other>("killer");
            victim = Spawn<Plain>("victim");
        });
        Tick();
        Trace.Take();
        killer.onUpdate = () =>
        {
            Component.Destroy(victim.gameObject);
            Assert.True(victim.gameObject);
            Assert.Same(victim, victim.GetComponent<Plain>());
            Assert.Same(victim.gameObject, GameObject.Find("victim"));
            // Runs once only, or the next tick would try to destroy the victim again.
            killer.onUpdate = null;
        };

        Tick();
        Assert.Equal([
            "Other.FixedUpdate", "Plain.FixedUpdate", "Other.Update", "Plain.Update", "Other.LateUpdate", "Plain.LateUpdate",
            "Plain.OnDisable", "Plain.OnDestroy"], Trace.Take());
        Assert.False(victim);
        Assert.False(victim.gameObject);
        Assert.Null(GameObject.Find("victim"));
        Assert.Equal([killer], Component.FindObjectsOfType<Recorder>());

        Tick();
        Assert.Equal(["Other.FixedUpdate", "Other.Update", "Other.LateUpdate"], Trace.Take());
    }

    [Fact]
    public void DestroyingAParentDisablesTheWholeHierarchyBeforeAnyOnDestroy()
    {
        engine.AddSystem(new RecordingSystem());
        GameObject root = null!, child = null!;
        Load(() =>
        {
            root = new GameObject("root");
            root.AddComponent<Plain>();
            child = root.CreateChild("child");
            child.AddComponent<Other>();
        });
        Tick();
        Trace.Take();

        Component.Destroy(root);
        Tick();

        // Parents come before children, and the system hears of each disabling right after that
        // component's OnDisable. Both components are disabled before the first OnDestroy, so no
        // OnDestroy here runs while another part of the hierarchy is still enabled.
        Assert.Equal([
            "Plain.OnDisable", "System.Disabled:Plain", "Other.OnDisable", "System.Disabled:Other",
            "Plain.OnDestroy", "Other.OnDestroy"],
            Trace.Take().Where(l => l.Contains("Disable") || l.Contains("Destroy")));
        Assert.False(child);
        Assert.Empty(Component.FindObjectsOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void DestroyingAComponentRemovesOnlyItAtTheEndOfTheFrame()
    {
        Plain plain = null!;
        Load(() =>
        {
            plain = Spawn<Plain>("both");
            plain.gameObject.AddComponent<Other>();
        });
        Tick();
        Trace.Take();

        Component.Destroy(plain);
        Assert.Same(plain, plain.GetComponent<Plain>());
        Tick();

        Assert.Equal(["Plain.OnDisable", "Plain.OnDestroy"], Trace.Take("OnDisable", "OnDestroy"));
        Assert.True(plain.gameObject);
        Assert.Null(plain.gameObject.GetComponent<Plain>());
        Assert.NotNull(plain.gameObject.GetComponent<Other>());
        // A Transform cannot be removed on its own; asking for it throws at once, not at the end
        // of the frame.
        Assert.Throws<InvalidOperationException>(() => Component.Destroy(plain.transform));
    }

    [Fact]
    public void DelayedDestroyHappensAtTheEndOfTheFrameItFallsDueIn()
    {
        Plain plain = null!;
        Load(() => plain = Spawn<Plain>("p"));
        // Quarters add up exactly in floats, so the 0.5 s delay falls due in the second frame
        // after the call. The object still gets its Update in that frame, hence two updates before
        // OnDestroy.
        Tick(1, 0.25f);
        Component.Destroy(plain.gameObject, 0.5f);
        Trace.Take();

        Tick(1, 0.25f);
        Assert.True(plain);
        Tick(1, 0.25f);
        Assert.Equal(["Plain.Update", "Plain.Update", "Plain.OnDestroy"], Trace.Take("Update", "OnDestroy"));
        Assert.False(plain);
    }

    [Fact]
    public void DisposingTheEngineDestroysEveryObjectKeptOrNot()
    {
        Load(() =>
        {
            Spawn<Plain>("scene");
            var kept = Spawn<Other>("kept");
            kept.gameObject.CreateChild("kept child").AddComponent<Last>();
            // Being kept across scene loads must not save the object or its child when the engine
            // itself goes.
            Component.DontDestroyOnLoad(kept.gameObject);
        });
        Tick();
        Trace.Take();

        engine.Dispose();

        Assert.Equal(["Plain.OnDestroy", "Other.OnDestroy", "Last.OnDestroy"], Trace.Take("OnDestroy"));
        Assert.Empty(engine.Objects);
        Assert.Null(GameEngine.Current);
    }

    private sealed class Looper : Behaviour
    {
        public int resumed;

        /// <summary>
        /// The first part of Loop, up to its first yield, counts nothing; resumed then grows by one
        /// for each frame in which the routine is continued.
        /// </summary>
        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                resumed++;
            }
        }
    }

    /// <summary>
    /// The count stands at 2 before the change. Routines ended at once stay there, a destroyed
    /// object's gets one more frame, and a disabled component's runs in all five later frames: 2 +
    /// 3 + 2 = 7.
    /// </summary>
    [Theory]
    [InlineData("deactivate", 2)]
    [InlineData("deactivate and reactivate in one frame", 2)]
    [InlineData("deactivate parent", 2)]
    [InlineData("destroy", 3)]                  // usable until the end of the frame it was destroyed in
    [InlineData("disable the component", 7)]    // a disabled component's routines go on
    public void RoutinesEndWithTheirObjectsActivity(string change, int resumed)
    {
        Looper looper = null!;
        Load(() => looper = new GameObject("parent").CreateChild("looper").AddComponent<Looper>());
        Tick(3);
        Assert.Equal(2, looper.resumed);

        var go = looper.gameObject;
        switch (change)
        {
            case "deactivate": go.SetActive(false); break;
            // Even a moment of inactivity ends the routine, and becoming active again does not
            // bring it back.
            case "deactivate and reactivate in one frame": go.SetActive(false); go.SetActive(true); break;
            case "deactivate parent": go.transform.parent!.gameObject.SetActive(false); break;
            case "destroy": Component.Destroy(go); break;
            case "disable the component": looper.enabled = false; break;
        }
        Tick(3);
        // Reactivating and ticking on would expose a routine that was only paused. In the destroy
        // case this call reaches an object already gone and must not throw.
        go.SetActive(true);
        if (change == "deactivate parent") go.transform.parent!.gameObject.SetActive(true);
        Tick(2);

        Assert.Equal(resumed, looper.resumed);
    }
}
