/*
 * Tests SteppedPose on its own, without an engine. Reset sets a starting pose, Record adds a step,
 * and Sample takes the current pose, the pose to draw if that was changed, and the blend fraction.
 * Position and rotation are judged separately: each blends only while it still equals the last
 * recorded value.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Rendering;

public class SteppedPoseTests
{
    private static readonly Quaternion Turned = Quat.Euler(0, 90, 0);

    private static SteppedPose TwoSteps()
    {
        var pose = new SteppedPose();
        pose.Reset(Vector3.Zero, Quaternion.Identity);
        pose.Record(new Vector3(10, 0, 0), Turned);
        return pose;
    }

    [Fact]
    public void APoseLeftAsTheLastStepSetItIsDrawnBetweenTheLastTwoSteps()
    {
        // The third argument, (99, 0, 0), must be ignored because the position still matches the
        // last step: a quarter of the way from 0 to 10 is 2.5.
        var (p, q) = TwoSteps().Sample(new Vector3(10, 0, 0), Turned, new Vector3(99, 0, 0), Quaternion.Identity, 0.25f);
        Approx.Near(new Vector3(2.5f, 0, 0), p);
        // a quarter of the way along the shorter arc (a normalised blend: within a degree of 22.5°)
        Assert.InRange(Quat.Angle(Quaternion.Identity, q), 21.5f, 23.5f);
        // Close to the remaining 67.5°, so the blend lies on the arc between both rotations.
        Assert.InRange(Quat.Angle(Turned, q), 66.5f, 68.5f);
    }

    [Fact]
    public void WhatAFrameUpdateChangedSinceIsDrawnAsItIs()
    {
        var drawnAt = new Vector3(11, 0, 0);
        var aimed = Quat.Euler(0, 45, 0);
        // moved, not turned: the rotation still blends
        var (p, q) = TwoSteps().Sample(drawnAt, Turned, drawnAt, Turned, 0.5f);
        Assert.Equal(drawnAt, p);
        Approx.SameRotation(Quat.Euler(0, 45, 0), q, 1e-2f);
        // turned, not moved: the position still blends
        (p, q) = TwoSteps().Sample(new Vector3(10, 0, 0), aimed, drawnAt, aimed, 0.5f);
        Approx.Near(new Vector3(5, 0, 0), p);
        Assert.Equal(aimed, q);
    }

    [Fact]
    public void AfterAResetThereIsNothingToBlendFrom()
    {
        var pose = new SteppedPose();
        pose.Reset(new Vector3(3, 0, 0), Turned);
        // With only the reset pose known, a fraction of 0.7 must give that same pose.
        var (p, q) = pose.Sample(new Vector3(3, 0, 0), Turned, new Vector3(3, 0, 0), Turned, 0.7f);
        Assert.Equal(new Vector3(3, 0, 0), p);
        Approx.SameRotation(Turned, q);
    }
}
