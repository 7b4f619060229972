/*
 * Checks how a scene change unfolds over frames: a load asked for in one frame takes effect at the
 * start of the next. Each test hands Load one builder per scene, which become "A" at index 0 and
 * "B" at index 1, then runs frames with Tick and compares the callbacks that recorder components
 * wrote to Trace. Taking the trace also empties it, so a test takes it after the opening frame to
 * leave just the callbacks of the load under test.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class SceneLoadTests : SceneTest
{
    [Theory]
    [InlineData("B", -1)]
    [InlineData(null, 1)]
    public void LoadAskedDuringAFrameHappensAtTheStartOfTheNext(string? byName, int byIndex)
    {
        Plain plain = null!;
        Load(() => plain = Spawn<Plain>("a"), () => Spawn<Other>("b"));
        Tick();
        // Hooked up after the first Tick, so the load is asked for in the middle of the second
        // frame. That frame must still reach LateUpdate with A active.
        plain.onUpdate = () =>
        {
            if (byName != null) SceneManager.LoadScene(byName);
            else SceneManager.LoadScene(byIndex);
        };
        Trace.Take();

        Tick();
        Assert.Equal(["Plain.FixedUpdate", "Plain.Update", "Plain.LateUpdate"], Trace.Take());
        Assert.Equal("A", SceneManager.GetActiveScene().name);

        Tick();
        Assert.Equal([
            "Plain.OnDisable", "Plain.OnDestroy", "Other.Awake", "Other.OnEnable",
            "Other.Start", "Other.FixedUpdate", "Other.Update", "Other.LateUpdate"], Trace.Take());
        Assert.Equal(new global::Hoverline.Engine.Scene("B", 1), SceneManager.GetActiveScene());
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveWithTheirChildrenAndAreNotWokenAgain()
    {
        GameObject keeper = null!, keptChild = null!;
        Load(
            () =>
            {
                keeper = new GameObject("keeper");
                keeper.AddComponent<Plain>();
                keptChild = keeper.CreateChild("kept child");
                keptChild.AddComponent<Other>();
                Component.DontDestroyOnLoad(keptChild);   // keeps the whole hierarchy
                Spawn<Last>("scene object");
            },
            () => Spawn<First>("next scene object"));
        Tick();
        Trace.Take();

        SceneManager.LoadScene("B");
        Tick();

        // Neither Plain nor Other appears: kept objects get no OnDisable or OnDestroy, and no
        // second Awake.
        Assert.Equal([
            "Last.OnDisable", "Last.OnDestroy", "First.Awake", "First.OnEnable", "First.Start"],
            Trace.Take("Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"));
        Assert.True(keeper);
        Assert.True(keptChild);
        Assert.Same(keeper, GameObject.Find("keeper"));
        // Kept objects come before those of the new scene.
        Assert.Equal(["Plain", "Other", "First"], Component.FindObjectsOfType<Recorder>().Select(r => r.GetType().Name));
    }

    [Theory]
    [InlineData("Nowhere", 0)]
    [InlineData(null, 3)]
    [InlineData(null, -1)]
    [InlineData("Unmade", 0)]
    [InlineData(null, 2)]
    public void UnknownOrUnmadeSceneIsAnErrorAndChangesNothing(string? byName, int byIndex)
    {
        Load(() => Spawn<Plain>("a"), () => Spawn<Other>("b"));
        // Takes index 2 with no builder: a known scene that cannot be made. Index 3 is then the
        // first one past the list.
        engine.scenes.Register("Unmade", null);
        Tick();
        Trace.Take();
        using var log = Log.Capture();

        if (byName != null) SceneManager.LoadScene(byName);
        else SceneManager.LoadScene(byIndex);
        Tick();

        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // An index outside the list is reported by its number, but index 2 has a name, so the
        // message must give that.
        Assert.Contains(byName ?? (byIndex == 2 ? "Unmade" : byIndex.ToString()), error.Text);
        Assert.False(engine.scenes.hasPendingLoad);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Equal(["Plain.FixedUpdate", "Plain.Update", "Plain.LateUpdate"], Trace.Take());
    }

    [Fact]
    public void BuildListKnowsNamesAndIndices()
    {
        Load(() => { }, () => { });
        Assert.Equal(2, SceneManager.sceneCountInBuildSettings);
        Assert.Equal(1, engine.scenes.IndexOf("B"));
        // Names match by exact case.
        Assert.Equal(-1, engine.scenes.IndexOf("b"));
        Assert.Equal("B", engine.scenes.NameOf(1));
    }
}
