namespace Hoverline.Engine;

/// <summary>A visible UI element: drawn in its rectangle, and a target for pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether pointer hits stop at this element; off for labels laid over buttons.</summary>
    public bool raycastTarget = true;
    /// <summary>Multiplies <see cref="color"/> when drawn: a selectable's state look, leaving the authored colour alone.</summary>
    public Color tint = Color.white;

    /// <summary>The colour the element is drawn in.</summary>
    public Color drawColor => new(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);
}
