/*
 * Checks who is called first within a phase: a lower ExecutionOrder value wins, and creation order
 * settles ties. The recorders write to the shared Trace, which each test empties with Take before
 * looking at the next frame.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class ExecutionOrderTests : SceneTest
{
    [Fact]
    public void ExecutionOrderThenCreationOrderRulesAwakeStartAndTheFrameCallbacks()
    {
        Load(() =>
        {
            Spawn<Last>("1");
            Spawn<Other>("2");
            Spawn<First>("3");
            Spawn<Plain>("4");
        });
        // First has -100 and Last 100. Other precedes Plain only because it was spawned earlier.
        string[] order = ["First", "Other", "Plain", "Last"];

        Assert.Equal(order.Select(t => t + ".Awake"), Trace.Take("Awake"));
        Tick();
        var frame = Trace.Take();
        foreach (var callback in new[] { "Start", "FixedUpdate", "Update", "LateUpdate" })
            Assert.Equal(order.Select(t => $"{t}.{callback}"), frame.Where(l => l.EndsWith("." + callback)));
    }

    [Fact]
    public void LaterComponentsJoinTheFrameInExecutionOrder()
    {
        Load(() => Spawn<Plain>("plain"));
        Tick();
        Spawn<Last>("last");
        Spawn<First>("first");
        // Spawning outside a build traces Awake and OnEnable at once, so those lines are dropped
        // here.
        Trace.Take();

        Tick();
        Assert.Equal(["First.Start", "Last.Start"], Trace.Take("Start"));
        Tick();
        Assert.Equal(["First.Update", "Plain.Update", "Last.Update"], Trace.Take("Update"));
    }
}
