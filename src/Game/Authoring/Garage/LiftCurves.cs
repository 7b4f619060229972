using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The display lift's authored curves over its clock 0..1.</summary>
public static class LiftCurves
{
    /// <summary>The lift's travel: eases out of rest and into its end.</summary>
    public static AnimationCurve Travel() => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The model's sway in degrees while it travels: a lean that settles back to level.</summary>
    public static AnimationCurve Tilt() => new(new Keyframe(0f, 0f), new Keyframe(0.35f, 1f), new Keyframe(0.7f, -0.6f), new Keyframe(1f, 0f));
}
