using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

/// <summary>A craft's one-shots: knocks as loud as they are hard, gear changes only when the gear changes while driving.</summary>
public class AudioCraftSoundsTests : IDisposable
{
    private readonly CraftWorld world = new();
    private readonly CraftController craft;
    private readonly AudioSource source;

    public AudioCraftSoundsTests()
    {
        world.FlatGround();
        craft = world.Spawn(new Vector3(0f, 1.4f, 0f));
        var sounds = craft.gameObject.AddComponent<CraftSounds>();
        source = sounds.source = craft.gameObject.AddComponent<AudioSource>();
        sounds.gearShift = new AudioClip("shift", new float[10]);
        world.Tick();
    }

    public void Dispose() => world.engine.Dispose();

    [Theory]
    // speed into the barrier along the contact normal, volume
    [InlineData(0f, 0f)]
    [InlineData(1.4f, 0f)]
    [InlineData(1.5f, 0.1f)]
    [InlineData(12.5f, 0.5f)]
    [InlineData(25f, 1f)]
    [InlineData(80f, 1f)]
    public void AKnockIsAsLoudAsItIsHard(float impact, float volume) => Assert.Equal(volume, CraftSounds.HitVolume(impact), 4);

    [Fact]
    public void AGearChangeIsHeardOnceWhileDrivingAndNotWhileHeldOrRepeated()
    {
        craft.currentGear = 1;
        craft.BroadcastMessage("GearShift");
        craft.BroadcastMessage("GearShift");
        Assert.Equal(1, source.pendingShotCount);

        // the next change within the interval is not heard, nor one while the craft is held
        craft.currentGear = 2;
        craft.BroadcastMessage("GearShift");
        craft.active = false;
        craft.currentGear = 3;
        craft.BroadcastMessage("GearShift");
        Assert.Equal(1, source.pendingShotCount);
    }
}
