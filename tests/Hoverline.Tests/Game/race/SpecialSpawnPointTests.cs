/*
 * Drives the trigger zones by handing a collider straight to InvokeTriggerEnter, without any
 * physics step. An Enter zone stores its own object on the craft as the reset point and an Exit
 * zone clears it. The collider sits on a child of the craft, so the zone has to judge the child's
 * layer and find the craft above it.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

public class SpecialSpawnPointTests
{
    private static SpecialSpawnPoint Zone(TriggerState state)
    {
        var zone = new GameObject($"Reset {state}").AddComponent<SpecialSpawnPoint>();
        zone.triggerState = state;
        return zone;
    }

    /// <summary>
    /// Only the hull child is put on the craft layer; the parent holding the controller is left as
    /// created.
    /// </summary>
    private static (CraftController craft, Collider hull) Craft()
    {
        var go = new GameObject("Craft");
        var craft = go.AddComponent<CraftController>();
        var hull = go.CreateChild("Hull");
        hull.layer = LayerMask.NameToLayer("craft");
        return (craft, hull.AddComponent<BoxCollider>());
    }

    [Fact]
    public void EnterSetsTheResetPointAndExitClearsIt()
    {
        _ = new GameEngine();
        var (craft, hull) = Craft();
        var enter = Zone(TriggerState.Enter);
        var exit = Zone(TriggerState.Exit);

        enter.InvokeTriggerEnter(hull);
        Assert.True(craft.specialSpawn);
        Assert.Same(enter.gameObject, craft.specialSpawnPoint);

        // An Exit zone also acts when a craft enters it, not when it leaves.
        exit.InvokeTriggerEnter(hull);
        Assert.False(craft.specialSpawn);
        Assert.Null(craft.specialSpawnPoint);
    }

    [Theory]
    [InlineData("Default", true, false)]
    // a hull on the craft layer counts for the craft above it
    [InlineData("craft", true, true)]
    // something else on the craft layer is passed by
    [InlineData("craft", false, false)]
    public void OnlyACraftOnTheCraftLayerCounts(string layer, bool isCraft, bool counts)
    {
        _ = new GameEngine();
        var go = new GameObject("Thing");
        var craft = isCraft ? go.AddComponent<CraftController>() : null;
        var part = go.CreateChild("Part");
        part.layer = LayerMask.NameToLayer(layer);
        var collider = part.AddComponent<BoxCollider>();
        var zone = Zone(TriggerState.Enter);

        zone.InvokeTriggerEnter(collider);

        if (craft != null) Assert.Equal(counts, craft.specialSpawn);
        // Without a craft the left side is null, which is not the zone, so the expected false
        // holds; that row mainly checks that the call does not throw.
        Assert.Equal(counts, craft?.specialSpawnPoint == zone.gameObject);
    }
}
