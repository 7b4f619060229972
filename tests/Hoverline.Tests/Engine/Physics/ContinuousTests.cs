using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Physics;

/// <summary>A fast continuous body is swept only when a wall lies ahead: the wall must be found.</summary>
public class ContinuousTests : PhysicsTest
{
    [Fact]
    public void AFastBodyStopsAtAThinWall()
    {
        StaticBox("wall", new Vector3(40f, 0f, 0f), new Vector3(0.2f, 10f, 10f));
        var rb = DynamicBox("dart", new Vector3(0f, 0f, 0.3f));
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.velocity = new Vector3(150f, 0f, 0f);

        Step(20);

        Assert.True(rb.position.X < 40f, $"the body passed the wall: at {rb.position}");
    }
}
