using System.Numerics;

namespace Hoverline.Engine;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops on the last pose.</summary>
    Once,
    Loop,
    /// <summary>Back and forth.</summary>
    PingPong,
    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}

/// <summary>
/// Keyed local position, rotation (Euler degrees) and scale of one object. A channel without a
/// curve leaves that part of the pose alone.
/// </summary>
public sealed class AnimationClip
{
    public string name;
    public WrapMode wrapMode = WrapMode.Loop;
    public AnimationCurve? positionX, positionY, positionZ;
    public AnimationCurve? rotationX, rotationY, rotationZ;
    public AnimationCurve? scaleX, scaleY, scaleZ;

    public AnimationClip(string name) { this.name = name; }

    /// <summary>The time of the last key of any channel.</summary>
    public float length
    {
        get
        {
            float end = End(0f, positionX);
            end = End(end, positionY); end = End(end, positionZ);
            end = End(end, rotationX); end = End(end, rotationY); end = End(end, rotationZ);
            end = End(end, scaleX); end = End(end, scaleY); end = End(end, scaleZ);
            return end;
        }
    }

    /// <summary>Poses the object as the clip has it at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(GameObject target, float time)
    {
        var t = target.transform;
        if (positionX != null || positionY != null || positionZ != null)
        {
            // a UI element is placed by its layout rectangle, not by its local position
            var rect = target.GetComponent<RectTransform>();
            if (rect != null)
            {
                var p = rect.anchoredPosition;
                rect.anchoredPosition = new Vector2(Sample(positionX, time, p.X), Sample(positionY, time, p.Y));
            }
            else
            {
                var p = t.localPosition;
                t.localPosition = new Vector3(Sample(positionX, time, p.X), Sample(positionY, time, p.Y), Sample(positionZ, time, p.Z));
            }
        }
        if (rotationX != null || rotationY != null || rotationZ != null)
        {
            var e = t.localEulerAngles;
            t.localRotation = Quat.Euler(Sample(rotationX, time, e.X), Sample(rotationY, time, e.Y), Sample(rotationZ, time, e.Z));
        }
        if (scaleX != null || scaleY != null || scaleZ != null)
        {
            var s = t.localScale;
            t.localScale = new Vector3(Sample(scaleX, time, s.X), Sample(scaleY, time, s.Y), Sample(scaleZ, time, s.Z));
        }
    }

    private static float Sample(AnimationCurve? c, float time, float current) => c == null ? current : c.Evaluate(time);

    private static float End(float end, AnimationCurve? c) => c == null || c.length == 0 ? end : MathF.Max(end, c[c.length - 1].time);
}
