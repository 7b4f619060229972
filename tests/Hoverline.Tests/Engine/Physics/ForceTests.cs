/*
 * Pins down how forces, torques, velocity writes, gravity, drag, frozen rotation, the centre of
 * mass and kinematic moves change a body, mostly against values worked out from mass, inertia and
 * step length. The usual path is to build a box, act on it, call Step and read back its velocity
 * or pose. Pushes are only gathered when added and take effect in the next step, so a Step has to
 * come between a push and its check.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Physics;

using Physics = Hoverline.Engine.Physics;

public class ForceTests : PhysicsTest
{
    /// <summary>A free 1 m box of mass 2 without gravity (inertia m/6 = 1/3 about each axis).</summary>
    private static Rigidbody FreeBox()
    {
        var rb = DynamicBox("box", Vector3.Zero, mass: 2f);
        // Gravity and angular drag are off, so the speed and spin a test reads come from what the
        // test applied.
        rb.useGravity = false;
        rb.angularDrag = 0f;
        return rb;
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // F / m × dt
    [InlineData(ForceMode.Acceleration, 0.2f)]   // a × dt
    [InlineData(ForceMode.Impulse, 5f)]          // J / m
    [InlineData(ForceMode.VelocityChange, 10f)]  // Δv
    public void ForceModesChangeVelocityByTheirFormulaWhenTheStepIntegrates(ForceMode mode, float expected)
    {
        var rb = FreeBox();
        // A push of 10 on mass 2 gives 10 / 2 × 0.02 = 0.1 as a Force but 10 / 2 = 5 as an
        // Impulse; the two other modes leave the mass out.
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        Assert.Equal(Vector3.Zero, rb.velocity);

        Step();
        Approx.Near(new Vector3(expected, 0f, 0f), rb.velocity, 1e-5f);
        // No new push is added here: an unchanged velocity shows that the gathered one was used up
        // by the first step.
        Step();
        Approx.Near(new Vector3(expected, 0f, 0f), rb.velocity, 1e-5f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.06f)]        // τ / I × dt
    [InlineData(ForceMode.Acceleration, 0.02f)] // α × dt
    [InlineData(ForceMode.Impulse, 3f)]         // L / I
    [InlineData(ForceMode.VelocityChange, 1f)]  // Δω
    public void RelativeTorqueTurnsAboutTheBodysOwnAxis(ForceMode mode, float expected)
    {
        var rb = FreeBox();
        rb.transform.rotation = Quat.Euler(0f, 90f, 0f);
        // The step lets the rotation written to the transform reach the body before the torque is
        // added in the body's own axes.
        Step();

        // With inertia 1/3, a torque of 1 gives 1 × 3 × 0.02 = 0.06 as a Force and 3 as an
        // Impulse.
        rb.AddRelativeTorque(new Vector3(1f, 0f, 0f), mode);
        Step();
        // The body's x axis points along world −z after a quarter turn about y.
        Approx.Near(Vector3.Transform(Vector3.UnitX, Quat.Euler(0f, 90f, 0f)) * expected, rb.angularVelocity, 1e-4f);
    }

    [Fact]
    public void RelativeForceFollowsTheBodysRotation()
    {
        var rb = FreeBox();
        rb.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Step();
        rb.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        Step();
        // A quarter turn about y carries the body's z axis onto world +x, and VelocityChange
        // ignores the mass, so the speed is exactly the 1 that was asked for.
        Approx.Near(Vector3.UnitX, rb.velocity, 1e-5f);
    }

    [Fact]
    public void VelocityWritesActAtOnceAndMoveTheBodyInTheNextStep()
    {
        var rb = FreeBox();
        rb.velocity = new Vector3(0f, 0f, 5f);
        Assert.Equal(new Vector3(0f, 0f, 5f), rb.velocity);
        rb.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        // A write after a gathered change replaces the velocity; the change still comes on top.
        rb.velocity = new Vector3(0f, 0f, 2f);

        Step();
        Approx.Near(new Vector3(0f, 0f, 3f), rb.velocity, 1e-5f);
        // The gathered change is added before the move, so the body already travels at 3 in this
        // step: 3 × 0.02 = 0.06.
        Approx.Near(new Vector3(0f, 0f, 3f * Dt), rb.position, 1e-5f);
        Assert.Equal(rb.position, rb.transform.position);
    }

    [Theory]
    [InlineData(true, -9.81f)]
    [InlineData(false, 0f)]
    public void GravityPullsOnlyBodiesThatUseIt(bool useGravity, float expectedVy)
    {
        var rb = DynamicBox("box", new Vector3(0f, 10f, 0f));
        rb.useGravity = useGravity;
        Step(10);
        // Ten steps of 0.02 s make 0.2 s, so a falling box reaches −9.81 × 0.2 = −1.962.
        Assert.Equal(expectedVy * 10 * Dt, rb.velocity.Y, 4);
    }

    [Fact]
    public void WorldGravityCanBeChanged()
    {
        var rb = DynamicBox("box", Vector3.Zero);
        Physics.gravity = new Vector3(1f, 0f, 0f);
        Step();
        // One step under a gravity of 1 gives 0.02 along x, and the zero y shows that the new
        // vector replaces the old pull instead of adding to it.
        Approx.Near(new Vector3(Dt, 0f, 0f), rb.velocity, 1e-6f);
    }

    [Fact]
    public void DragDampsPerSecond()
    {
        var rb = FreeBox();
        rb.drag = 1f;
        rb.velocity = new Vector3(10f, 0f, 0f);
        // Fifty steps of 0.02 s make one second; by the formula below, 10 / 1.02^50 is about 3.72.
        Step(50);
        // (1 / (1 + dt))^50 over one second: close to e^-1 of the speed.
        Assert.InRange(rb.velocity.X, 3.6f, 3.8f);
    }

    [Fact]
    public void FrozenRotationIgnoresTorqueAndSpinUntilUnfrozen()
    {
        var rb = FreeBox();
        rb.freezeRotation = true;
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        rb.angularVelocity = new Vector3(1f, 0f, 0f);
        Step(5);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
        Assert.Equal(Quaternion.Identity, rb.rotation);

        rb.freezeRotation = false;
        // Only this second torque may show in the result. Had the torque or the spin given while
        // frozen been stored, the final spin would not be 5 about y alone.
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        Step(5);
        Approx.Near(new Vector3(0f, 5f, 0f), rb.angularVelocity, 1e-4f);
        Assert.NotEqual(Quaternion.Identity, rb.rotation);
    }

    [Fact]
    public void CentreOfMassBelowTheOriginTurnsTheBodyUnderAForceAtTheOrigin()
    {
        var rb = FreeBox();
        rb.centerOfMass = new Vector3(0f, -2f, 0f);
        // The offset is given in the body's own space; here it equals the world position because
        // the body is unturned at the origin. Moving the centre must not move the body's position.
        Approx.Near(new Vector3(0f, -2f, 0f), rb.worldCenterOfMass);
        Assert.Equal(Vector3.Zero, rb.position);

        // Pushing the origin sideways tips the top away: about −z for a push along +x.
        rb.AddForceAtPosition(new Vector3(1f, 0f, 0f), rb.position, ForceMode.Impulse);
        Step();
        // The arm from the centre of mass to the origin is (0, 2, 0). Crossed with the push (1, 0,
        // 0) it gives a torque of (0, 0, −2), hence a spin about −z and none about x.
        Assert.True(rb.angularVelocity.Z < -0.1f, $"spin {rb.angularVelocity}");
        Assert.Equal(0f, rb.angularVelocity.X, 5);

        // At the centre of mass the same push only moves it.
        var other = FreeBox();
        other.centerOfMass = new Vector3(0f, -2f, 0f);
        other.AddForceAtPosition(new Vector3(1f, 0f, 0f), other.worldCenterOfMass, ForceMode.Impulse);
        Step();
        Approx.Near(Vector3.Zero, other.angularVelocity, 1e-5f);
    }

    [Fact]
    public void MoveRotationTurnsAboutTheOriginNotTheCentreOfMass()
    {
        var rb = FreeBox();
        rb.centerOfMass = new Vector3(0f, -2f, 0f);
        var target = Quat.Euler(0f, 0f, 30f);
        rb.MoveRotation(target);
        Step();
        Approx.Near(Vector3.Zero, rb.position, 1e-5f);
        Approx.SameRotation(target, rb.transform.rotation);
        // The centre of mass swings around the fixed origin, from (0, −2, 0) to about (1, −1.73,
        // 0).
        Approx.Near(Vector3.Transform(new Vector3(0f, -2f, 0f), target), rb.worldCenterOfMass, 1e-5f);
    }

    [Fact]
    public void ATurnedBodyRespondsToTorqueWithItsInertiaInTheNewAxes()
    {
        // a long bar turned upright by MoveRotation spins about world y as easily as a bar built upright
        var turned = DynamicBox("turned", Vector3.Zero, size: new Vector3(4f, 0.5f, 0.5f));
        // Ten metres apart, the two 4 m bars cannot touch and disturb each other's spin.
        var upright = DynamicBox("upright", new Vector3(10f, 0f, 0f), size: new Vector3(4f, 0.5f, 0.5f));
        turned.useGravity = upright.useGravity = false;
        upright.transform.rotation = Quat.Euler(0f, 0f, 90f);
        Step();
        // the turn and the torque in the same step: the torque must already meet the turned inertia
        turned.MoveRotation(Quat.Euler(0f, 0f, 90f));
        turned.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        upright.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        Step();
        // Mass 1 gives an inertia of about 0.042 around the long axis and 1.35 across it, so a
        // torque that met the old axes would spin the bar some 32 times too slowly.
        Approx.Near(upright.angularVelocity, turned.angularVelocity, 1e-3f);
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndSweepsToItsMoveTarget()
    {
        var rb = DynamicBox("kinematic", Vector3.Zero);
        rb.isKinematic = true;
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        rb.MovePosition(new Vector3(1f, 0f, 0f));
        Step();
        Approx.Near(new Vector3(1f, 0f, 0f), rb.position, 1e-4f);
        // The body covered 1 m in one step, yet its velocity reads zero: neither the move nor the
        // ignored push may show up as speed.
        Assert.Equal(Vector3.Zero, rb.velocity);
        // The target is used once, so a further step leaves the body where it arrived.
        Step();
        Approx.Near(new Vector3(1f, 0f, 0f), rb.position, 1e-4f);
    }
}
