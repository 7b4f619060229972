namespace Hoverline.Engine;

/// <summary>A loaded scene: its name and its index in the build list.</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid() => buildIndex >= 0;
}

/// <summary>The build list and scene loading of one engine.</summary>
public sealed class SceneManagerState
{
    private readonly GameEngine engine;
    private readonly List<(string name, Action? build)> buildList = new();
    private int pendingIndex = -1;

    internal SceneManagerState(GameEngine engine) { this.engine = engine; }

    public Scene activeScene { get; private set; } = new("", -1);

    public int sceneCountInBuildSettings => buildList.Count;

    /// <summary>Adds a scene builder at the next build index; a null builder keeps the index for a scene not made yet.</summary>
    public int Register(string name, Action? build)
    {
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public string NameOf(int index) => buildList[index].name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].name == name) return i;
        return -1;
    }

    /// <summary>Asks for a load; it takes effect at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        LoadScene(i);
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene with build index {index} couldn't be loaded because it is not in the build settings");
            return;
        }
        if (buildList[index].build == null)
        {
            Log.Error($"Scene '{buildList[index].name}' couldn't be loaded because it has no content yet");
            return;
        }
        pendingIndex = index;
    }

    public bool hasPendingLoad => pendingIndex >= 0;

    /// <summary>Loads a scene at once, outside the frame (start-up and tests).</summary>
    public void LoadImmediately(int index)
    {
        LoadScene(index);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pendingIndex < 0) return;
        int index = pendingIndex;
        pendingIndex = -1;
        engine.UnloadSceneObjects();
        activeScene = new Scene(buildList[index].name, index);
        using (engine.BeginBuild())
            buildList[index].build!();
        Log.Info($"Scene loaded: {activeScene.name}");
    }
}

/// <summary>Scene loading of the running engine.</summary>
public static class SceneManager
{
    private static SceneManagerState S => GameEngine.Require().scenes;

    public static void LoadScene(string name) => S.LoadScene(name);
    public static void LoadScene(int buildIndex) => S.LoadScene(buildIndex);
    public static Scene GetActiveScene() => S.activeScene;
    public static int sceneCountInBuildSettings => S.sceneCountInBuildSettings;
}
