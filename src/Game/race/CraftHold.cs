using System.Numerics;

namespace Hoverline.Game;

/// <summary>Holding a craft on the grid before the start.</summary>
public static class CraftHold
{
    /// <summary>
    /// Makes the craft inactive and stops its body: an inactive craft runs no physics step of its
    /// own, but its body would coast on.
    /// </summary>
    public static void Freeze(CraftController craft)
    {
        craft.active = false;
        craft.body.velocity = Vector3.Zero;
        craft.body.angularVelocity = Vector3.Zero;
        // a computer craft's pace target runs at its craft's speed, which an inactive craft no longer updates
        craft.speed = 0f;
    }
}
