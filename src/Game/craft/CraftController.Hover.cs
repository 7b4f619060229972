using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class CraftController
{
    private void CalculatHover(float h)
    {
        Vector3 groundNormal;
        isOnGround = Physics.Raycast(transform.position, -transform.up, out RaycastHit hit, maxGroundDist, whatIsGround);
        if (isOnGround)
        {
            float height = hit.distance;
            groundNormal = hit.normal.Normalized();
            float force = hoverPID.Seek(hoverHeight, height);
            body.AddForce(groundNormal * hoverForce * force, ForceMode.Acceleration);
            // Pull toward the ground grows with height, so crests and jumps come back down.
            body.AddForce(-groundNormal * hoverGravity * height, ForceMode.Acceleration);
        }
        else
        {
            groundNormal = Vec.Up;
            body.AddForce(-groundNormal * fallGravity, ForceMode.Acceleration);
        }

        Vector3 projection = Vec.ProjectOnPlane(transform.forward, groundNormal);
        Quaternion tilt = Quat.LookRotation(projection, groundNormal);
        body.MoveRotation(Quat.Lerp(body.rotation, tilt, h * 10f));
        // The tilt owns pitch and roll. Spin a barrier knock leaves on those axes (the centre of mass
        // lies 2 below the hull, so a push on the nose pitches it up) would fight the tilt step after
        // step and walk the craft up the barrier; only the yaw spin is the craft's own.
        Vector3 up = transform.up;
        body.angularVelocity = up * Vector3.Dot(body.angularVelocity, up);

        if (!shipBody) return;
        float roll = -angleOfRoll * Rudder;
        Quaternion bank = transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Mathf.Deg2Rad);
        shipBody!.rotation = Quat.Lerp(shipBody.rotation, bank, h * 10f);
    }
}
