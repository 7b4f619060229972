using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Flies its object around the scene origin on a closed path, turning about as fast as it
/// circles so it keeps looking roughly toward the middle. Real time, so pausing does not stop it.
/// </summary>
public class CameraMovement : Behaviour
{
    /// <summary>The path's half widths across x and z, its middle height and how far it rises and falls about it.</summary>
    public const float ReachX = 15f, ReachZ = 25f, Height = 6f, Rise = 2f;
    /// <summary>Radians of the path per second.</summary>
    public const float PathSpeed = 0.25f;

    protected override void Update()
    {
        float t = Time.realtimeSinceStartup;
        transform.position = PathAt(t * PathSpeed);
        transform.rotation = Quat.Euler(0f, -14.5f * t - 90f, 0f);
    }

    public static Vector3 PathAt(float phase) =>
        new(ReachX * MathF.Cos(phase), Rise * MathF.Sin(phase) + Height, ReachZ * MathF.Sin(phase));
}
