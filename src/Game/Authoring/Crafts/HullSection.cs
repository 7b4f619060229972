using System.Numerics;

namespace Hoverline.Game;

/// <summary>
/// One cross-section of a hull or pod at a length position: an eight-sided ring from the keel
/// over the flanks to the spine, symmetric about its centre line.
/// </summary>
internal readonly record struct HullSection(float z, float halfWidth, float bottom, float top)
{
    public float centreX { get; init; }
    /// <summary>Rise of the spine above the top line.</summary>
    public float crown { get; init; } = 0.06f;
    /// <summary>Height of the widest point, as a share of the depth from the bottom.</summary>
    public float waist { get; init; } = 0.45f;
    /// <summary>Half-width of the top and of the bottom flat, as shares of the half-width.</summary>
    public float shoulder { get; init; } = 0.55f;
    public float chine { get; init; } = 0.75f;

    /// <summary>The ring, keel first, going up the +x flank.</summary>
    public Vector3[] Ring()
    {
        float depth = top - bottom;
        float cx = centreX, w = halfWidth;
        return
        [
            new(cx, bottom, z),
            new(cx + w * chine, bottom + depth * 0.08f, z),
            new(cx + w, bottom + depth * waist, z),
            new(cx + w * shoulder, top, z),
            new(cx, top + crown, z),
            new(cx - w * shoulder, top, z),
            new(cx - w, bottom + depth * waist, z),
            new(cx - w * chine, bottom + depth * 0.08f, z),
        ];
    }
}
