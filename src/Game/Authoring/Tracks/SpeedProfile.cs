namespace Hoverline.Game;

/// <summary>
/// Reference speeds along a line from its curvature: v = min(top, sqrt(aLat × R), 0.8 × R), then
/// lowered ahead of corners so no sample asks for more than braking at aBrake can give.
/// </summary>
internal static class SpeedProfile
{
    /// <summary>
    /// Share of the yaw rate a bend may ask for. A craft yaws toward Rudder rad/s but settles near
    /// 0.92 of it (its angular drag), and a driver needs some rudder left to correct: at v = R the
    /// fastest crafts run wide into the barriers of S-bends.
    /// </summary>
    public const float YawShare = 0.8f;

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
            v[i] = MathF.Min(top, MathF.Min(MathF.Sqrt(lateralAccel * radius), YawShare * radius));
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
