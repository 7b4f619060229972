using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// A pose recorded after each physics step, for something that physics-step code moves (a chase
/// camera following a body): drawn between the last two records, it moves as smoothly as the
/// interpolated bodies. A position or rotation changed since the last record (in a frame update)
/// is drawn as it is.
/// </summary>
public struct SteppedPose
{
    private Vector3 previousPosition, currentPosition;
    private Quaternion previousRotation, currentRotation;

    /// <summary>Starts over from this pose: nothing to blend from yet.</summary>
    public void Reset(Vector3 position, Quaternion rotation)
    {
        previousPosition = currentPosition = position;
        previousRotation = currentRotation = rotation;
    }

    public void Record(Vector3 position, Quaternion rotation)
    {
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        currentPosition = position;
        currentRotation = rotation;
    }

    /// <summary>
    /// The pose to draw, a fraction <paramref name="alpha"/> into the next step, given where the
    /// object is now and where it would be drawn without this.
    /// </summary>
    public readonly (Vector3 position, Quaternion rotation) Sample(Vector3 position, Quaternion rotation, Vector3 drawnPosition, Quaternion drawnRotation, float alpha)
    {
        var (blendedPosition, blendedRotation) = Blend(alpha);
        return (position == currentPosition ? blendedPosition : drawnPosition, rotation == currentRotation ? blendedRotation : drawnRotation);
    }

    /// <summary>The pose a fraction <paramref name="alpha"/> of the way from the next-to-last record to the last.</summary>
    public readonly (Vector3 position, Quaternion rotation) Blend(float alpha) =>
        (Vector3.Lerp(previousPosition, currentPosition, alpha), Quat.Lerp(previousRotation, currentRotation, alpha));
}
