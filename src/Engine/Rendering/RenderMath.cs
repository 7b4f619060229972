using System.Numerics;

namespace Hoverline.Engine;

/// <summary>Matrix helpers of the renderer that need no graphics library.</summary>
public static class RenderMath
{
    /// <summary>
    /// The view matrix for a right-handed graphics library looking down its −z: the world's z is
    /// mirrored so that the world's +x (right, in this left-handed world) stays on the right of the
    /// screen. Row-vector convention (System.Numerics). The mirror flips triangle winding.
    /// </summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.Normalize(rotation)))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Whether a world matrix mirrors its mesh (negative determinant), which flips the winding again.</summary>
    public static bool Mirrors(in Matrix4x4 world)
    {
        float det = world.M11 * (world.M22 * world.M33 - world.M23 * world.M32)
                  - world.M12 * (world.M21 * world.M33 - world.M23 * world.M31)
                  + world.M13 * (world.M21 * world.M32 - world.M22 * world.M31);
        return det < 0f;
    }
}
