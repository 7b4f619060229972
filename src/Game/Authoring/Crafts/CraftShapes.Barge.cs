/*
 * Builds the hauler by adding its hull, cab, side pods, engines and lamps to the CraftParts passed
 * in; nothing is returned, because meshes and flame mounts collect in that object.
 */
using System.Numerics;

namespace Hoverline.Game;

internal static partial class CraftShapes
{
    /// <summary>A heavy boxy hauler with side pods, a raised cab and twin big engines.</summary>
    private static void Barge(CraftParts p)
    {
        // Supplies the shape shares; the four zeros are overwritten in each section below. Waist
        // 0.5 puts the tail's widest point at −0.38 + 0.8 × 0.5 = 0.02, the height at which the
        // big nozzles mount.
        var boxy = new HullSection(0, 0, 0, 0) { shoulder = 0.88f, chine = 0.92f, crown = 0.02f, waist = 0.5f };
        p.Hull(p.paint,
        [
            boxy with { z = -1.8f, halfWidth = 1.0f, bottom = -0.38f, top = 0.42f },
            boxy with { z = -0.3f, halfWidth = 1.05f, bottom = -0.4f, top = 0.46f },
            boxy with { z = 1.0f, halfWidth = 1.0f, bottom = -0.38f, top = 0.32f },
            boxy with { z = 1.8f, halfWidth = 0.88f, bottom = -0.32f, top = 0.08f },
            boxy with { z = 2.15f, halfWidth = 0.72f, bottom = -0.24f, top = -0.06f },
        ], null);
        p.Canopy(0.2f, 1.3f, 0.44f, 0.3f, 0.58f, 0.32f);
        p.trim.Box(V(0, 0.52f, -1.05f), V(0.7f, 0.12f, 1.3f));
        p.trim.Box(V(0, -0.28f, 2.12f), V(1.5f, 0.16f, 0.16f));
        CraftParts.BothSides(s =>
        {
            // The pods overlap the hull, so no gap shows: at z −0.6 a pod spans x 0.7 to 1.3 and
            // the hull reaches about 1.04.
            var pod = new HullSection(0, 0, 0, 0) { centreX = s * 1.0f, shoulder = 0.7f };
            p.Hull(p.paint,
            [
                pod with { z = -1.9f, halfWidth = 0.26f, bottom = -0.42f, top = 0.12f },
                pod with { z = -0.6f, halfWidth = 0.3f, bottom = -0.44f, top = 0.18f },
                pod with { z = 0.9f, halfWidth = 0.26f, bottom = -0.4f, top = 0.1f },
            ], V(s * 1.0f, -0.2f, 1.5f));
            p.Nozzle(V(s * 0.48f, 0.02f, -1.8f), 0.29f, 0.34f);
            p.Nozzle(V(s * 1.0f, -0.16f, -1.9f), 0.16f, 0.22f);
            p.Lamp(V(s * 0.5f, -0.05f, 2.16f), V(0.3f, 0.08f, 0.02f), CraftParts.HeadLight);
            p.Lamp(V(s * 0.85f, 0.3f, -1.81f), V(0.2f, 0.08f, 0.02f), CraftParts.TailLight);
        });
    }
}
