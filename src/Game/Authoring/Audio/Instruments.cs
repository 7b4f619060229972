/*
 * Synthesises drum hits and notes sample by sample, each call working out its own envelope,
 * oscillators and filters and keeping nothing for the next. MusicTracks renders each sound once,
 * then adds the same buffer into its mix wherever it is needed, at a gain chosen there. Pitched
 * methods take a note number and size the buffer beyond the note's nominal length, so the tail
 * overlaps whatever follows. The drums and the pluck pass through Synth.Edges at the end, while
 * the bass, lead and pad rely on their own envelopes to die away.
 */
using System.Runtime.CompilerServices;
namespace Hoverline.Game;

/// <summary>The music's instruments: each renders one hit or note into a fresh buffer, to be added where it plays.</summary>
public static class Instruments
{
    /// <summary>
    /// Depth scales only the pitch drop: at 1 the sweep starts at 158 Hz, at the menu's 0.5 at 103
    /// Hz, and both sink towards 48 Hz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Kick(float depth = 1f)
    {
        var data = new float[Synth.Samples(0.4)];
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float freq = 48f + 110f * depth * MathF.Exp(-t / 0.04f);
            // Phase is summed in cycles because the frequency changes at each sample; freq * t
            // would bend the pitch further than the sweep asks.
            phase += freq / Synth.Rate;
            data[i] = Synth.Sine(phase) * MathF.Exp(-t / 0.18f);
        }
        return Synth.Edges(data, 0.001f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Snare(uint seed)
    {
        var data = new float[Synth.Samples(0.25)];
        var noise = new Synth.Noise(seed);
        var hp = new Synth.HighPass(1000f);
        var lp = new Synth.LowPass(7000f);
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The two filters leave a band of noise between roughly 1 and 7 kHz, which outlasts
            // the 190 Hz body.
            float rattle = lp.Run(hp.Run(noise.Next())) * MathF.Exp(-t / 0.07f);
            float body = Synth.Sine(190f * t) * MathF.Exp(-t / 0.05f) * 0.5f;
            data[i] = rattle * 1.4f + body;
        }
        return Synth.Edges(data, 0.001f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Hat(uint seed, float decay)
    {
        // Five decay times bring the envelope down to e^-5, under 1% of its start, before the
        // buffer ends.
        var data = new float[Synth.Samples(decay * 5f)];
        var noise = new Synth.Noise(seed);
        var hp = new Synth.HighPass(7000f);
        for (int i = 0; i < data.Length; i++)
            data[i] = hp.Run(noise.Next()) * MathF.Exp(-i / (float)Synth.Rate / decay);
        return Synth.Edges(data, 0.0005f);
    }

    /// <summary>A plucked sawtooth bass whose filter closes as the note goes on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bass(int note, float seconds)
    {
        var data = new float[Synth.Samples(seconds + 0.05)];
        float inc = Synth.Midi(note) / Synth.Rate;
        float y = 0f, phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The cutoff starts at 1850 Hz and closes towards 250 Hz, so the coefficient is worked
            // out again for each sample.
            float a = Synth.LowPass.Coefficient(250f + 1600f * MathF.Exp(-t / 0.08f));
            // One subtraction is enough to wrap the phase as long as the pitch stays below the
            // sample rate.
            if ((phase += inc) >= 1f) phase -= 1f;
            y += (2f * phase - 1f - y) * a;
            // The gate falls linearly to zero over the extra 0.05 s allocated above, so the note
            // ends without a click.
            float gate = t < seconds ? 1f : MathF.Max(0f, 1f - (t - seconds) / 0.05f);
            data[i] = y * Synth.Pluck(t, 0.004f, 0.3f) * gate;
        }
        return data;
    }

    /// <summary>A lead note: two squares a little apart, a vibrato that comes in, a soft filter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Lead(int note, float seconds)
    {
        var data = new float[Synth.Samples(seconds + 0.12)];
        float freq = Synth.Midi(note) / Synth.Rate;
        float y = 0f, a = Synth.LowPass.Coefficient(3800f);
        float p1 = 0f, p2 = 0f, vibrato = 1f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // the vibrato is slow: once every 64 samples is smooth enough
            if ((i & 63) == 0) vibrato = 1f + 0.006f * MathF.Min(1f, t / 0.3f) * MathF.Sin(Synth.TwoPi * 5.5f * t);
            if ((p1 += freq * vibrato) >= 1f) p1 -= 1f;
            if ((p2 += freq * 1.004f * vibrato) >= 1f) p2 -= 1f;
            // The release starts from 0.7, the level the decay reaches at 0.21 s, so a note should
            // last at least that long to join it smoothly. The race's shortest lead note is about
            // 0.211 s.
            float env = t < 0.01f ? t / 0.01f : t < seconds ? 1f - 0.3f * MathF.Min(1f, (t - 0.01f) / 0.2f) : 0.7f * MathF.Exp(-(t - seconds) / 0.03f);
            float x = (p1 < 0.5f ? 0.6f : -0.6f) + (p2 < 0.3f ? 0.4f : -0.4f);
            y += (x - y) * a;
            data[i] = y * env;
        }
        return data;
    }

    /// <summary>A held chord of detuned saws under a fixed low-pass, swelling in and dying away after <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pad(int[] notes, float seconds, float cutoff)
    {
        const float release = 0.4f, attack = 0.25f;
        var data = new float[Synth.Samples(seconds + release)];
        int attackEnd = Synth.Samples(attack), hold = Synth.Samples(seconds);
        var env = new float[data.Length];
        // One envelope serves all the chord's notes. The release has a time constant of 0.1 s, so
        // it is down to about 2% when the buffer ends.
        for (int i = 0; i < env.Length; i++)
            env[i] = i < attackEnd ? i / (float)attackEnd : i < hold ? 1f : MathF.Exp(-(i - hold) / (Synth.Rate * release / 4f));
        foreach (int note in notes)
        {
            float f = Synth.Midi(note);
            float inc1 = f * 0.997f / Synth.Rate, inc2 = f * 1.003f / Synth.Rate;
            // The second saw starts half a cycle away, so the pair does not begin in step.
            float p1 = 0f, p2 = 0.5f, y = 0f, a = Synth.LowPass.Coefficient(cutoff);
            for (int i = 0; i < data.Length; i++)
            {
                if ((p1 += inc1) >= 1f) p1 -= 1f;
                if ((p2 += inc2) >= 1f) p2 -= 1f;
                // This is the sum of two saws, each 2p - 1. Notes add up without scaling, so a
                // bigger chord is louder and the caller's gain must allow for it.
                y += (2f * (p1 + p2) - 2f - y) * a;
                data[i] += y * env[i];
            }
        }
        return data;
    }

    /// <summary>A soft bell-like pluck: a sine with a quiet octave, dying away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(int note, float decay)
    {
        var data = new float[Synth.Samples(decay * 4f)];
        float f = Synth.Midi(note);
        // sines by rotation and decays by a factor per sample: the note is made in a few multiplies a sample
        var turn = Complex(f);
        var turn2 = Complex(2f * f);
        float re = 1f, im = 0f, re2 = 1f, im2 = 0f;
        float body = 1f, bodyFall = MathF.Exp(-1f / (decay * Synth.Rate));
        float shine = 0.25f, shineFall = MathF.Exp(-1f / (0.1f * Synth.Rate));
        int attack = Synth.Samples(0.003);
        for (int i = 0; i < data.Length; i++)
        {
            (re, im) = (re * turn.re - im * turn.im, re * turn.im + im * turn.re);
            (re2, im2) = (re2 * turn2.re - im2 * turn2.im, re2 * turn2.im + im2 * turn2.re);
            float env = i < attack ? i / (float)attack : body;
            // The body holds at 1 until the attack ends, so the ramp meets the decay at full
            // level.
            if (i >= attack) body *= bodyFall;
            data[i] = (im + shine * im2) * env;
            shine *= shineFall;
        }
        return Synth.Edges(data, 0.001f);
    }

    /// <summary>
    /// The cosine and sine of one sample's turn; multiplying by this pair advances a sine without
    /// changing its size.
    /// </summary>
    private static (float re, float im) Complex(float freq)
    {
        float w = Synth.TwoPi * freq / Synth.Rate;
        return (MathF.Cos(w), MathF.Sin(w));
    }
}
