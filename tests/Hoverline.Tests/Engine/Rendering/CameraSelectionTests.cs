/*
 * Checks which camera and which light the engine uses. Camera.main goes by tag and
 * RenderWorld.ActiveCamera by depth, so the two can name different cameras. Both answers, like
 * RenderSettings, belong to the current engine, and the tests change enabled flags and active
 * states to see the choice follow at once.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Rendering;

public class CameraSelectionTests
{
    /// <summary>
    /// Created before each test body, so the objects made by Cam land in this engine.
    /// </summary>
    private readonly GameEngine engine = new() { catchExceptions = false };

    private static Camera Cam(string name, string tag = "Untagged", float depth = 0f)
    {
        var go = new GameObject(name) { tag = tag };
        var c = go.AddComponent<Camera>();
        c.depth = depth;
        return c;
    }

    [Fact]
    public void MainIsTheEnabledMainCameraTagElseTheFirstEnabledCamera()
    {
        Assert.Null(Camera.main);
        var first = Cam("first");
        var tagged = Cam("tagged", "MainCamera");
        Assert.Same(tagged, Camera.main);

        // Disabling the component and deactivating its object must both take the camera out of the
        // choice.
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        tagged.enabled = true;
        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);
        Component.Destroy(first.gameObject);
        // The tick comes between Destroy and the check. The tagged camera is still inactive at
        // that point, so no candidate remains.
        engine.Tick(0.01f);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void TheDrawnCameraHasTheHighestDepthAndOfEqualDepthsTheLastEnabled()
    {
        var world = RenderWorld.Of(engine);
        var low = Cam("low", depth: -1f);
        var a = Cam("a");
        var b = Cam("b");
        // Both a and b have depth 0, and b was enabled later; low loses by depth alone.
        Assert.Same(b, world.ActiveCamera);

        // switching a camera back on hands the view to it, like the race's camera swaps
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        Assert.Same(a, world.ActiveCamera);

        a.enabled = false;
        b.enabled = false;
        Assert.Same(low, world.ActiveCamera);
    }

    [Fact]
    public void EachEngineKeepsItsOwnCamerasAndSettings()
    {
        var mine = Cam("mine");
        RenderSettings.renderScale = 0.5f;
        // Constructing an engine also makes it current, so the static properties now answer for an
        // empty engine with default settings until MakeCurrent switches back.
        using var other = new GameEngine();
        Assert.Null(Camera.main);
        Assert.Equal(1f, RenderSettings.renderScale);
        engine.MakeCurrent();
        Assert.Same(mine, Camera.main);
        Assert.Equal(0.5f, RenderSettings.renderScale);
    }

    [Fact]
    public void TheSunIsTheChosenLightWhileEnabledElseTheFirstLight()
    {
        var world = RenderWorld.Of(engine);
        Assert.Null(world.Sun);
        var first = new GameObject("a").AddComponent<Light>();
        var chosen = new GameObject("b").AddComponent<Light>();
        Assert.Same(first, world.Sun);
        RenderSettings.sun = chosen;
        Assert.Same(chosen, world.Sun);
        // RenderSettings.sun still holds the chosen light, but a disabled one is passed over.
        chosen.enabled = false;
        Assert.Same(first, world.Sun);
    }
}
