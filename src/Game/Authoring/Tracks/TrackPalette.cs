/*
 * Holds one set of colours per track theme, which TrackMeshes.Build fetches once through For and
 * hands to the road, barrier, ground and scenery builders. TrackScene's materials are plain white,
 * so a track's colours have to come from here.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The colours of a track's theme.</summary>
internal sealed class TrackPalette
{
    /// <summary>
    /// Road colours are set by initialisers that no theme overrides: a canyon track keeps this
    /// 0.20, 0.20, 0.22 asphalt.
    /// </summary>
    public Color asphalt = new(0.20f, 0.20f, 0.22f);
    public Color marking = new(0.92f, 0.92f, 0.88f);
    public Color kerbA = new(0.80f, 0.12f, 0.10f);
    public Color kerbB = new(0.95f, 0.95f, 0.95f);
    public Color edge = new(0.85f, 0.85f, 0.82f);
    /// <summary>
    /// From here on nothing is preset, so each arm of For must set all eight; one left out would
    /// silently stay at Color's default.
    /// </summary>
    public Color barrierA, barrierB, barrierTop;
    public Color groundNear, groundFar;
    public Color rock, foliage, trunk;

    /// <summary>
    /// Any theme without its own arm gets the last one.
    /// </summary>
    public static TrackPalette For(TrackTheme theme) => theme switch
    {
        TrackTheme.harbour => new TrackPalette
        {
            barrierA = new(0.62f, 0.63f, 0.66f), barrierB = new(0.55f, 0.56f, 0.60f), barrierTop = new(0.10f, 0.35f, 0.75f),
            groundNear = new(0.46f, 0.46f, 0.44f), groundFar = new(0.10f, 0.28f, 0.45f),
            rock = new(0.42f, 0.42f, 0.45f), foliage = new(0.20f, 0.45f, 0.25f), trunk = new(0.40f, 0.28f, 0.18f),
        },
        TrackTheme.canyon => new TrackPalette
        {
            barrierA = new(0.78f, 0.52f, 0.30f), barrierB = new(0.70f, 0.45f, 0.26f), barrierTop = new(0.95f, 0.85f, 0.20f),
            groundNear = new(0.80f, 0.56f, 0.34f), groundFar = new(0.52f, 0.26f, 0.16f),
            rock = new(0.66f, 0.36f, 0.22f), foliage = new(0.42f, 0.48f, 0.25f), trunk = new(0.45f, 0.33f, 0.20f),
        },
        _ => new TrackPalette
        {
            barrierA = new(0.85f, 0.10f, 0.10f), barrierB = new(0.95f, 0.95f, 0.95f), barrierTop = new(0.15f, 0.15f, 0.15f),
            groundNear = new(0.32f, 0.55f, 0.24f), groundFar = new(0.24f, 0.45f, 0.20f),
            rock = new(0.50f, 0.50f, 0.48f), foliage = new(0.16f, 0.42f, 0.16f), trunk = new(0.42f, 0.30f, 0.18f),
        },
    };
}
