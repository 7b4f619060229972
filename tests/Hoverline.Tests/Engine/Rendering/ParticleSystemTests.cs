/*
 * Checks the life of a ParticleSystem: when it emits, when it counts as playing, and how particles
 * move. Puff sets up a burst of 10 with a duration of 0.5 s and a lifetime of 0.3 s, and the tests
 * advance it with Simulate. Duration limits emission while lifetime limits each particle, so tests
 * change one against the other to tell them apart.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Rendering;

public class ParticleSystemTests
{
    private readonly GameEngine engine = new() { catchExceptions = false };

    private static ParticleSystem Puff(bool loop = false)
    {
        var go = new GameObject("puff");
        go.transform.position = new Vector3(1, 2, 3);
        var ps = go.AddComponent<ParticleSystem>();
        // Keeps the system idle until a test calls Play, so particle counts start from a known
        // moment.
        ps.playOnAwake = false;
        ps.loop = loop;
        ps.burstCount = 10;
        ps.duration = 0.5f;
        ps.startLifetime = 0.3f;
        ps.startSpeed = 4f;
        return ps;
    }

    [Fact]
    public void PlayingWhilePlayingDoesNotRestart()
    {
        var ps = Puff();
        Assert.False(ps.isPlaying);
        ps.Play();
        Assert.True(ps.isPlaying);
        Assert.Equal(10, ps.particleCount);
        ps.Simulate(0.1f);
        // A restart would show as a second burst or as ages back at zero.
        ps.Play();
        Assert.Equal(10, ps.particleCount);
        Assert.All(ps.particles.ToArray(), p => Assert.Equal(0.1f, p.age, 5));
    }

    [Fact]
    public void AOneShotStopsPlayingOnceItsTimeIsUpAndItsParticlesAreGone()
    {
        var ps = Puff();
        // Particles now outlive the duration. At 0.6 s emission is over but particles remain, so
        // it still plays; at 0.9 s they are gone and it stops.
        ps.startLifetime = 0.8f;
        ps.Play();
        ps.Simulate(0.6f);
        Assert.True(ps.isPlaying);
        ps.Simulate(0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        // and it can be played again
        ps.Play();
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void AOneShotEmitsAtItsRateOnlyOverItsDuration()
    {
        var ps = Puff();
        ps.burstCount = 0;
        ps.rateOverTime = 100f;
        ps.startLifetime = 0.05f;
        ps.Play();
        for (int i = 0; i < 4; i++) ps.Simulate(0.1f);
        // Each step of 0.1 s emits 100 × 0.1 = 10 particles, and those of the step before are
        // already past their 0.05 s lifetime, so the count stays at 10.
        Assert.Equal(10, ps.particleCount);
        ps.Simulate(0.1f);
        ps.Simulate(0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void StopLeavesTheParticlesInFlight()
    {
        var ps = Puff(loop: true);
        ps.Play();
        ps.Stop();
        // Stopping ends isPlaying at once, even with particles alive. They then age normally: 10
        // are left at 0.1 s and none at 0.35 s.
        Assert.False(ps.isPlaying);
        ps.Simulate(0.1f);
        Assert.Equal(10, ps.particleCount);
        ps.Simulate(0.25f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ALoopBurstsAgainEachDuration()
    {
        var ps = Puff(loop: true);
        // The long lifetime keeps the first burst alive, so passing 0.5 s adds 10 to it and gives
        // 20.
        ps.startLifetime = 2f;
        ps.Play();
        ps.Simulate(0.3f);
        Assert.Equal(10, ps.particleCount);
        ps.Simulate(0.3f);
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void ParticlesLeaveInTheConeAroundForwardAndFallWithGravity()
    {
        var ps = Puff();
        // Forward is turned to world x, so a cone wrongly fixed to world z would fail the angle
        // check.
        ps.transform.rotation = Quat.Euler(0, 90, 0);
        ps.coneAngle = 20f;
        ps.gravityModifier = 1f;
        ps.burstCount = 200;
        ps.Play();
        var forward = ps.transform.forward;
        foreach (var p in ps.particles.ToArray())
        {
            Assert.Equal(new Vector3(1, 2, 3), p.position);
            // The extra hundredth of a degree allows for float rounding at the cone's edge.
            Assert.InRange(Vec.Angle(forward, p.velocity), 0f, 20.01f);
            Assert.Equal(4f, p.velocity.Length(), 3);
        }
        var before = ps.particles[0];
        ps.Simulate(0.1f);
        var after = ps.particles[0];
        // Gravity of 9.81 over 0.1 s takes 0.981 off the upward speed.
        Assert.Equal(before.velocity.Y - 0.981f, after.velocity.Y, 4);
        // The move uses the velocity after gravity was applied, so swapping those two steps in
        // Simulate would break this.
        Assert.Equal(before.position.Y + after.velocity.Y * 0.1f, after.position.Y, 4);
    }

    [Fact]
    public void PlayOnAwakePlaysAtStartAndDisablingClearsIt()
    {
        var ps = new GameObject("auto").AddComponent<ParticleSystem>();
        ps.loop = true;
        engine.Tick(0.01f);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
        // Unlike Stop, deactivating the object removes the live particles immediately.
        ps.gameObject.SetActive(false);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }
}
