/*
 * Builds the doorstop craft in the CraftParts passed in; the slope comes from the hull sections,
 * and the spoiler, engines and lamps are set against the tail and nose faces those sections
 * define.
 */
using System.Numerics;

namespace Hoverline.Game;

internal static partial class CraftShapes
{
    /// <summary>A doorstop: a chisel nose rising to a tall tail with a spoiler and one big engine.</summary>
    private static void Wedge(CraftParts p)
    {
        var boxy = new HullSection(0, 0, 0, 0) { shoulder = 0.82f, chine = 0.88f, crown = 0.02f };
        // The top drops from 0.42 to −0.17 while the bottom rises only from −0.36 to −0.26,
        // leaving a nose 0.09 deep. With no tip the nose is capped flat, which gives the front
        // lamp a face to sit on.
        p.Hull(p.paint,
        [
            boxy with { z = -1.8f, halfWidth = 1.0f, bottom = -0.36f, top = 0.42f },
            boxy with { z = -0.7f, halfWidth = 1.05f, bottom = -0.37f, top = 0.32f },
            boxy with { z = 0.5f, halfWidth = 0.98f, bottom = -0.35f, top = 0.14f },
            boxy with { z = 1.5f, halfWidth = 0.82f, bottom = -0.31f, top = -0.04f },
            boxy with { z = 2.2f, halfWidth = 0.6f, bottom = -0.26f, top = -0.17f, crown = 0.01f },
        ], null);
        p.Canopy(-0.6f, 0.9f, 0.3f, 0.07f, 0.42f, 0.3f);
        p.trim.Slab([V(-1.1f, 0.8f, -1.45f), V(1.1f, 0.8f, -1.45f), V(1.1f, 0.8f, -1.9f), V(-1.1f, 0.8f, -1.9f)], V(0, 0.07f, 0));
        p.Nozzle(V(0, 0.08f, -1.8f), 0.27f, 0.32f);
        CraftParts.BothSides(s =>
        {
            p.paint.Slab([V(s * 1.1f, 0.55f, -1.4f), V(s * 1.1f, 0.92f, -1.5f), V(s * 1.1f, 0.92f, -1.95f), V(s * 1.1f, 0.55f, -1.9f)], V(0.06f, 0, 0));
            p.trim.Box(V(s * 0.5f, 0.6f, -1.7f), V(0.06f, 0.36f, 0.2f));
            p.trim.Box(V(s * 1.0f, -0.05f, 0.1f), V(0.14f, 0.22f, 0.8f));
            p.Nozzle(V(s * 0.66f, -0.12f, -1.8f), 0.15f, 0.25f);
        });
        // One strip across the centre line, so it is added once. Its centre is 0.01 beyond the
        // nose cap at z 2.2, which keeps it from being buried.
        p.Lamp(V(0, -0.21f, 2.21f), V(0.9f, 0.04f, 0.02f), CraftParts.HeadLight);
        p.Lamp(V(0, 0.34f, -1.81f), V(1.4f, 0.05f, 0.02f), CraftParts.TailLight);
    }
}
