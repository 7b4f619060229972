/*
 * Checks the Quat helpers against plain vector turns and known angles, with no engine or scene
 * involved. Angles are in degrees, with Z forward, Y up and X right. Quaternions are compared as
 * rotations through Approx.SameRotation where several forms are equal, since q and -q turn vectors
 * alike and different Euler triples can mean the same rotation.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class QuatTests
{
    private static Vector3 Turn(Vector3 v, Vector3 axis, float degrees) => Vector3.Transform(v, Quat.AngleAxis(degrees, axis));

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]     // yaw right turns forward to the right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]    // pitch down turns forward to down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]     // roll turns right to up
    public void EulerAxesFollowTheGamesConventions(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Approx.Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Quat.Euler(x, y, z)));

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-80f, 170f, -35f)]
    [InlineData(90f, 10f, 20f)]
    [InlineData(400f, -720f, 5f)]
    public void EulerAppliesZThenXThenY(float x, float y, float z)
    {
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -0.5f, 0.8f) })
        {
            // The innermost turn happens first, so this spells out Z, then X, then Y about fixed
            // axes, as a reference that does not use Euler itself.
            var expected = Turn(Turn(Turn(v, Vector3.UnitZ, z), Vector3.UnitX, x), Vector3.UnitY, y);
            Approx.Near(expected, Vector3.Transform(v, Quat.Euler(x, y, z)));
        }
    }

    /// <summary>
    /// Results lie from 0 up to but not including 360, so -30 comes back as 330. A pitch of 120
    /// becomes 180 - 120 = 60 with yaw and roll both turned by 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(45f, 180f, 270f, 45f, 180f, 270f)]
    [InlineData(89.9f, 10f, 20f, 89.9f, 10f, 20f)]
    [InlineData(-89.9f, 200f, 100f, 270.1f, 200f, 100f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(90f, 50f, 20f, 90f, 30f, 0f)]     // straight down only the difference of yaw and roll counts
    [InlineData(-90f, 0f, 45f, 270f, 45f, 0f)]    // straight up only their sum
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]   // pitch beyond 90 comes back as the equal rotation
    [InlineData(360f, 720f, -360f, 0f, 0f, 0f)]
    public void ToEulerGivesBackTheRotationInRangeAngles(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = Quat.Euler(x, y, z);
        var e = Quat.ToEuler(q);

        // Comes before the angle checks, because the angles returned may differ from those put in
        // while the rotation must not.
        Approx.SameRotation(q, Quat.Euler(e));
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        // Comparing the difference with 0 lets a result just under 360 pass where 0 is expected.
        Assert.Equal(0f, Mathf.DeltaAngle(ex, e.X), 1e-2f);
        Assert.Equal(0f, Mathf.DeltaAngle(ey, e.Y), 1e-2f);
        Assert.Equal(0f, Mathf.DeltaAngle(ez, e.Z), 1e-2f);
    }

    [Fact]
    public void EulerAnglesRoundTripEverywhereIncludingNextToStraightUpAndDown()
    {
        // Pitch starts at exactly -90 and climbs to about 89.8, near both poles where yaw and roll
        // merge. With 7 yaws and 6 rolls for each pitch this tries some 20,000 rotations.
        for (float x = -90f; x <= 90f; x += 0.37f)
            for (float y = 0f; y < 360f; y += 53f)
                for (float z = 0f; z < 360f; z += 61f)
                {
                    var q = Quat.Euler(x, y, z);
                    Approx.SameRotation(q, Quat.Euler(Quat.ToEuler(q)), 1e-5f);
                }
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, -3f, 0.5f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -2f, 1f, 1f, 0f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f)]    // forward along up: any up that is square to it
    public void LookRotationPointsForwardWithUpTowardTheGivenUp(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);
        var q = Quat.LookRotation(forward, up);

        Assert.Equal(1f, q.Length(), 1e-5f);
        Approx.Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var newUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, Vector3.Dot(newUp, forward), 1e-4f);
        // When up and forward are parallel their cross product is zero and cannot be normalised,
        // so neither the side nor the lean of the new up is defined. Only length, direction and
        // squareness are checked then.
        if (Vector3.Cross(up, forward).LengthSquared() > 1e-6f)
        {
            Assert.True(Vector3.Dot(newUp, up) > 0f);
            // Right is up cross forward in this order: Y cross Z gives X. Swapping them would give
            // left.
            Approx.Near(Vector3.Normalize(Vector3.Cross(up, forward)), Vector3.Transform(Vector3.UnitX, q));
        }
    }

    [Fact]
    public void LookRotationOfNoDirectionIsIdentityAndOfForwardIsIdentityToo()
    {
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero, Vector3.UnitY));
        Approx.SameRotation(Quaternion.Identity, Quat.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        Approx.SameRotation(Quat.Euler(0, 90, 0), Quat.LookRotation(Vector3.UnitX));
    }

    /// <summary>
    /// From 170 to -170 the short way is 20 degrees through 180, so halfway is 180 and not 0.
    /// Factors of 2 and -1 stop at the end and the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, false, 0.5f, 45f)]
    [InlineData(0f, 90f, true, 0.5f, 45f)]     // the other sign of the same rotation still takes the short way
    [InlineData(170f, -170f, false, 0.5f, 180f)]
    [InlineData(0f, 90f, false, 2f, 90f)]
    [InlineData(0f, 90f, false, -1f, 0f)]
    public void LerpTakesTheShorterArcWithAClampedFactor(float fromYaw, float toYaw, bool negate, float t, float expectedYaw)
    {
        var to = Quat.Euler(0, toYaw, 0);
        if (negate) to = -to;
        var q = Quat.Lerp(Quat.Euler(0, fromYaw, 0), to, t);

        // A plain blend halfway between yaws 0 and 90 has a length of about 0.92, so the result
        // must be normalised to pass.
        Assert.Equal(1f, q.Length(), 1e-5f);
        Approx.SameRotation(Quat.Euler(0, expectedYaw, 0), q);
    }
}
