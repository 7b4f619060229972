using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Where an element sits in its parent, in layout units (y up): the anchor point in the parent,
/// the element's own point that is pinned there (its pivot, which is also what it turns and scales
/// about), the offset between the two, and the size.
/// </summary>
public readonly record struct Spot(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
{
    /// <summary>Pinned by its own matching point: a corner at a corner, an edge's middle at an edge's middle.</summary>
    public static Spot At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new(anchorX, anchorY), new(anchorX, anchorY), new(x, y), new(width, height));

    /// <summary>Its centre at an offset from the parent's centre.</summary>
    public static Spot Centre(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);

    /// <summary>Its centre at an offset from an anchor point of the parent.</summary>
    public static Spot CentredOn(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new(anchorX, anchorY), new(0.5f, 0.5f), new(x, y), new(width, height));

    public GameObject Create(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }

    /// <summary>An element that fills its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return go;
    }
}
