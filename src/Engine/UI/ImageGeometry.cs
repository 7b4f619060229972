using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// The shape an <see cref="Image"/> covers in its screen rectangle. Points are given in the
/// rectangle's own 0..1 coordinates (u right, v down), which are also the sprite's texture coordinates.
/// </summary>
public static class ImageGeometry
{
    /// <summary>The rectangle the image draws in: the sprite's proportions fitted and centred when asked.</summary>
    public static Rect DrawRect(Image image, Rect screenRect)
    {
        var s = image.sprite;
        if (!image.preserveAspect || s == null || s.width <= 0 || s.height <= 0 || screenRect.width <= 0 || screenRect.height <= 0)
            return screenRect;
        float aspect = (float)s.width / s.height;
        float w = screenRect.width, h = w / aspect;
        if (h > screenRect.height) { h = screenRect.height; w = h * aspect; }
        return new Rect(screenRect.x + (screenRect.width - w) * 0.5f, screenRect.y + (screenRect.height - h) * 0.5f, w, h);
    }

    /// <summary>The covered part of the unit square for a simple image or a linear fill, as (u0, v0, u1, v1).</summary>
    public static Rect LinearPart(Image image)
    {
        if (image.type != ImageType.Filled) return new Rect(0, 0, 1, 1);
        float f = image.fillAmount;
        return (image.fillMethod, image.fillOrigin) switch
        {
            (FillMethod.Horizontal, 1) => new Rect(1 - f, 0, f, 1),
            (FillMethod.Horizontal, _) => new Rect(0, 0, f, 1),
            (FillMethod.Vertical, 1) => new Rect(0, 0, 1, f),
            (FillMethod.Vertical, _) => new Rect(0, 1 - f, 1, f),
            _ => throw new InvalidOperationException("a radial fill is a fan, not a rectangle"),
        };
    }

    public static bool IsRadial(Image image) => image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360;

    /// <summary>The most points a radial fan has: the centre, the start, four corners and the end.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>
    /// A radial fill as a triangle fan written into <paramref name="fan"/> (at least
    /// <see cref="MaxFanPoints"/> long): the centre first, then the boundary points from the origin
    /// around the covered sweep. Returns how many; fewer than three when nothing shows.
    /// </summary>
    public static int RadialFan(Image image, Span<Vector2> fan)
    {
        float sweep = image.fillAmount * 360f;
        if (sweep <= 0f) return 0;
        // angles in degrees with v down, so growing angles turn clockwise on the screen
        float start = (image.fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float dir = image.fillClockwise ? 1f : -1f;

        int n = 0;
        fan[n++] = new Vector2(0.5f, 0.5f);
        fan[n++] = SquarePoint(start);
        // corners of the square lie at 45 + 90k degrees
        float offset = dir > 0 ? Mod(45f - start, 90f) : Mod(start - 45f, 90f);
        for (float a = offset == 0f ? 90f : offset; a < sweep; a += 90f)
            fan[n++] = SquarePoint(start + dir * a);
        fan[n++] = SquarePoint(start + dir * sweep);
        return n;
    }

    /// <summary>Where the ray from the centre at this angle leaves the unit square.</summary>
    private static Vector2 SquarePoint(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(Math.Clamp(0.5f + c * t, 0f, 1f), Math.Clamp(0.5f + s * t, 0f, 1f));
    }

    private static float Mod(float a, float m) => ((a % m) + m) % m;
}
