using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class AIDecision
{
    /// <summary>
    /// Three forward sensors. Any hit replaces the pursuit steer with a fixed avoidance steer; only
    /// the front one brakes. The side weights differ on purpose: -0.1 on the right, +0.05 on the left.
    /// </summary>
    public void AvoidObstacle()
    {
        var craft = aiController!;
        rayDist = Mathf.Clamp(craft.speed * 0.25f, 8f, 20f);
        avoiding = false;
        float steer = 0f;

        Vector3 forward = transform.forward, right = transform.right, up = transform.up;
        Vector3 front = transform.position + forward * 2f;

        if (Physics.Raycast(front, forward, out RaycastHit hit, rayDist, mask))
        {
            avoiding = true;
            craft.IsBraking = true;
            steer = hit.normal.X < 0f ? -0.2f / rayDist : 0.2f / rayDist;
        }
        if (SideSensor(front + right * sideSensersOffset, forward, up, 20f))
        {
            avoiding = true;
            steer -= 0.1f;
        }
        if (SideSensor(front - right * sideSensersOffset, forward, up, -20f))
        {
            avoiding = true;
            steer += 0.05f;
        }

        if (avoiding) craft.Rudder = steer;
        else Steer();
    }

    private bool SideSensor(Vector3 origin, Vector3 forward, Vector3 up, float turnDegrees) =>
        Physics.Raycast(origin, forward, rayDist, mask)
        || Physics.Raycast(origin, Vector3.Transform(forward, Quat.AngleAxis(turnDegrees, up)), rayDist, mask);

    /// <summary>Turns toward the pace target, harder the further it lies off the nose; brakes above the limit.</summary>
    public void Steer()
    {
        var craft = aiController!;
        if (target != null)
        {
            Vector3 goal = target.transform.position;
            float a = Vec.Angle(transform.forward, (goal - transform.position).Normalized());
            Vector3 l = transform.InverseTransformPoint(goal);
            float length = l.Length();
            float desired = length > 0f ? a / 100f * (l.X / length) * craft.turnSpeed : 0f;
            craft.Rudder = Mathf.Clamp(Mathf.Lerp(craft.Rudder, desired, 8f * Time.deltaTime), -1f, 1f);
        }
        craft.IsBraking = craft.speed > maxVel;
    }
}
