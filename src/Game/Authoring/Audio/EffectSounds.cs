using System.Runtime.CompilerServices;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The one-shot sounds of the menus and the race, each a few lines of synthesis.</summary>
public static class EffectSounds
{
    private static readonly int[] PickupSteps = [0, 4, 7, 12];

    private delegate float Voice(float t, ref Synth.Noise noise);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Make(string name, float seconds, float peak, uint seed, Voice voice)
    {
        var data = new float[Synth.Samples(seconds)];
        var noise = new Synth.Noise(seed);
        for (int i = 0; i < data.Length; i++) data[i] = voice(i / (float)Synth.Rate, ref noise);
        return new AudioClip(name, Synth.Edges(Synth.Normalise(data, peak)), Synth.Rate);
    }

    public static AudioClip UiHover() => Make("UI Hover", 0.06f, 0.25f, 1,
        (float t, ref Synth.Noise _) => Synth.Sine(1320f * t) * Synth.Pluck(t, 0.003f, 0.015f));

    public static AudioClip UiClick() => Make("UI Click", 0.09f, 0.45f, 2,
        (float t, ref Synth.Noise n) => (Synth.Sine((900f - 2500f * t) * t) + 0.3f * n.Next() * MathF.Exp(-t / 0.004f)) * Synth.Pluck(t, 0.001f, 0.025f));

    /// <summary>The countdown's "3", "2", "1": a short square beep.</summary>
    public static AudioClip CountdownBeep() => Beep("Countdown Beep", 880f, 0.25f);

    /// <summary>The go: an octave above the beeps and longer.</summary>
    public static AudioClip StartTone() => Beep("Start Tone", 1760f, 0.7f);

    private static AudioClip Beep(string name, float freq, float seconds) => Make(name, seconds, 0.5f, 3,
        (float t, ref Synth.Noise _) => (Synth.Square(freq * t) * 0.5f + Synth.Sine(freq * t)) * Synth.Pluck(t, 0.004f, seconds / 3f));

    /// <summary>The player's turbo: a rising whoosh of noise over a climbing sawtooth.</summary>
    public static AudioClip TurboBurst()
    {
        var lp = new Synth.LowPass(400f);
        float phase = 0f;
        return Make("Turbo Burst", 1.3f, 0.6f, 4, (float t, ref Synth.Noise n) =>
        {
            lp.a = Synth.LowPass.Coefficient(400f + 5000f * MathF.Min(1f, t / 0.5f));
            phase += (150f + 500f * MathF.Min(1f, t / 0.6f)) / Synth.Rate;
            float env = MathF.Min(1f, t / 0.05f) * MathF.Exp(-MathF.Max(0f, t - 0.4f) / 0.3f);
            return (lp.Run(n.Next()) + 0.35f * Synth.Saw(phase)) * env;
        });
    }

    /// <summary>A craft takes a pickup: four quick rising blips.</summary>
    public static AudioClip TurboPickup() => Make("Turbo Pickup", 0.45f, 0.45f, 5, (float t, ref Synth.Noise _) =>
    {
        int k = Math.Min(3, (int)(t / 0.08f));
        float local = t - k * 0.08f;
        float freq = Synth.Midi(72 + PickupSteps[k]);
        return (Synth.Square(freq * t) * 0.4f + Synth.Sine(freq * t)) * Synth.Pluck(local, 0.003f, k == 3 ? 0.1f : 0.03f);
    });

    /// <summary>A gear change: a low clunk and a short breath of air.</summary>
    public static AudioClip GearShift()
    {
        var hp = new Synth.HighPass(2000f);
        return Make("Gear Shift", 0.2f, 0.5f, 6, (float t, ref Synth.Noise n) =>
            Synth.Sine((140f - 200f * t) * t) * MathF.Exp(-t / 0.03f) + 0.5f * hp.Run(n.Next()) * Synth.Pluck(t, 0.02f, 0.04f));
    }

    /// <summary>A knock on a barrier: a thud and a metallic ring of inharmonic partials; its source's volume carries the impact.</summary>
    public static AudioClip BarrierHit()
    {
        var lp = new Synth.LowPass(3000f);
        return Make("Barrier Hit", 0.45f, 0.8f, 7, (float t, ref Synth.Noise n) =>
        {
            float thud = Synth.Sine((95f - 60f * t) * t) * MathF.Exp(-t / 0.06f);
            float ring = (Synth.Sine(415f * t) + 0.7f * Synth.Sine(663f * t) + 0.5f * Synth.Sine(1187f * t)) * MathF.Exp(-t / 0.12f) * 0.35f;
            float crack = lp.Run(n.Next()) * MathF.Exp(-t / 0.015f);
            return thud + ring + crack;
        });
    }

    /// <summary>A crash: a burst of low noise that rolls on, over a sinking rumble.</summary>
    public static AudioClip CrashExplosion()
    {
        var lp = new Synth.LowPass(1800f);
        var lp2 = new Synth.LowPass(300f);
        return Make("Crash Explosion", 1.9f, 0.9f, 8, (float t, ref Synth.Noise n) =>
        {
            lp.a = Synth.LowPass.Coefficient(200f + 3000f * MathF.Exp(-t / 0.15f));
            float blast = lp.Run(n.Next()) * Synth.Pluck(t, 0.004f, 0.35f);
            float rumble = lp2.Run(n.Next()) * 3f * Synth.Pluck(t, 0.02f, 0.8f) + Synth.Sine((55f - 8f * t) * t) * 0.4f * MathF.Exp(-t / 0.5f);
            return blast + rumble;
        });
    }

    /// <summary>The finish: a two-note air horn with a little wobble.</summary>
    public static AudioClip FinishHorn()
    {
        var lp = new Synth.LowPass(2500f);
        return Make("Finish Horn", 1.6f, 0.6f, 9, (float t, ref Synth.Noise _) =>
        {
            float wobble = 1f + 0.004f * MathF.Sin(Synth.TwoPi * 6f * t);
            float x = Synth.Saw(440f * wobble * t) + Synth.Saw(554.37f * wobble * t) + 0.6f * Synth.Saw(659.25f * wobble * t);
            float env = MathF.Min(1f, t / 0.03f) * (t < 1.3f ? 1f : MathF.Max(0f, 1f - (t - 1.3f) / 0.3f));
            return lp.Run(x) * env;
        });
    }

    /// <summary>Driving the wrong way: two falling beeps.</summary>
    public static AudioClip WrongWay() => Make("Wrong Way", 0.6f, 0.3f, 10, (float t, ref Synth.Noise _) =>
    {
        bool second = t >= 0.3f;
        float local = second ? t - 0.3f : t;
        float freq = second ? 660f : 990f;
        return Synth.Square(freq * t, 0.3f) * (local < 0.22f ? MathF.Min(1f, local / 0.005f) : MathF.Max(0f, 1f - (local - 0.22f) / 0.02f));
    });
}
