using System.Numerics;

namespace Hoverline.Engine;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Layout height always equals the reference height; a narrow window shows less width.</summary>
    MatchHeight,
    /// <summary>The smaller of the width and height factors: the whole reference area always fits.</summary>
    Shrink,
}

/// <summary>
/// The root of a screen-space UI. Its children with a <see cref="RectTransform"/> are laid out in
/// layout units on <see cref="referenceResolution"/>, scaled to the window. Canvases draw in
/// <see cref="sortingOrder"/>, higher on top; a canvas below another canvas is drawn as its own root.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public CanvasScaleMode scaleMode = CanvasScaleMode.Shrink;
    public int sortingOrder;

    // a canvas is what pointers and the focus reach, so the engine's event system starts with the first one
    protected override void OnEnable() => EventSystem.Of(gameObject.engine!);

    /// <summary>Screen pixels per layout unit for a window of this size.</summary>
    public float ScaleFactor(float screenWidth, float screenHeight)
    {
        float byHeight = referenceResolution.Y > 0 ? screenHeight / referenceResolution.Y : 1f;
        if (scaleMode == CanvasScaleMode.MatchHeight) return byHeight;
        float byWidth = referenceResolution.X > 0 ? screenWidth / referenceResolution.X : 1f;
        return MathF.Min(byWidth, byHeight);
    }
}
