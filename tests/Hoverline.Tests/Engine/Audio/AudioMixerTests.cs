using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Audio;

/// <summary>The mixer that the audio backend plays: voices, placing, pause, one-shots, seams.</summary>
public class AudioMixerTests : IDisposable
{
    private const int Rate = 8000;
    private readonly GameEngine engine = new() { catchExceptions = false };
    private readonly AudioMixer mixer;
    private readonly AudioListener listener;

    public AudioMixerTests()
    {
        mixer = new AudioMixer(AudioWorld.Of(engine), Rate);
        listener = new GameObject("Listener").AddComponent<AudioListener>();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>A clip of a whole number of periods of a sine, so it loops without a seam.</summary>
    private static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f) =>
        new("sine", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate)).ToArray(), Rate);

    private static AudioClip Constant(float value, int samples) => new("dc", Enumerable.Repeat(value, samples).ToArray(), Rate);

    private AudioSource Source(AudioClip clip, bool loop = true, Vector3 at = default, float blend = 0f)
    {
        var go = new GameObject("Source");
        go.transform.position = at;
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.spatialBlend = blend;
        s.Play();
        return s;
    }

    private float[] Render(float seconds)
    {
        var buffer = new float[(int)(seconds * Rate) * 2];
        mixer.Render(buffer);
        return buffer;
    }

    private static float Rms(float[] stereo, int channel, int from = 0) =>
        MathF.Sqrt(stereo.Where((_, i) => i % 2 == channel && i / 2 >= from).Select(x => x * x).Average());

    private static int Crossings(float[] stereo) =>
        Enumerable.Range(1, stereo.Length / 2 - 1).Count(i => Math.Sign(stereo[2 * i]) != Math.Sign(stereo[2 * i - 2]));

    /// <summary>The biggest step between two neighbouring samples of the left channel: a click shows as a jump.</summary>
    private static float BiggestStep(float[] stereo) =>
        Enumerable.Range(1, stereo.Length / 2 - 1).Max(i => MathF.Abs(stereo[2 * i] - stereo[2 * i - 2]));

    [Fact]
    public void NothingPlayingIsSilenceAndAPlayingSourceIsHeardAtItsVolume()
    {
        Assert.All(Render(0.1f), x => Assert.Equal(0f, x));
        var s = Source(Constant(0.5f, Rate));
        s.volume = 0.6f;
        var out1 = Render(0.2f);
        // after the gain's glide in, the flat source plays on both sides at its volume
        Assert.Equal(0.3f, out1[^2], 3);
        Assert.Equal(0.3f, out1[^1], 3);
        Assert.True(MathF.Abs(out1[0]) < 0.05f, "the gain glides in from silence, it does not jump");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void PitchScalesTheFrequency(float pitch)
    {
        var s = Source(Sine(100f, 1f));
        s.pitch = pitch;
        // 100 Hz crosses zero 200 times a second
        Assert.InRange(Crossings(Render(1f)), 200 * pitch - 4, 200 * pitch + 4);
    }

    [Theory]
    // pitch, volume, sample rate, samples swapped for fewer while playing: nothing breaks, a bad value is silence
    [InlineData(float.NaN, 1f, Rate, false)]
    [InlineData(float.PositiveInfinity, 1f, Rate, false)]
    [InlineData(-2f, 1f, Rate, false)]
    [InlineData(1f, float.NaN, Rate, false)]
    [InlineData(1f, 1f, 0, false)]
    [InlineData(1f, 1f, -Rate, false)]
    [InlineData(1f, 1f, Rate, true)]
    public void OddValuesOnASourceGiveSilenceOrSoundButNeverNoise(float pitch, float volume, int sampleRate, bool shrink)
    {
        var clip = Sine(100f, 1f);
        clip.sampleRate = sampleRate;
        var s = Source(clip);
        s.pitch = pitch;
        s.volume = volume;
        var shot = Source(Sine(100f, 1f), loop: false);
        shot.pitch = pitch;
        Render(0.3f);
        if (shrink) clip.samples = clip.samples[..10];
        var heard = Render(0.3f);
        Assert.All(heard, x => Assert.InRange(x, -1f, 1f));
    }

    [Fact]
    public void ALoopRunsOnAcrossItsEndWithoutAJumpAndAOneShotEnds()
    {
        var loop = Source(Sine(50f, 0.1f));
        float step = BiggestStep(Render(0.5f));
        // a 50 Hz sine of amplitude 0.5 moves at most 2π·50·0.5/8000 ≈ 0.02 a sample
        Assert.True(step < 0.025f, $"step {step}");
        loop.gameObject.SetActive(false);

        Source(Constant(0.5f, Rate / 10), loop: false);
        var played = Render(0.3f);
        Assert.Equal(0f, played[^2]);
        Assert.Equal(0.5f, played[2 * (Rate / 20)], 2);
    }

    [Fact]
    public void ASwitchOfClipFadesOverInsteadOfJumping()
    {
        var s = Source(Constant(0.5f, Rate));
        Render(0.2f);
        s.clip = Constant(-0.5f, Rate);
        var after = Render(0.3f);
        Assert.True(BiggestStep(after) < 0.01f, "the switch crossfades");
        Assert.Equal(-0.5f, after[^2], 3);
    }

    [Theory]
    // where the source is (listener at the origin looking along +z), what each side hears
    [InlineData(0f, 0f, 0.5f, 1f, 1f)]      // within minDistance, ahead: full on both sides
    [InlineData(10f, 0f, 0f, 0.2f, 1f)]     // 10 to the right: a tenth of the volume (min 1), louder on the right
    [InlineData(-10f, 0f, 0f, 1f, 0.2f)]    // and to the left
    [InlineData(0f, 0f, 20f, 1f, 1f)]       // 20 ahead: centred, a twentieth
    [InlineData(0f, 0f, 600f, 0f, 0f)]      // beyond maxDistance: not heard
    public void APlacedSourceFallsOffWithDistanceAndLeansToItsSide(float x, float y, float z, float leftShare, float rightShare)
    {
        var at = new Vector3(x, y, z);
        Source(Constant(1f, Rate), at: at, blend: 1f);
        var heard = Render(0.3f);
        float distance = at.Length();
        float fall = distance > 500f ? 0f : distance <= 1f ? 1f : 1f / distance;
        // the balance takes up to 0.8 off the far side
        Assert.Equal(fall * leftShare, heard[^2], 2);
        Assert.Equal(fall * rightShare, heard[^1], 2);
    }

    [Fact]
    public void TheListenersTurnDecidesTheSide()
    {
        listener.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Source(Constant(1f, Rate), at: new Vector3(10f, 0f, 0f), blend: 1f);
        var heard = Render(0.3f);
        Assert.True(heard[^2] > heard[^1], "turned round, the listener hears the source on its left");
    }

    [Fact]
    public void APauseHoldsTheSourcesWhereTheyAreExceptThoseThatIgnoreIt()
    {
        var held = Source(new AudioClip("ramp", Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray(), Rate));
        var ui = Source(Constant(0.25f, Rate));
        ui.ignoreListenerPause = true;
        ui.transform.position = Vector3.Zero;
        var before = Render(0.25f);
        float rampAt = before[^2] - 0.25f;
        AudioListener.pause = true;
        var paused = Render(0.25f);
        Assert.Equal(0.25f, paused[^2], 3);
        AudioListener.pause = false;
        var resumed = Render(0.1f);
        // the ramp goes on from about where the pause caught it, not from where the clock would be
        Assert.InRange(resumed[^2] - 0.25f, rampAt, rampAt + 0.15f);
    }

    [Fact]
    public void VoicesStopWithTheirObjectAndFollowTheChannelVolumes()
    {
        var music = Source(Constant(0.5f, Rate));
        music.channel = AudioChannel.Music;
        var effect = Source(Constant(0.25f, Rate));
        mixer.master = 0.5f;
        mixer.music = 0f;
        Assert.Equal(0.125f, Render(0.2f)[^2], 3);
        mixer.music = 1f;
        Assert.Equal(0.375f, Render(0.2f)[^2], 3);
        Component.Destroy(effect.gameObject);
        engine.Tick(0.01f);
        music.gameObject.SetActive(false);
        Assert.Equal(0f, Render(0.2f)[^2], 3);
    }

    [Fact]
    public void OneShotsOverlapOnTheirSourceAndEndByThemselves()
    {
        var s = Source(Constant(0f, Rate));
        var shot = Constant(0.2f, Rate / 10);
        s.PlayOneShot(shot);
        s.PlayOneShot(shot, 0.5f);
        var both = Render(0.05f);
        Assert.Equal(0.3f, both[^2], 2);
        Assert.Equal(0f, Render(0.2f)[^2], 3);

        s.gameObject.SetActive(false);
        s.PlayOneShot(shot);
        s.gameObject.SetActive(true);
        Assert.Equal(0f, Render(0.05f)[^2], 3);
    }
}
