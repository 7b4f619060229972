using System.Numerics;

namespace Hoverline.Desktop.Rendering;

/// <summary>The eye of a frame and its axes in world space.</summary>
internal readonly struct ViewInfo
{
    public readonly Vector3 eye, right, up, forward;

    public ViewInfo(Vector3 eye, Quaternion rotation)
    {
        this.eye = eye;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
