namespace Hoverline.Game;

/// <summary>
/// Reference speeds along a line from its curvature: v = min(top, sqrt(aLat × R), R), since a
/// craft yaws at most 1 rad/s, then lowered ahead of corners so no sample asks for more than
/// braking at aBrake can give.
/// </summary>
internal static class SpeedProfile
{
    /// <param name="endSpeed">For an open line: the speed wanted at its end (where it rejoins another road).</param>
    public static float[] Compute(float[] curvature, bool closed, float spacing, float top, float lateralAccel,
                                  float brakeDecel, float endSpeed = float.PositiveInfinity)
    {
        int n = curvature.Length;
        var v = new float[n];
        for (int i = 0; i < n; i++)
        {
            float k = MathF.Abs(curvature[i]);
            float radius = k > 1e-6f ? 1f / k : float.PositiveInfinity;
            v[i] = MathF.Min(top, MathF.Min(MathF.Sqrt(lateralAccel * radius), radius));
        }
        if (!closed) v[n - 1] = MathF.Min(v[n - 1], endSpeed);

        // braking runs backwards from each corner; twice round a loop carries it past the start line
        float step = 2f * brakeDecel * spacing;
        int passes = closed ? 2 * n : n;
        for (int p = 1; p < passes; p++)
        {
            int i = ((n - 1 - p) % n + n) % n;
            int next = (i + 1) % n;
            v[i] = MathF.Min(v[i], MathF.Sqrt(v[next] * v[next] + step));
        }
        return v;
    }
}
