/*
 * Holds a sound's samples, which the mixer reads in place.
 */
namespace Hoverline.Engine;

/// <summary>Mono PCM samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public string name;
    public float[] samples;
    public int sampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name; this.samples = samples; this.sampleRate = sampleRate;
    }

    /// <summary>
    /// 22050 samples at 44100 last 0.5 seconds; a non-positive rate gives 0.
    /// </summary>
    public float length => sampleRate > 0 ? samples.Length / (float)sampleRate : 0f;
}
