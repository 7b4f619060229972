/*
 * Tests how TrailRenderer lays, ages and drops points, with index 0 as the oldest. Most tests call
 * Simulate directly with a time step and a position, which gives exact control over both; the last
 * one goes through engine.Tick and the object's transform.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Rendering;

public class TrailRendererTests
{
    private readonly GameEngine engine = new() { catchExceptions = false };

    private TrailRenderer Trail(float time = 1f, float minDistance = 0.1f)
    {
        var t = new GameObject("trail").AddComponent<TrailRenderer>();
        t.time = time;
        t.minVertexDistance = minDistance;
        return t;
    }

    [Fact]
    public void PointsAgeAndExpireOldestFirst()
    {
        var trail = Trail(time: 0.25f);
        // Each call ages the points already there and then lays a new one at age 0, so three calls
        // leave ages 0.2, 0.1 and 0.
        for (int i = 0; i < 3; i++) trail.Simulate(0.1f, new Vector3(0, 0, i));
        Assert.Equal(3, trail.positionCount);
        Assert.Equal([0.2f, 0.1f, 0f], Enumerable.Range(0, 3).Select(i => trail.GetAge(i)), new Near());

        trail.Simulate(0.1f, new Vector3(0, 0, 3));
        // the first point is 0.3 s old now: past its time
        Assert.Equal([1f, 2f, 3f], Enumerable.Range(0, trail.positionCount).Select(i => trail.GetPosition(i).Z));
    }

    [Fact]
    public void WithoutEmittingTheTrailOnlyFades()
    {
        var trail = Trail(time: 0.25f);
        trail.Simulate(0.1f, Vector3.Zero);
        trail.Simulate(0.1f, Vector3.UnitZ);
        trail.emitting = false;
        // The points are now 0.2 and 0.1 s old, both within 0.25 s. Each further call takes one
        // past the limit, and no new point replaces it.
        trail.Simulate(0.1f, new Vector3(0, 0, 5));
        Assert.Equal(2, trail.positionCount);
        trail.Simulate(0.1f, new Vector3(0, 0, 6));
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(1f, trail.GetPosition(0).Z);
        trail.Simulate(0.1f, new Vector3(0, 0, 7));
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void APointIsLaidOnlyOnceTheObjectMovedFarEnough()
    {
        var trail = Trail(minDistance: 1f);
        trail.Simulate(0.01f, Vector3.Zero);
        // 0.5 is too near the point at 0. Later 1.5 is far enough, 1.8 is only 0.3 past that, and
        // 2.8 is 1.3 past it.
        trail.Simulate(0.01f, new Vector3(0, 0, 0.5f));
        Assert.Equal(1, trail.positionCount);
        trail.Simulate(0.01f, new Vector3(0, 0, 1.5f));
        trail.Simulate(0.01f, new Vector3(0, 0, 1.8f));
        trail.Simulate(0.01f, new Vector3(0, 0, 2.8f));
        Assert.Equal([0f, 1.5f, 2.8f], Enumerable.Range(0, trail.positionCount).Select(i => trail.GetPosition(i).Z));
    }

    [Fact]
    public void AFullRingDropsItsOldestPoints()
    {
        // The long lifetime keeps points from expiring, so only the capacity can drop them.
        var trail = Trail(time: 1000f);
        int laid = TrailRenderer.Capacity + 10;
        for (int i = 0; i < laid; i++) trail.Simulate(0.001f, new Vector3(i, 0, 0));
        Assert.Equal(TrailRenderer.Capacity, trail.positionCount);
        // The ten points too many pushed out x = 0 to 9.
        Assert.Equal(10f, trail.GetPosition(0).X);
        Assert.Equal(laid - 1f, trail.GetPosition(TrailRenderer.Capacity - 1).X);
    }

    [Fact]
    public void LateUpdateFollowsTheObject()
    {
        var trail = Trail();
        engine.Tick(0.02f);
        trail.transform.position = new Vector3(0, 0, 2);
        engine.Tick(0.02f);
        Assert.Equal(2, trail.positionCount);
        Assert.Equal(new Vector3(0, 0, 2), trail.GetPosition(1));
        Assert.Equal(0.02f, trail.GetAge(0), 5);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        /// <summary>
        /// Ages are sums of float steps, so they are compared with a small tolerance.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values that count as equal must share a hash code, which a constant guarantees.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
