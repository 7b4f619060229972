/*
 * Builds the arrow-shaped craft in the CraftParts passed in: centre-line pieces are added once,
 * paired ones through BothSides, where s flips the sign of x.
 */
using System.Numerics;

namespace Hoverline.Game;

internal static partial class CraftShapes
{
    /// <summary>A slim arrow with swept delta wings, a high tail fin and twin engines.</summary>
    private static void Dart(CraftParts p)
    {
        p.Hull(p.paint,
        [
            new HullSection(-1.75f, 0.52f, -0.26f, 0.22f),
            new HullSection(-1.0f, 0.62f, -0.34f, 0.3f) { crown = 0.08f },
            new HullSection(0.1f, 0.55f, -0.34f, 0.32f) { crown = 0.08f },
            new HullSection(1.0f, 0.38f, -0.3f, 0.22f),
            new HullSection(1.8f, 0.18f, -0.22f, 0.08f) { crown = 0.03f },
        ], V(0, -0.12f, 2.45f));
        p.Canopy(-0.35f, 1.05f, 0.34f, 0.2f, 0.3f, 0.3f);
        CraftParts.BothSides(s =>
        {
            p.paint.Slab([V(s * 0.5f, -0.1f, 0.5f), V(s * 1.22f, -0.14f, -1.25f), V(s * 1.22f, -0.14f, -1.7f), V(s * 0.5f, -0.1f, -1.6f)], V(0, 0.08f, 0));
            p.trim.Box(V(s * 0.6f, 0.06f, 0.15f), V(0.12f, 0.16f, 0.55f));
            // The collar is 1.12 times the radius, about 0.21, so at x ±0.28 the two bells stay
            // clear of each other.
            p.Nozzle(V(s * 0.28f, -0.02f, -1.75f), 0.19f, 0.3f);
            p.Lamp(V(s * 1.22f, -0.12f, -1.45f), V(0.05f, 0.1f, 0.42f), CraftParts.HeadLight);
            p.Lamp(V(s * 0.2f, -0.16f, 1.72f), V(0.08f, 0.04f, 0.18f), CraftParts.HeadLight);
            p.Lamp(V(s * 0.42f, 0.14f, -1.76f), V(0.16f, 0.05f, 0.02f), CraftParts.TailLight);
        });
        // On the centre line, so outside BothSides, which would add it twice. Its foot is sunk in
        // the hull: 0.25 against a spine of 0.22 + 0.06 = 0.28 at z −1.75.
        p.trim.Slab([V(0, 0.3f, -0.9f), V(0, 0.88f, -1.55f), V(0, 0.88f, -1.85f), V(0, 0.25f, -1.75f)], V(0.07f, 0, 0));
    }
}
