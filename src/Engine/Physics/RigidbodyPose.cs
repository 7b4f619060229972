using System.Numerics;

namespace Hoverline.Engine;

/// <summary>Where a body's object origin was after a physics step.</summary>
public readonly struct RigidbodyPose
{
    public readonly Vector3 position;
    public readonly Quaternion rotation;

    public RigidbodyPose(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>The pose a fraction <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static RigidbodyPose Lerp(RigidbodyPose a, RigidbodyPose b, float t)
    {
        t = Mathf.Clamp01(t);
        return new RigidbodyPose(Vector3.Lerp(a.position, b.position, t), Quaternion.Slerp(a.rotation, b.rotation, t));
    }
}
