using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Lays a branch's road onto the main road where the two share ground. In a fork the branch's
/// cross sections take the main road's surface plane, so neither road stands proud of the other at
/// the seam (a banked main road stood 0.7 above a level branch there, a ledge under the crafts),
/// and once the branch is clear of the main road they blend back to their own height and banking.
/// </summary>
internal static class ForkBlend
{
    /// <summary>How far beyond the main road a branch takes to leave its plane for its own.</summary>
    public const float BlendLength = 10f;

    public static void Settle(Ribbon branch, Ribbon main)
    {
        var heights = new float[branch.Count];
        var banks = new float[branch.Count];
        for (int i = 0; i < branch.Count; i++)
        {
            Vector3 c = branch.centre[i];
            heights[i] = c.Y;
            banks[i] = branch.bank[i];
            int k = Nearest(main, c);
            var q = new Vector2(c.X, c.Z);
            float d = MathF.Min(Flat(main, q, main.Index(k - 1), k), Flat(main, q, k, main.Index(k + 1)));
            // sharing ground while the branch's cross section reaches over the main road's edge
            float beyond = d - (main.width[k] + branch.width[i]) / 2f;
            float w = 1f - Mathf.Clamp01(beyond / BlendLength);
            if (w <= 0f) continue;
            w = w * w * (3f - 2f * w);

            Vector3 n = main.up[k], p = main.centre[k];
            float onPlane = p.Y - (n.X * (c.X - p.X) + n.Z * (c.Z - p.Z)) / n.Y;
            // the banking that lays the branch's cross section in that plane
            Vector3 f = branch.forward[i];
            Vector3 flatRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
            Vector3 flatUp = Vector3.Cross(f, flatRight);
            float planeBank = MathF.Atan2(Vector3.Dot(flatRight, n), Vector3.Dot(flatUp, n)) * Mathf.Rad2Deg;
            heights[i] = c.Y + (onPlane - c.Y) * w;
            banks[i] = banks[i] + (planeBank - banks[i]) * w;
        }
        branch.Reshape(heights, banks);
    }

    private static int Nearest(Ribbon r, Vector3 p)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < r.Count; i++)
        {
            float dx = r.centre[i].X - p.X, dz = r.centre[i].Z - p.Z;
            float d = dx * dx + dz * dz;
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    private static float Flat(Ribbon r, Vector2 q, int a, int b) =>
        CourseChecks.SegmentDistance(q, new Vector2(r.centre[a].X, r.centre[a].Z), new Vector2(r.centre[b].X, r.centre[b].Z));
}
