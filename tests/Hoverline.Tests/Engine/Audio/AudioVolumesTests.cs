/*
 * Checks the step between a stored whole percentage and a volume from 0 to 1, in both directions.
 * Each case works on a preferences store in its own temporary directory, which Prefs.Use makes
 * current until the test ends.
 */
using Hoverline.Engine;
using Hoverline.Tests.Engine.Platform;

namespace Hoverline.Tests.Engine.Audio;

/// <summary>The volumes as the player's preferences keep them: whole percentages.</summary>
public class AudioVolumesTests
{
    [Theory]
    // stored, read
    [InlineData(null, 1f)]
    [InlineData(0, 0f)]
    [InlineData(40, 0.4f)]
    [InlineData(250, 1f)]
    [InlineData(-5, 0f)]
    public void AStoredPercentageReadsAsAVolume(int? stored, float volume)
    {
        using var dir = new TempDir();
        var store = PrefsStore.InDirectory(dir.Path);
        using var _ = Prefs.Use(store);
        if (stored is int v) store.SetInt(AudioVolumes.MusicPref, v);
        Assert.Equal(volume, AudioVolumes.Get(AudioVolumes.MusicPref), 5);
    }

    [Theory]
    [InlineData(0.333f, 33)]
    [InlineData(1.5f, 100)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void ASetVolumeIsStoredToTheNearestPercentWithinRange(float volume, int stored)
    {
        using var dir = new TempDir();
        var store = PrefsStore.InDirectory(dir.Path);
        using var _ = Prefs.Use(store);
        AudioVolumes.Set(AudioVolumes.EffectsPref, volume);
        // A second store opened on the same directory does the reading, not the instance that was
        // written through. The default of -1 tells a missing entry from a stored 0.
        Assert.Equal(stored, PrefsStore.InDirectory(dir.Path).GetInt(AudioVolumes.EffectsPref, -1));
    }
}
