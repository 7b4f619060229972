/*
 * Feeds speed, turbo and gear shift messages to one craft and reads back the scale, trails and
 * particles of its flames. xUnit creates a new instance for each test case, so the constructor
 * gives every case its own world and craft, and Dispose shuts that engine down. A test sets a
 * field on the craft and ticks once, because the flames take over the value during a frame.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Game.craft;

/// <summary>The flames of a spawned craft (the authored model): stretch, trail and gear puff.</summary>
public class FlameSetupTests : IDisposable
{
    private readonly CraftWorld world = new();
    private readonly CraftController craft;
    private readonly FlameSetup[] flames;

    public FlameSetupTests()
    {
        world.FlatGround();
        craft = world.Spawn(new Vector3(0f, 1.4f, 0f));
        // held out of the race: its physics step leaves speed and turbo to the test
        craft.active = false;
        flames = craft.GetComponentsInChildren<FlameSetup>();
        world.Tick();
    }

    public void Dispose() => world.engine.Dispose();

    /// <summary>
    /// The cases fit speed / 20 held between 0.3 and 1: 10 gives 0.5, 30 would give 1.5 and is cut
    /// to 1, and 0 or a reverse speed of -12 is raised to 0.3.
    /// </summary>
    [Theory]
    // speed, length factor
    [InlineData(10f, 0.5f)]
    [InlineData(30f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(0f, 0.3f)]
    [InlineData(-12f, 0.3f)]
    public void TheFlameStretchesWithSpeedAndItsMaterialValueStaysAt07(float speed, float k)
    {
        Assert.NotEmpty(flames);
        craft.speed = speed;
        world.Tick();
        foreach (var f in flames)
        {
            // Only Y follows the speed, and it is compared with k itself, not with k times the
            // default Y.
            Approx.Near(new Vector3(f.defaultScale.X, k, f.defaultScale.Z), f.transform.localScale);
            Assert.Equal(0.7f, f.flames.Single().sharedMaterial!.GetFloat("Vector1_F4985264"));
        }
    }

    [Fact]
    public void TheTrailEmitsExactlyWhileTheTurboRuns()
    {
        var trails = flames.Select(f => f.transform.GetChild(0).GetComponent<TrailRenderer>()!).ToArray();
        Assert.All(trails, t => Assert.False(t.emitting));
        // The second true shows that a trail can start again after it has been stopped.
        foreach (bool turbo in new[] { true, false, true })
        {
            craft.turbo = turbo;
            world.Tick();
            Assert.All(trails, t => Assert.Equal(turbo, t.emitting));
        }
        craft.turbo = false;
        world.Tick();
        Assert.All(trails, t => Assert.False(t.emitting));
    }

    [Fact]
    public void AGearShiftPuffsOnceAndAShiftDuringThePuffDoesNotRestartIt()
    {
        var puffs = flames.Select(f => f.GetComponentInChildren<ParticleSystem>()!).ToArray();
        Assert.All(puffs, p => Assert.False(p.isPlaying));
        craft.BroadcastMessage("GearShift");
        // No tick has run since the message, so the whole burst must be there as soon as it is
        // handled.
        Assert.All(puffs, p => Assert.Equal(p.burstCount, p.particleCount));
        world.Tick();
        craft.BroadcastMessage("GearShift");
        // A second burst on top of the first would raise the count above burstCount.
        Assert.All(puffs, p => Assert.Equal(p.burstCount, p.particleCount));
        Assert.All(puffs, p => Assert.True(p.isPlaying));
        world.Run(1f);
        Assert.All(puffs, p => Assert.False(p.isPlaying));
    }

    [Fact]
    public void AFlameWithoutTrailOrPuffStillStretches()
    {
        // This flame has no children at all, so looking for child 0 or a particle system must not
        // be taken for granted by the tick or by GearShift.
        var bare = craft.transform.GetChild(0).gameObject.CreateChild("Bare Flame").AddComponent<FlameSetup>();
        world.Tick();
        craft.speed = 10f;
        craft.turbo = true;
        world.Tick();
        bare.GearShift();
        Assert.Equal(0.5f, bare.transform.localScale.Y, 4);
    }
}
