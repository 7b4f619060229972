namespace Hoverline.Engine;

/// <summary>A visible UI element: drawn in its rectangle, and a target for pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether pointer hits stop at this element; off for labels laid over buttons.</summary>
    public bool raycastTarget = true;
}
