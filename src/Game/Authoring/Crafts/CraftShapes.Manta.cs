/*
 * Builds the wing-shaped craft in the CraftParts passed in, from a low, wide hull with mirrored
 * horns, fins, engines and lamps.
 */
using System.Numerics;

namespace Hoverline.Game;

internal static partial class CraftShapes
{
    /// <summary>A broad flat wing body with forward horns, wingtip fins and four engines.</summary>
    private static void Manta(CraftParts p)
    {
        // Waist 0.2 keeps the widest point low and shoulder 0.35 narrows the top, so the flanks
        // slope like a wing.
        var flat = new HullSection(0, 0, 0, 0) { shoulder = 0.35f, chine = 0.9f, waist = 0.2f };
        p.Hull(p.paint,
        [
            flat with { z = -1.6f, halfWidth = 1.2f, bottom = -0.24f, top = 0.12f, crown = 0.14f },
            flat with { z = -0.5f, halfWidth = 1.35f, bottom = -0.3f, top = 0.16f, crown = 0.16f },
            flat with { z = 0.6f, halfWidth = 1.05f, bottom = -0.28f, top = 0.12f, crown = 0.14f },
            flat with { z = 1.5f, halfWidth = 0.55f, bottom = -0.22f, top = 0.05f, crown = 0.08f },
        ], V(0, -0.1f, 2.2f));
        // The bubble has no underside, so its base must stay sunk: at z −0.45 it is 0.26 and the
        // spine about 0.32.
        p.Canopy(-0.45f, 0.85f, 0.26f, 0.2f, 0.3f, 0.32f);
        CraftParts.BothSides(s =>
        {
            p.paint.Slab([V(s * 0.35f, -0.12f, 1.5f), V(s * 0.7f, -0.12f, 1.3f), V(s * 0.62f, -0.12f, 2.15f), V(s * 0.45f, -0.12f, 2.2f)], V(0, 0.07f, 0));
            p.trim.Slab([V(s * 1.22f, -0.05f, -0.5f), V(s * 1.22f, 0.45f, -1.3f), V(s * 1.22f, 0.45f, -1.6f), V(s * 1.22f, -0.05f, -1.6f)], V(0.06f, 0, 0));
            p.Nozzle(V(s * 0.32f, -0.04f, -1.6f), 0.15f, 0.25f);
            // Mounted 0.05 ahead of the tail face; this exit lies at z −1.77, the inner one at
            // −1.85.
            p.Nozzle(V(s * 0.8f, -0.08f, -1.55f), 0.12f, 0.22f);
            p.Lamp(V(s * 1.15f, -0.13f, -0.3f), V(0.05f, 0.04f, 0.5f), CraftParts.HeadLight);
            p.Lamp(V(s * 0.55f, 0.1f, -1.61f), V(0.3f, 0.04f, 0.02f), CraftParts.TailLight);
        });
    }
}
