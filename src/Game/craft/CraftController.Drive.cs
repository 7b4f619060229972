using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class CraftController
{
    private void CalculatePropulsion(float h)
    {
        float yawRate = transform.InverseTransformDirection(body.angularVelocity).Y;

        Vector3 right = transform.right;
        float sidewaysSpeed = Vector3.Dot(body.velocity, right);
        sideFriction = -right * (sidewaysSpeed / h / driftAmmount);
        body.AddForce(sideFriction, ForceMode.Acceleration);

        // Drive the yaw rate toward the rudder: zero rudder actively straightens the craft.
        float yawGain = turbo ? 0.125f : 0.25f;
        body.AddRelativeTorque(new Vector3(0f, (Rudder - yawRate) * yawGain, 0f), ForceMode.VelocityChange);

        if (Thruster <= 0f) body.velocity *= slowingVelFactor;
        if (!isOnGround) return;

        if (IsBraking)
        {
            body.AddForce(body.velocity.Normalized() * (-0.125f * brakingVelFactor) / (currentGear + 1), ForceMode.Force);
            return;
        }
        float ratio = gearRatio[currentGear];
        float propulsion = Thruster * (DraftAmmount * 0.5f + driveForce * ratio / body.mass);
        body.AddForce(transform.forward * propulsion, ForceMode.Acceleration);
        body.velocity = Vec.ClampMagnitude(body.velocity, terminalVelocity / ratio);
    }

    /// <summary>Run by the craft in front: gives the craft right behind it its draft bonus.</summary>
    private void DraftSetting()
    {
        Vector3 back = -transform.forward;
        Vector3 from = transform.position + back * 2f;
        // mostly nobody is close behind: a cast at the crafts alone says so without searching the track
        if (!Physics.Raycast(from, back, 20f, 1 << CraftLayer)) return;
        if (!Physics.Raycast(from, back, out RaycastHit hit, 20f, Physics.DefaultRaycastLayers)) return;
        if (hit.collider.gameObject.layer != CraftLayer) return;
        var follower = hit.collider.GetComponentInParent<CraftController>();
        if (follower == null) return;
        follower.DraftAmmount = follower.speed > follower.driveForce / follower.body.mass * 100f - 10f ? 10f : 0f;
    }
}
