using System.Collections;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The exchange on a display stand: the shown model sinks out of sight, the next one rises. The
/// clock gains 0.75 × the frame time per step, so a phase lasts about 1.33 s.
/// </summary>
public static class StandLift
{
    public const float Depth = 3f, Rate = 0.75f;

    /// <summary>Sinks the model to <see cref="Depth"/> below <paramref name="rest"/>, one step a frame.</summary>
    public static IEnumerator Sink(Transform model, AnimationCurve curve, AnimationCurve posCurve, float rest)
    {
        for (float t = 0f; t < 1f; )
        {
            t += Rate * Time.deltaTime;
            Pose(model, -Depth * posCurve.Evaluate(t) + rest, t, curve);
            yield return null;
        }
    }

    /// <summary>Raises the model from <see cref="Depth"/> below <paramref name="rest"/> up to it.</summary>
    public static IEnumerator Raise(Transform model, AnimationCurve curve, AnimationCurve posCurve, float rest)
    {
        for (float t = 0f; t < 1f; )
        {
            t += Rate * Time.deltaTime;
            Pose(model, Depth * posCurve.Evaluate(t) - Depth + rest, t, curve);
            yield return null;
        }
    }

    // the stand turns about the world's vertical axis at the origin, so its local pose is the world one there
    private static void Pose(Transform model, float y, float t, AnimationCurve curve)
    {
        model.localPosition = new Vector3(0f, y, 0f);
        model.localRotation = Quat.Euler(2f * curve.Evaluate(1.2f * t), 0f, 5f * curve.Evaluate(t));
    }
}
