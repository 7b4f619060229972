using System.Runtime.CompilerServices;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A craft style's engine note: a fundamental (at pitch 1, that is 2000 RPM) that divides the sample
/// rate, its harmonics, a turbine whine, a throb and a jet hiss. Every part repeats a whole number of
/// times in the one-second loop, so the loop point cannot be heard.
/// </summary>
public readonly record struct EngineVoice(int fundamental, float rolloff, float evenLevel, int whine, float whineLevel,
    int throb, float throbDepth, float hiss, float hissCutoff, float drive);

public static class EngineSounds
{
    public const float LoopSeconds = 1f;
    private const int HissFadeFrames = 4096;

    /// <summary>One voice per craft model style, from the light, high dart to the heavy barge.</summary>
    public static readonly IReadOnlyDictionary<string, EngineVoice> ByStyle = new Dictionary<string, EngineVoice>(StringComparer.Ordinal)
    {
        ["dart"] = new(90, 1.0f, 0.8f, 11, 0.10f, 15, 0.25f, 0.05f, 2500f, 1.8f),
        ["wedge"] = new(70, 0.9f, 0.3f, 9, 0.06f, 35, 0.35f, 0.04f, 1800f, 2.5f),
        ["manta"] = new(63, 1.6f, 0.9f, 14, 0.12f, 21, 0.15f, 0.08f, 3500f, 1.2f),
        ["needle"] = new(105, 1.2f, 0.6f, 12, 0.18f, 35, 0.20f, 0.05f, 4000f, 1.5f),
        ["barge"] = new(49, 0.8f, 0.7f, 7, 0.05f, 7, 0.45f, 0.06f, 1200f, 3.0f),
    };

    /// <summary>
    /// The idle rumble, below every engine's note: a held craft keeps the pitch it last drove (or fell)
    /// with, anywhere from 0.15 to 2, and at any of them it must sound lower and calmer than driving.
    /// </summary>
    public static readonly EngineVoice Idle = new(35, 1.5f, 0.8f, 6, 0.1f, 7, 0.3f, 0.02f, 800f, 1.5f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    /// <param name="peak">The loudest sample: the idle is made quieter than the engines, eight crafts idle side by side.</param>
    public static AudioClip Build(string name, EngineVoice v, uint seed, float peak = 0.3f)
    {
        int n = Synth.Samples(LoopSeconds);
        int period = Synth.Rate / v.fundamental;
        var cycle = Cycle(v, period, seed);
        var data = new float[n];
        float norm = MathF.Tanh(v.drive);
        for (int i = 0; i < n; i++)
        {
            float throb = 1f + v.throbDepth * MathF.Sin(Synth.TwoPi * v.throb * i / Synth.Rate);
            data[i] = MathF.Tanh(v.drive * cycle[i % period] * throb) / norm;
        }
        AddHiss(data, v, seed);
        return new AudioClip(name, Synth.Normalise(data, peak), Synth.Rate);
    }

    /// <summary>One period of the note: harmonics up to about 5 kHz at pitch 1, falling as 1/k^rolloff.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Cycle(EngineVoice v, int period, uint seed)
    {
        var noise = new Synth.Noise(seed);
        int harmonics = Math.Max(1, 5000 / v.fundamental);
        var cycle = new float[period];
        for (int k = 1; k <= harmonics; k++)
        {
            float amp = MathF.Pow(k, -v.rolloff) * (k % 2 == 0 ? v.evenLevel : 1f) + (k == v.whine ? v.whineLevel : 0f);
            float phase = noise.Next() * MathF.PI;
            for (int i = 0; i < period; i++) cycle[i] += amp * MathF.Sin(Synth.TwoPi * k * i / period + phase);
        }
        return Synth.Normalise(cycle, 1f);
    }

    /// <summary>Filtered noise whose end runs into its start: the last stretch is faded into the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddHiss(float[] data, EngineVoice v, uint seed)
    {
        int n = data.Length;
        var noise = new Synth.Noise(seed * 7919u + 1u);
        var band = new Synth.LowPass(v.hissCutoff);
        var low = new Synth.HighPass(300f);
        var hiss = new float[n + HissFadeFrames];
        for (int i = 0; i < hiss.Length; i++) hiss[i] = low.Run(band.Run(noise.Next()));
        for (int i = 0; i < n; i++)
        {
            float x = hiss[i];
            if (i < HissFadeFrames)
            {
                float t = i / (float)HissFadeFrames;
                x = x * t + hiss[n + i] * (1f - t);
            }
            data[i] += x * v.hiss * 1.5f;
        }
    }
}
