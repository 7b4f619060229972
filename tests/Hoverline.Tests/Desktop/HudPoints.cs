using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Desktop;

/// <summary>Where the race screen's buttons lie in a window of a given size: the HUD laid out the way the game lays it out.</summary>
internal static class HudPoints
{
    /// <summary>The centre, in window pixels, of the button object <paramref name="button"/> inside the panel <paramref name="panel"/>.</summary>
    public static (int x, int y) Centre(string panel, string button, int width = 1280, int height = 720)
    {
        using var engine = new GameEngine { catchExceptions = false };
        engine.MakeCurrent();
        var hud = RaceHud.Build();
        var root = hud.transform.root;
        var panelObject = Find(root, panel) ?? throw new InvalidOperationException($"the race screen has no panel '{panel}'");
        panelObject.gameObject.SetActive(true);
        var layout = new UiLayout();
        foreach (var item in layout.Build(engine, width, height))
        {
            var go = item.graphic.gameObject;
            if (go.name == button && go.GetComponent<Button>() != null && IsUnder(go.transform, panelObject))
            {
                Vector2 c = item.rect.center;
                return ((int)c.X, (int)c.Y);
            }
        }
        throw new InvalidOperationException($"no shown button '{button}' in '{panel}'");
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }
}
