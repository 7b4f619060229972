/*
 * Each test gets a fresh world with one craft over flat ground, built in the constructor and
 * ticked once so that the audio component has started and chosen its clip. The tests then change
 * the craft's flags, tick again and read the audio source.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

/// <summary>The engine sound of a spawned craft: idle while held, the engine loop pitched by RPM while driving.</summary>
public class AudioControlTests : IDisposable
{
    private readonly CraftWorld world = new();
    private readonly AudioClip engineClip = new("engine", new float[100]), idleClip = new("idle", new float[100]);
    private readonly CraftController craft;
    private readonly AudioSource source;

    public AudioControlTests()
    {
        world.FlatGround();
        // Set before the spawn, which copies the car's engine sound into the craft's audio source.
        world.car.carsVisual.engineSound = engineClip;
        craft = world.Spawn(new Vector3(0f, 1.4f, 0f));
        craft.gameObject.AddComponent<CraftAudioControl>().idleClip = idleClip;
        source = craft.GetComponent<AudioSource>()!;
        world.Tick();
    }

    public void Dispose() => world.engine.Dispose();

    /// <summary>
    /// The pitch is rpm / 2000 held between 0.15 and 2: 100 would give 0.05 and is raised to 0.15,
    /// 5000 would give 2.5 and is cut to 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(100f, 0.15f)]
    [InlineData(1000f, 0.5f)]
    [InlineData(2000f, 1f)]
    [InlineData(5000f, 2f)]
    public void ThePitchFollowsTheRevolutionsWithinItsLimits(float rpm, float pitch) =>
        Assert.Equal(pitch, CraftAudioControl.PitchFor(rpm), 5);

    [Fact]
    public void TheSpawnedEngineClipPlaysPitchedWhileActiveAndTheIdleClipWhileHeld()
    {
        Assert.True(source.isPlaying);
        Assert.Same(engineClip, source.clip);
        Assert.Equal(CraftAudioControl.PitchFor(craft.RPM), source.pitch, 5);

        craft.active = false;
        // Taken before the tick, to show that switching to the idle clip leaves the pitch alone.
        float pitch = source.pitch;
        world.Tick();
        Assert.Same(idleClip, source.clip);
        Assert.Equal(pitch, source.pitch);

        craft.active = true;
        world.Tick();
        Assert.Same(engineClip, source.clip);
    }

    [Fact]
    public void ADeadCraftsSoundIsLeftAsItIs()
    {
        craft.dead = true;
        // For a living craft this would switch to the idle clip, so the test shows that being dead
        // takes precedence.
        craft.active = false;
        source.Stop();
        source.pitch = 0.7f;
        world.Tick();
        Assert.False(source.isPlaying);
        Assert.Same(engineClip, source.clip);
        Assert.Equal(0.7f, source.pitch);
    }
}
