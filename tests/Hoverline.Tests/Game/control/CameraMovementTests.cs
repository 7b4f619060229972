/*
 * Compares the camera's flight with a closed formula of elapsed real time, after stepping the
 * engine in half-second ticks.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Game.control;

public class CameraMovementTests
{
    [Theory]
    // real seconds since start, time scale
    [InlineData(0.5f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(37.5f, 1f)]
    // real time: a stopped game does not stop the flight
    [InlineData(10f, 0f)]
    public void ItCirclesTheOriginOnRealTime(float t, float timeScale)
    {
        using var engine = new GameEngine { catchExceptions = false };
        engine.time.timeScale = timeScale;
        var camera = new GameObject("Camera").AddComponent<CameraMovement>();

        // Times must be multiples of 0.5 to be reached exactly: 37.5 s takes 75 ticks.
        for (int i = 0; i < (int)(t / 0.5f); i++) engine.Tick(0.5f);

        // At 10 s the phase is 2.5 radians, while the heading has turned by -145 degrees.
        float phase = t * 0.25f;
        Approx.Near(new Vector3(15f * MathF.Cos(phase), 2f * MathF.Sin(phase) + 6f, 25f * MathF.Sin(phase)), camera.transform.position, 1e-3f);
        Approx.SameRotation(Quat.Euler(0f, -14.5f * t - 90f, 0f), camera.transform.rotation, 1e-3f);
    }
}
