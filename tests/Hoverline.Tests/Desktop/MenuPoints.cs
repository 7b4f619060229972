using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Desktop;

/// <summary>Where a menu scene's buttons lie in a window of a given size: the scene built and laid out the way the game builds it, for a named player.</summary>
internal static class MenuPoints
{
    /// <summary>The centre, in window pixels, of the shown selectable whose object path ends with <paramref name="path"/>.</summary>
    public static (int x, int y) Centre(string scene, string path, string? panel = null, int width = 1280, int height = 720)
    {
        using var env = new Tests.TestEnvironment();
        using var prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        using var engine = new GameEngine { catchExceptions = false };
        var content = GameSetup.Start(engine, AppPaths.ContentPath);
        engine.Tick(1 / 60f);
        GameManager.Instance!.gameData.userName = "Ann";
        engine.scenes.LoadImmediately(content.buildScenes.IndexOf(scene));
        engine.Tick(1 / 60f);
        if (panel != null) Component.FindObjectsOfType<Canvas>(includeInactive: true).First(c => c.gameObject.name == panel).gameObject.SetActive(true);
        Component.FindObjectOfType<MainMenuScript>()?.footer?.SetActive(true);
        Component.FindObjectOfType<MainMenuScript>()?.userNameScreen?.SetActive(false);
        // a panel that pops in has grown to its size
        for (int i = 0; i < 30; i++) engine.Tick(1 / 60f);
        var layout = new UiLayout();
        layout.Build(engine, width, height);
        foreach (var s in layout.Selectables)
            if (Path(s.selectable.transform).EndsWith(path, StringComparison.Ordinal))
            {
                Vector2 c = s.rect.center;
                return ((int)c.X, (int)c.Y);
            }
        throw new InvalidOperationException($"no shown button '{path}' in {scene}");
    }

    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
