/*
 * Creates child objects for UI elements and sets their rectangle before adding the graphic, with
 * Panel and Label both going through Place.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Small builders for UI elements, placed by an anchor point and a size in layout units.</summary>
public static class Ui
{
    public static RectTransform Place(GameObject element, Vector2 anchor, Vector2 size)
    {
        var rect = element.AddComponent<RectTransform>();
        // Both anchors share one point, so the size below is the element's own and does not
        // stretch with the parent.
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
        // Text takes no pointer hits, so a label lying over a button does not block its clicks.
        label.raycastTarget = false;
        return label;
    }
}
