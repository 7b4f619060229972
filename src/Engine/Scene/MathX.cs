/*
 * Supplies stateless math for scalars, vectors and rotations. Angles go in and out in degrees and
 * become radians only around the calls into MathF and System.Numerics. The vector and rotation
 * helpers build on Mathf's constants and clamps. Several of them compare a length with a small
 * threshold before dividing by it, and return a fixed answer for degenerate input instead of NaN.
 */
using System.Numerics;

namespace Hoverline.Engine;

/// <summary>Scalar helpers in the conventions the game uses: degrees, clamped lerps.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>
    /// The smallest positive float, far too small to serve as a general comparison tolerance.
    /// </summary>
    public const float Epsilon = 1.401298E-45f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Works for a falling range too: a 10, b 0, v 2.5 gives -7.5 / -10 = 0.75. Equal ends return 0
    /// to avoid dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a != b ? Clamp01((v - a) / (b - a)) : 0f;
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// Floor rounds down, so negative input wraps upward: -30 with length 360 gives 330. The clamp
    /// absorbs rounding error, and a tiny negative t can still return length itself.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// Takes the shorter way round, within -180 (exclusive) to 180: from 350 to 10 gives 20, from
    /// 10 to 350 gives 340 and then -20.
    /// </summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }
    public static float Abs(float v) => MathF.Abs(v);
    /// <summary>
    /// Zero counts as positive here, whereas MathF.Sign returns 0 for it.
    /// </summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;
    public static float Sqrt(float v) => MathF.Sqrt(v);
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, so it grows with the values. The tiny
    /// floor is needed because the comparison is strict: without it, 0 and 0 would not match.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);
}

/// <summary>Vector helpers on System.Numerics types.</summary>
public static class Vec
{
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Up = new(0, 1, 0);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    public static Vector3 Normalized(this Vector3 v)
    {
        float m = v.Length();
        return m > 1E-05f ? v / m : Vector3.Zero;
    }

    public static float Magnitude(this Vector3 v) => v.Length();

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float m = v.Length();
        return m > max && m > 0f ? v * (max / m) : v;
    }

    /// <summary>
    /// Dividing by the squared length lets the normal have any length: v (3,4,0) and normal (0,2,0)
    /// give a factor of 8/4 = 2 and the result (3,0,0).
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sq = planeNormal.LengthSquared();
        return sq < 1E-12f ? v : v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        return sq < 1E-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>Unsigned angle in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1E-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN;
        // the clamp prevents that.
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, signed about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        // Forward to Right about Up gives +90, as their cross product points along Up; swapping
        // the two gives -90.
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -a : a;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float m = d.Length();
        // The zero test matters when maxDelta is negative: equal points would otherwise divide by
        // zero.
        return m <= maxDelta || m == 0f ? target : current + d / m * maxDelta;
    }
}

/// <summary>Rotation helpers: Euler angles applied z, then x, then y; rotations in degrees.</summary>
public static class Quat
{
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        // z is applied first, then x, then y: q = qy * qx * qz.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>
    /// The axis may have any length except zero, since Normalize divides by it.
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Euler angles in degrees (each 0..360) such that Euler(result) == q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        double w = q.W, x = q.X, y = q.Y, z = q.Z;
        // For q = qy * qx * qz the sums and differences of the components give the half angles
        // of y+z and y-z and the pitch, well conditioned even next to +-90 degrees of pitch.
        double plusA = Math.Sqrt((w + x) * (w + x) + (y - z) * (y - z));
        double minusA = Math.Sqrt((w - x) * (w - x) + (y + z) * (y + z));
        // The two lengths are equal at zero pitch, so Atan2 gives 45 degrees and the pitch is 90 -
        // 2 * 45 = 0. As minusA shrinks to 0 the pitch reaches 90.
        double pitch = Math.PI / 2 - 2 * Math.Atan2(minusA, plusA);
        double halfDiff = Math.Atan2(y - z, w + x);
        double halfSum = Math.Atan2(y + z, w - x);
        // At +-90 degrees only y-z (or y+z) counts: put it all in y.
        if (minusA < 1e-6) halfSum = halfDiff;
        else if (plusA < 1e-6) halfDiff = halfSum;
        // The halves are (yaw + roll) / 2 and (yaw - roll) / 2, so their sum is the yaw and their
        // difference the roll. When the branch above made them equal, the roll is 0.
        double yaw = halfSum + halfDiff, roll = halfSum - halfDiff;
        return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));
    }

    private static float Wrap(double radians)
    {
        // The remainder keeps the sign of its input, so -30 needs the added turn to become 330. A
        // double just below 360 can round up to 360 as a float, hence the last test.
        double d = radians * (180.0 / Math.PI) % 360.0;
        if (d < 0) d += 360.0;
        float r = (float)d;
        return r >= 360f ? 0f : r;
    }

    /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up lies toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1E-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        // Up cross forward gives right in this axis convention (Y cross Z = X); swapping the
        // operands would mirror the basis.
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1E-12f)
        {
            // up parallel to forward: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows hold the images of the x, y and z
        // axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Blends along the shorter arc with a clamped factor and normalises.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        // A quaternion and its negation are the same rotation; flipping one when the dot product
        // is negative avoids the long way round.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // Rotations less than about 0.16 degrees apart count as equal, and RotateTowards then
        // returns its target.
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // The factor is the share of the angle allowed: 90 degrees apart with a limit of 30 gives
        // 1/3. The zero test also guards the division.
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 f = Vector3.Normalize(from), t = Vector3.Normalize(to);
        float d = Vector3.Dot(f, t);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            // Opposite vectors need a half turn about any perpendicular axis. Crossing with X
            // fails when f lies along X, so Y takes over.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1E-6f) axis = Vector3.Cross(Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(f, t);
        // The cross product has length sin and the last part is 1 + cos, which is the half-angle
        // quaternion before scaling: at 90 degrees both are 1, a half angle of 45. For opposite
        // vectors all four parts vanish, hence the branch above.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
