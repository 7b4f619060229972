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

        exit.InvokeTriggerEnter(hull);
        Assert.False(craft.specialSpawn);
        Assert.Null(craft.specialSpawnPoint);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 14)]
    public void OnlyACraftOnTheCraftLayerCounts(bool withCraft, int layer)
    {
        _ = new GameEngine();
        var go = new GameObject("Thing");
        if (withCraft) go.AddComponent<CraftController>();
        go.layer = layer;
        var collider = go.AddComponent<BoxCollider>();

        Zone(TriggerState.Enter).InvokeTriggerEnter(collider);

        Assert.False(withCraft && go.GetComponent<CraftController>()!.specialSpawn);
    }
}
