namespace Hoverline.Engine;

/// <summary>What the draw order of one visible mesh depends on.</summary>
public struct DrawKey
{
    /// <summary>Distance along the view direction.</summary>
    public float depth;
    public bool transparent;
    /// <summary>Position in the collected list: breaks ties so the order never flickers.</summary>
    public int index;

    public DrawKey(float depth, bool transparent, int index) { this.depth = depth; this.transparent = transparent; this.index = index; }
}

/// <summary>
/// Opaque meshes first, nearest first (hidden pixels fail the depth test early); then transparent
/// ones farthest first, so blending sees what lies behind.
/// </summary>
public static class DrawOrder
{
    /// <summary>For <c>Span.Sort</c>: a cached delegate, so sorting each frame allocates nothing.</summary>
    public static readonly Comparison<DrawKey> Comparison = Compare;

    public static int Compare(DrawKey a, DrawKey b)
    {
        if (a.transparent != b.transparent) return a.transparent ? 1 : -1;
        int byDepth = a.transparent ? b.depth.CompareTo(a.depth) : a.depth.CompareTo(b.depth);
        return byDepth != 0 ? byDepth : a.index.CompareTo(b.index);
    }
}
