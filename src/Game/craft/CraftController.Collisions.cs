using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class CraftController
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (finished) return;
        float impact = collision.relativeVelocity.Length();
        if (impact > terminalVelocity / gearRatio[currentGear] + 10f)
        {
            Blast();
            return;
        }
        int otherLayer = collision.gameObject.layer;
        if (otherLayer == CraftLayer)
            body.AddForce(collision.GetContact(0).normal * impact * 20f, ForceMode.Acceleration);
        if (otherLayer == WallLayer) body.velocity *= 0.98f;
        // Off-track ground and anything else on Default wrecks the craft.
        if (collision.collider.gameObject.layer == DefaultLayer) Blast();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.gameObject.layer != WallLayer) return;
        // A wall may only push sideways: take out the part of its push along the craft's up axis.
        Vector3 up = transform.up;
        body.AddForce(-Vector3.Dot(collision.impulse, up) * up, ForceMode.Impulse);
    }
}
