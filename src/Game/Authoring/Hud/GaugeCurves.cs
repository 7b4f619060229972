using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The dials' colour curves. The HUD colours a dial (red(f), 1 − green(f), 1 − blue(f)), so green
/// and blue here say how much of each is taken away: the colour runs from ice blue at rest through
/// green and amber to red as the fill grows. The dials fill to 0.7 at most, and the speed dial reads
/// its red and green at 0.7 and 0.5 of its fill, so the curves do their work below 0.55 and hold on.
/// </summary>
public static class GaugeCurves
{
    public static AnimationCurve Red() => Through((0f, 0.15f), (0.15f, 0.3f), (0.3f, 0.78f), (0.45f, 1f), (1f, 1f));

    public static AnimationCurve Green() => Through((0f, 0.1f), (0.22f, 0.14f), (0.35f, 0.45f), (0.55f, 0.82f), (1f, 0.85f));

    public static AnimationCurve Blue() => Through((0f, 0f), (0.15f, 0.35f), (0.3f, 0.75f), (0.5f, 0.9f), (1f, 0.92f));

    /// <summary>Straight lines between the points: each key's slopes are those of its two segments.</summary>
    private static AnimationCurve Through(params (float t, float v)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slopeIn = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float slopeOut = i + 1 < points.Length ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].t, points[i].v, slopeIn, slopeOut);
        }
        return new AnimationCurve(keys);
    }

    private static float Slope((float t, float v) a, (float t, float v) b) => (b.v - a.v) / (b.t - a.t);
}
