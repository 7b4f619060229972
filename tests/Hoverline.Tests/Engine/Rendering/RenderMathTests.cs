using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Rendering;

public class RenderMathTests
{
    public static TheoryData<float, float, float> Rotations => new()
    {
        { 0f, 0f, 0f }, { 0f, 90f, 0f }, { 0f, 200f, 0f }, { 30f, -45f, 0f }, { -10f, 135f, 25f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void TheViewLooksDownMinusZWithTheWorldsRightOnTheRight(float x, float y, float z)
    {
        var eye = new Vector3(3, -2, 7);
        var rot = Quat.Euler(x, y, z);
        var view = RenderMath.ViewMatrix(eye, rot);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, rot), right = Vector3.Transform(Vector3.UnitX, rot), up = Vector3.Transform(Vector3.UnitY, rot);

        Approx.Near(Vector3.Zero, Vector3.Transform(eye, view));
        Approx.Near(new Vector3(0, 0, -10), Vector3.Transform(eye + fwd * 10, view));
        Approx.Near(new Vector3(4, 0, 0), Vector3.Transform(eye + right * 4, view));
        Approx.Near(new Vector3(0, 2, 0), Vector3.Transform(eye + up * 2, view));
        // the mirror: a right-handed library sees the left-handed world with flipped winding
        Assert.True(RenderMath.Mirrors(view));
    }

    [Fact]
    public void MirroringWorldMatricesAreRecognised()
    {
        Assert.False(RenderMath.Mirrors(Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromQuaternion(Quat.Euler(10, 20, 30))));
        Assert.True(RenderMath.Mirrors(Matrix4x4.CreateScale(-1, 1, 1)));
        Assert.False(RenderMath.Mirrors(Matrix4x4.CreateScale(-1, -1, 1)));
    }

    [Fact]
    public void ABoundingSphereMovesWithItsObjectAndGrowsWithItsLargestScale()
    {
        var local = BoundingSphere.FromBounds(new Vector3(-1, 0, -1), new Vector3(1, 2, 1));
        Approx.Near(new Vector3(0, 1, 0), local.center);
        Assert.Equal(MathF.Sqrt(3f), local.radius, 5);

        var world = Matrix4x4.CreateScale(1, 3, 0.5f) * Matrix4x4.CreateFromQuaternion(Quat.Euler(0, 0, 90)) * Matrix4x4.CreateTranslation(10, 0, 0);
        var moved = local.Transformed(world);
        // local up (scaled to 3) is turned to world −x by the roll
        Approx.Near(new Vector3(7, 0, 0), moved.center);
        Assert.Equal(3f * MathF.Sqrt(3f), moved.radius, 4);
    }

    public static TheoryData<float, float, float, float, bool> Spheres => new()
    {
        { 0f, 0f, 50f, 1f, true },      // straight ahead
        { 0f, 0f, -5f, 1f, false },     // behind the eye
        { 0f, 0f, -0.5f, 1f, true },    // behind, but reaching through the near plane
        { 0f, 0f, 120f, 1f, false },    // past the far plane
        { 0f, 0f, 100.5f, 1f, true },   // straddling the far plane
        { 60f, 0f, 50f, 1f, false },    // off the right edge: the half-width at 50 is 28.9
        { -40f, 0f, 20f, 1f, false },   // off the left edge: the half-width at 20 is 11.5
        { 0f, 30f, 20f, 1f, false },    // above the top, 16 from its plane
        { 0f, 30f, 20f, 17f, true },    // big enough to reach in
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void TheFrustumKeepsSpheresThatTouchTheView(float x, float y, float z, float radius, bool seen)
    {
        // 60° tall, 1:1, from the origin along +z, 0.3 to 100
        var f = Frustum.FromCamera(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 100f);
        Assert.Equal(seen, f.Intersects(new BoundingSphere(new Vector3(x, y, z), radius)));
    }

    [Fact]
    public void TheFrustumTurnsWithTheCamera()
    {
        var f = Frustum.FromCamera(new Vector3(5, 0, 0), Quat.Euler(0, 90, 0), 60f, 16f / 9f, 0.3f, 100f);
        Assert.True(f.Intersects(new BoundingSphere(new Vector3(50, 0, 0), 1f)));
        Assert.False(f.Intersects(new BoundingSphere(new Vector3(0, 0, 50), 1f)));
        // +x of the world is ahead; the camera's right is world −z
        Assert.True(f.Intersects(new BoundingSphere(new Vector3(30, 0, -20), 1f)));
        Assert.False(f.Intersects(new BoundingSphere(new Vector3(30, 0, -60), 1f)));
    }

    [Fact]
    public void OpaqueDrawsComeNearestFirstThenTransparentFarthestFirst()
    {
        DrawKey[] keys =
        [
            new(30f, true, 0), new(10f, false, 1), new(5f, true, 2), new(50f, false, 3), new(10f, false, 4), new(80f, true, 5),
        ];
        keys.AsSpan().Sort(DrawOrder.Comparison);
        Assert.Equal([1, 4, 3, 5, 0, 2], keys.Select(k => k.index));
    }
}
