using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Input;

namespace Hoverline.Tests.Engine.UI;

/// <summary>
/// An engine with a 1920 x 1080 canvas, where layout units are screen pixels: elements are placed by
/// their screen rectangle (y down). Pointers and keys are fed through the input layer.
/// </summary>
public class UiRig : InputRig
{
    protected readonly Canvas canvas;

    // in the constructor: field initialisers run before the base class has made the engine
    public UiRig() { canvas = NewCanvas(0); }

    protected EventSystem events => EventSystem.Of(engine);

    protected static Canvas NewCanvas(int sortingOrder)
    {
        var c = new GameObject("Canvas").AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An element with an Image covering this screen rectangle (y down).</summary>
    protected static GameObject Element(GameObject parent, string name, float x, float y, float w = 100, float h = 60)
    {
        var go = parent.CreateChild(name);
        var rt = go.AddComponent<RectTransform>();
        var origin = ParentCorner(parent);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, 1080 - y - h) - origin;
        rt.sizeDelta = new Vector2(w, h);
        go.AddComponent<Image>();
        return go;
    }

    // elements nest with their parent's lower-left corner as origin
    private static Vector2 ParentCorner(GameObject parent)
    {
        var total = Vector2.Zero;
        for (var t = parent.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<RectTransform>() is { } rt) total += rt.anchoredPosition;
        return total;
    }

    protected Button NewButton(string name, float x, float y, float w = 100, float h = 60, GameObject? parent = null)
    {
        var button = Element(parent ?? canvas.gameObject, name, x, y, w, h).AddComponent<Button>();
        button.fadeDuration = 0f;
        return button;
    }

    protected void Pointer(bool down, float x, float y)
    {
        devices.SetPointer(down, new Vector2(x, y));
        Tick();
    }

    /// <summary>Writes "down", "up" and "click" of a button into a log, prefixed with its name.</summary>
    protected static void Listen(Button b, List<string> log)
    {
        b.onPointerDown.AddListener(() => log.Add(b.name + ".down"));
        b.onPointerUp.AddListener(() => log.Add(b.name + ".up"));
        b.onClick.AddListener(() => log.Add(b.name + ".click"));
    }
}
