using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Small builders for UI elements, placed by an anchor point and a size in layout units.</summary>
public static class Ui
{
    public static RectTransform Place(GameObject element, Vector2 anchor, Vector2 size)
    {
        var rect = element.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.sizeDelta = size;
        return rect;
    }

    public static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 size, Color color)
    {
        var go = parent.CreateChild(name);
        Place(go, anchor, size);
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, int fontSize, Vector2 anchor, Vector2 size, TextAnchor alignment)
    {
        var go = parent.CreateChild(name);
        Place(go, anchor, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with a coloured face and a bold caption.</summary>
    public static Button Button(GameObject parent, string name, string caption, int fontSize, Vector2 anchor, Vector2 size, Color face)
    {
        var image = Panel(parent, name, anchor, size, face);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label(image.gameObject, "Caption", caption, fontSize, new Vector2(0.5f, 0.5f), size, TextAnchor.MiddleCenter);
        label.bold = true;
        return button;
    }
}
