using System.Numerics;

namespace Hoverline.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label. Sizes are in layout units and scale with the canvas.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>The em size in layout units.</summary>
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool bold;
    /// <summary>Breaks lines at spaces to fit the width; off, each line runs past the rectangle.</summary>
    public bool wrap = true;
    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>An outline drawn around the glyphs when its alpha is above 0.</summary>
    public Color outlineColor = Color.clear;
    public float outlineWidth = 2f;

    /// <summary>A copy drawn behind, offset in layout units (y up), when its alpha is above 0.</summary>
    public Color shadowColor = Color.clear;
    public Vector2 shadowOffset = new(2f, -2f);
}
