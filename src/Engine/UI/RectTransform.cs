using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// The layout rectangle of a UI element, relative to its parent's rectangle, in layout units with
/// y up: anchor (0, 0) is the parent's lower-left corner, (1, 1) its upper-right. The object's
/// <see cref="Transform.localScale"/> scales the element and its children about the pivot.
/// An element without one fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchor point (the pivot-weighted point between the anchors).</summary>
    public Vector2 anchoredPosition;
    /// <summary>The size beyond the distance between the anchors: the full size when both anchors coincide.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>This element's rectangle in its parent's space, before its own scale.</summary>
    public Rect GetLocalRect(Rect parent)
    {
        float ax0 = parent.x + parent.width * anchorMin.X, ax1 = parent.x + parent.width * anchorMax.X;
        float ay0 = parent.y + parent.height * anchorMin.Y, ay1 = parent.y + parent.height * anchorMax.Y;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new Rect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }
}
