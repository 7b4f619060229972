/*
 * Tolerant assertions for vectors and rotations, shared by the engine tests. The tolerance is a
 * distance, for rotations the one between turned unit axes. A NaN fails either check, since its
 * comparison with the tolerance is false.
 */
using System.Numerics;

namespace Hoverline.Tests.Engine.Scene;

public static class Approx
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (either sign of the quaternion): the rotated axes agree.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Assert.True(Vector3.Distance(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual)) <= tolerance,
                $"expected {expected}, got {actual}");
    }
}
