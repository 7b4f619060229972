using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// A convex octagon round the visible texels of a sprite, in its 0..1 texture coordinates (u right,
/// v down), and the clipping of drawn shapes to it. Drawing only inside it leaves every pixel as it
/// was: outside it the sprite is wholly transparent. A needle or a ring on a large square sprite
/// then costs its own pixels, not the whole square's.
/// </summary>
public sealed class SpriteOutline
{
    // the octagon's sides face along the axes and the diagonals
    private static readonly Vector2[] Normals =
    [
        new(1, 0), new(0, 1), new(-1, 0), new(0, -1),
        Vector2.Normalize(new(1, 1)), Vector2.Normalize(new(-1, 1)), Vector2.Normalize(new(-1, -1)), Vector2.Normalize(new(1, -1)),
    ];
    // a filtered sample reads the texels within one texel of it
    private const float FilterReach = 1f;
    /// <summary>The most points a clipped shape can have: each side adds one at most to a convex shape.</summary>
    public const int MaxPoints = MaxShapePoints + 8;
    public const int MaxShapePoints = 4;

    private readonly Vector2[] normals;
    private readonly float[] limits;

    /// <summary>True when the octagon takes in the whole square: clipping to it would change nothing.</summary>
    public readonly bool whole;

    /// <summary>True when no texel shows at all.</summary>
    public readonly bool empty;

    private SpriteOutline(Vector2[] normals, float[] limits, bool whole, bool empty)
    {
        this.normals = normals;
        this.limits = limits;
        this.whole = whole;
        this.empty = empty;
    }

    public static SpriteOutline Of(Sprite sprite)
    {
        int w = sprite.width, h = sprite.height;
        var reach = new float[Normals.Length];
        Array.Fill(reach, float.NegativeInfinity);
        bool any = false;
        for (int y = 0; y < h; y++)
        {
            // along a row each side's reach is greatest at one end of the row's visible run
            int first = 0, last = w - 1;
            while (first < w && sprite.pixels[y * w + first].a <= 0f) first++;
            if (first == w) continue;
            while (sprite.pixels[y * w + last].a <= 0f) last--;
            any = true;
            // the run's texels grown by the filter's reach, in texture coordinates
            float u0 = (first - FilterReach) / w, u1 = (last + 1 + FilterReach) / w;
            float v0 = (y - FilterReach) / h, v1 = (y + 1 + FilterReach) / h;
            for (int n = 0; n < Normals.Length; n++)
            {
                var d = Normals[n];
                float most = MathF.Max(d.X * u0, d.X * u1) + MathF.Max(d.Y * v0, d.Y * v1);
                if (most > reach[n]) reach[n] = most;
            }
        }
        if (!any) return new SpriteOutline(Normals, reach, whole: false, empty: true);
        // the square's own corners against each side: when all four lie inside, that side cuts nothing
        bool whole = true;
        for (int n = 0; n < Normals.Length && whole; n++)
        {
            var d = Normals[n];
            whole = MathF.Max(0f, d.X) + MathF.Max(0f, d.Y) <= reach[n];
        }
        return new SpriteOutline(Normals, reach, whole, empty: false);
    }

    /// <summary>
    /// The convex polygon <paramref name="shape"/> cut to the octagon, written to
    /// <paramref name="result"/> (at least <see cref="MaxPoints"/> long); returns how many points,
    /// fewer than three when nothing is left. The points keep the shape's turning direction.
    /// </summary>
    public int Clip(ReadOnlySpan<Vector2> shape, Span<Vector2> result)
    {
        if (shape.Length > MaxShapePoints) throw new ArgumentException($"at most {MaxShapePoints} points", nameof(shape));
        if (empty) return 0;
        Span<Vector2> a = stackalloc Vector2[MaxPoints], b = stackalloc Vector2[MaxPoints];
        shape.CopyTo(a);
        int count = shape.Length;
        for (int n = 0; n < normals.Length && count >= 3; n++)
        {
            count = ClipSide(a[..count], normals[n], limits[n], b);
            b[..count].CopyTo(a);
        }
        if (count < 3) return 0;
        a[..count].CopyTo(result);
        return count;
    }

    // one pass of polygon clipping: keeps the part where dot(p, normal) <= limit
    private static int ClipSide(ReadOnlySpan<Vector2> poly, Vector2 normal, float limit, Span<Vector2> output)
    {
        int count = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            float dp = Vector2.Dot(p, normal) - limit, dq = Vector2.Dot(q, normal) - limit;
            if (dp <= 0f) output[count++] = p;
            if ((dp <= 0f) != (dq <= 0f)) output[count++] = p + (q - p) * (dp / (dp - dq));
        }
        return count;
    }
}
