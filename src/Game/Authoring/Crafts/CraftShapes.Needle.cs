/*
 * Builds the three-bodied craft in the CraftParts passed in: a central fuselage, then a pod,
 * strut, engine and lamps for each side.
 */
using System.Numerics;

namespace Hoverline.Game;

internal static partial class CraftShapes
{
    /// <summary>A long thin fuselage between two outrigger pods on swept struts.</summary>
    private static void Needle(CraftParts p)
    {
        p.Hull(p.paint,
        [
            new HullSection(-1.7f, 0.34f, -0.2f, 0.22f),
            new HullSection(-0.5f, 0.4f, -0.24f, 0.3f) { crown = 0.08f },
            new HullSection(0.8f, 0.3f, -0.2f, 0.2f),
            new HullSection(1.8f, 0.15f, -0.12f, 0.07f) { crown = 0.03f },
        ], V(0, -0.02f, 2.65f));
        p.Canopy(-0.1f, 1.25f, 0.3f, 0.2f, 0.24f, 0.3f);
        // Called once for the centre line, so the craft gets three flame mounts in the order
        // centre, right, left.
        p.Nozzle(V(0, 0, -1.7f), 0.18f, 0.3f);
        p.trim.Slab([V(0, 0.28f, -0.9f), V(0, 0.7f, -1.5f), V(0, 0.7f, -1.75f), V(0, 0.22f, -1.7f)], V(0.06f, 0, 0));
        CraftParts.BothSides(s =>
        {
            // The constructor call matters: a default struct would skip the initialisers, leaving
            // crown, waist, shoulder and chine at 0 and not at the shares the pod relies on.
            var pod = new HullSection(0, 0, 0, 0) { centreX = s * 1.0f };
            p.Hull(p.paint,
            [
                pod with { z = -1.75f, halfWidth = 0.2f, bottom = -0.3f, top = 0.06f },
                pod with { z = -0.6f, halfWidth = 0.24f, bottom = -0.33f, top = 0.1f },
                pod with { z = 0.7f, halfWidth = 0.2f, bottom = -0.3f, top = 0.06f },
            ], V(s * 1.0f, -0.14f, 1.5f));
            // Both ends are buried: the root at x 0.3 lies within the fuselage's 0.4, and the
            // outer end at 0.85 passes the pod's inner flank at 1.0 − 0.24 = 0.76.
            p.trim.Slab([V(s * 0.3f, -0.08f, -0.2f), V(s * 0.85f, -0.08f, -0.55f), V(s * 0.85f, -0.08f, -1.15f), V(s * 0.3f, -0.08f, -1.1f)], V(0, 0.06f, 0));
            p.Nozzle(V(s * 1.0f, -0.12f, -1.75f), 0.16f, 0.28f);
            p.Lamp(V(s * 1.0f, -0.12f, 1.3f), V(0.12f, 0.05f, 0.1f), CraftParts.HeadLight);
            p.Lamp(V(s * 1.0f, 0.03f, -1.76f), V(0.2f, 0.03f, 0.02f), CraftParts.TailLight);
        });
    }
}
