/*
 * Keeps one engine's clock values as plain fields in TimeState and offers those of the running
 * engine through the static Time, which looks the state up again on each access. Only
 * fixedDeltaTime and timeScale can be set through Time.
 */
namespace Hoverline.Engine;

/// <summary>The clocks of one engine.</summary>
public sealed class TimeState
{
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;
    public float deltaTime;
    public float unscaledDeltaTime;
    /// <summary>
    /// Kept as double because a float near 100,000 seconds moves in steps of about 0.008, too
    /// coarse for adding up frame lengths; Time narrows it only on reading.
    /// </summary>
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public long frameCount;
    public bool inFixedStep;
    internal double frameTime;
    internal double accumulator;
}

/// <summary>The running engine's clocks. In a fixed step deltaTime is the step length.</summary>
public static class Time
{
    private static TimeState S => GameEngine.Require().time;

    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float time => (float)S.time;
    public static float unscaledTime => (float)S.unscaledTime;
    public static float fixedTime => (float)S.fixedTime;
    public static float realtimeSinceStartup => (float)S.unscaledTime;
    public static long frameCount => S.frameCount;
    public static bool inFixedTimeStep => S.inFixedStep;

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative") : value;
    }
}
