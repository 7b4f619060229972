using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// A component that says where its object is drawn this frame, for an object that code moves
/// without a rigid body and whose pose mixes per-frame and per-physics-step parts (a chase camera
/// rig): drawn from its own blend, it moves as smoothly as the interpolated bodies it follows.
/// <see cref="RenderPose"/> asks an enabled one first; everything under the object follows it.
/// </summary>
public interface IDrawnPose
{
    /// <param name="alpha">How far the frame has run into the next physics step, 0..1.</param>
    (Vector3 position, Quaternion rotation) DrawnPose(float alpha);
}
