using System.Runtime.CompilerServices;
using System.Numerics;

namespace Hoverline.Game;

/// <summary>The synthesiser's building blocks: a seeded noise source, oscillators, filters and mixing into buffers.</summary>
public static class Synth
{
    public const int Rate = 44100;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>White noise in -1..1 from a fixed seed, the same on every machine.</summary>
    public struct Noise
    {
        private uint state;
        public Noise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>A one-pole low-pass; <paramref name="cutoff"/> in Hz.</summary>
    public struct LowPass
    {
        private float y;
        public float a;
        public LowPass(float cutoff) { y = 0f; a = Coefficient(cutoff); }
        public static float Coefficient(float cutoff) => 1f - MathF.Exp(-TwoPi * cutoff / Rate);
        public float Run(float x) => y += (x - y) * a;
    }

    /// <summary>A one-pole high-pass (the input less its low-passed part).</summary>
    public struct HighPass
    {
        private LowPass low;
        public HighPass(float cutoff) { low = new LowPass(cutoff); }
        public float Run(float x) => x - low.Run(x);
    }

    /// <summary>A naive sawtooth of phase 0..1; the notes are low or filtered enough that its aliasing stays quiet.</summary>
    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;

    public static float Square(float phase, float width = 0.5f) => phase - MathF.Floor(phase) < width ? 1f : -1f;

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    /// <summary>An attack then an exponential decay, in seconds from the note's start.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Adds <paramref name="sound"/> × <paramref name="gain"/> at <paramref name="at"/>, wrapping past the end to the start (a loop's tail).</summary>
    public static void AddLooped(float[] into, float[] sound, int at, float gain = 1f)
    {
        int n = into.Length;
        at %= n;
        int done = 0;
        while (done < sound.Length)
        {
            int count = Math.Min(sound.Length - done, n - at);
            AddScaled(into.AsSpan(at, count), sound.AsSpan(done, count), gain);
            done += count;
            at = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> into, ReadOnlySpan<float> sound, float gain)
    {
        int i = 0;
        var g = new Vector<float>(gain);
        for (; i <= sound.Length - Vector<float>.Count; i += Vector<float>.Count)
            (new Vector<float>(into[i..]) + new Vector<float>(sound[i..]) * g).CopyTo(into[i..]);
        for (; i < sound.Length; i++) into[i] += sound[i] * gain;
    }

    /// <summary>Scales <paramref name="data"/> so its loudest sample is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalise(float[] data, float peak)
    {
        var span = data.AsSpan();
        var max = Vector<float>.Zero;
        int i = 0;
        for (; i <= span.Length - Vector<float>.Count; i += Vector<float>.Count)
            max = Vector.Max(max, Vector.Abs(new Vector<float>(span[i..])));
        float m = 0f;
        for (int k = 0; k < Vector<float>.Count; k++) m = MathF.Max(m, max[k]);
        for (; i < span.Length; i++) m = MathF.Max(m, MathF.Abs(span[i]));
        if (m > 0f)
        {
            float k = peak / m;
            for (int j = 0; j < span.Length; j++) span[j] *= k;
        }
        return data;
    }

    /// <summary>Short fades at both ends, so a one-shot starts and stops without a click.</summary>
    public static float[] Edges(float[] data, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(data.Length, Samples(fadeIn)), b = Math.Min(data.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) data[i] *= i / (float)a;
        for (int i = 0; i < b; i++) data[data.Length - 1 - i] *= i / (float)b;
        return data;
    }
}
