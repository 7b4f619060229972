using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Flies its object around the scene origin on a closed path, turning about as fast as it
/// circles so it keeps looking roughly toward the middle. Real time, so pausing does not stop it.
/// </summary>
public class CameraMovement : Behaviour
{
    protected override void Update()
    {
        float t = Time.realtimeSinceStartup;
        float phase = t * 0.25f;
        transform.position = new Vector3(15f * MathF.Cos(phase), 2f * MathF.Sin(phase) + 6f, 25f * MathF.Sin(phase));
        transform.rotation = Quat.Euler(0f, -14.5f * t - 90f, 0f);
    }
}
