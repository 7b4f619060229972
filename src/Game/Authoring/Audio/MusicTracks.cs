using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The two music loops. The race track: 32 bars at 128 beats a minute (one minute exactly) in A
/// minor, with a four-on-the-floor beat, a pumping bass, a pad and a lead that comes in after an
/// intro, drops out for a breakdown and returns. The menu loop: 16 calm bars at 90 a minute.
/// Every note's tail runs over the loop's end into its start, so the loop has no seam.
/// </summary>
public static class MusicTracks
{
    private const int StepsPerBar = 16;

    // Am F C G, each as a pad chord and a bass root
    private static readonly int[][] RaceChords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
    private static readonly int[] RaceRoots = [45, 41, 48, 43];
    private static readonly int[] BassFigure = [0, 0, 12, 0, 0, 7, 12, 0];

    // eighth notes in A natural minor from A4: a digit is a scale step (7 is A5), '-' holds, '.' rests
    private static readonly string[] ThemeA =
        ["4.4.7-6.", "5-4-2---", "4.4.6-7.", "8-7-6---", "4.4.7-6.", "5-4-2-4-", "2.1.0-1.", "1-------"];
    private static readonly string[] ThemeB =
        ["7-9-8-7-", "5-----4-", "4-6-7-9-", "8-------", "7-9-8-7-", "5-4-5-7-", "6-4-2-4-", "3-1-----"];
    private static readonly int[] MinorSteps = [0, 2, 3, 5, 7, 8, 10];

    public static AudioClip Race()
    {
        const int bars = 32;
        var mix = new float[Synth.Samples(60.0)];
        double step = mix.Length / (double)(bars * StepsPerBar);
        int At(int bar, int s) => (int)Math.Round((bar * StepsPerBar + s) * step);
        float stepSeconds = (float)(step / Synth.Rate);

        var kick = Instruments.Kick();
        var snare = Instruments.Snare(11);
        var hat = Instruments.Hat(23, 0.015f);
        var openHat = Instruments.Hat(29, 0.07f);
        var pads = RaceChords.Select(c => Instruments.Pad(c, stepSeconds * StepsPerBar, 1400f)).ToArray();
        var leads = new Dictionary<(int, int), float[]>();
        var bassBars = RaceRoots.Select(root => BassFigure.Select(o => Instruments.Bass(root + o, stepSeconds * 1.6f)).ToArray()).ToArray();

        for (int bar = 0; bar < bars; bar++)
        {
            int chord = bar % 4;
            bool beat = bar is >= 4 and < 24 or >= 28;
            bool full = bar is >= 8 and < 24 or >= 28;
            Synth.AddLooped(mix, pads[chord], At(bar, 0), full ? 0.07f : 0.1f);
            for (int s = 0; s < StepsPerBar; s += 2)
            {
                bool offbeat = s % 4 == 2;
                Synth.AddLooped(mix, s == 14 && bar % 2 == 1 ? openHat : hat, At(bar, s), offbeat ? 0.22f : 0.08f);
            }
            if (beat)
            {
                for (int s = 0; s < StepsPerBar; s += 4) Synth.AddLooped(mix, kick, At(bar, s), 0.85f);
                for (int e = 0; e < 8; e++) Synth.AddLooped(mix, bassBars[chord][e], At(bar, e * 2), 0.3f);
            }
            if (full) { Synth.AddLooped(mix, snare, At(bar, 4), 0.45f); Synth.AddLooped(mix, snare, At(bar, 12), 0.45f); }
            if (bar == 27) for (int s = 0; s < StepsPerBar; s += 2) Synth.AddLooped(mix, snare, At(bar, s), 0.12f + 0.02f * s);

            string? line = bar switch
            {
                >= 8 and < 16 => ThemeA[bar - 8],
                >= 16 and < 24 => ThemeB[bar - 16],
                >= 24 => ThemeA[bar - 24],
                _ => null,
            };
            if (line != null) AddLine(mix, line, bar, At, stepSeconds, bar is >= 24 and < 28 ? 0.13f : 0.17f, leads);
        }
        // a soft saturation packs the mix, so it stands up to the engines at the race's music volume
        Synth.Normalise(mix, 1f);
        for (int i = 0; i < mix.Length; i++) mix[i] = MathF.Tanh(1.2f * mix[i]);
        return new AudioClip("Race Music", Synth.Normalise(mix, 0.9f), Synth.Rate);
    }

    /// <summary>One bar of the lead: each digit starts a note that lasts through the holds after it.</summary>
    private static void AddLine(float[] mix, string line, int bar, Func<int, int, int> at, float stepSeconds, float gain,
        Dictionary<(int, int), float[]> leads)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (!char.IsDigit(line[i])) continue;
            int held = 1;
            while (i + held < line.Length && line[i + held] == '-') held++;
            int degree = line[i] - '0';
            int note = 69 + 12 * (degree / 7) + MinorSteps[degree % 7];
            // the themes repeat their notes: each note of each length is made once
            if (!leads.TryGetValue((note, held), out var sound))
                leads[(note, held)] = sound = Instruments.Lead(note, stepSeconds * 2 * held * 0.9f);
            Synth.AddLooped(mix, sound, at(bar, i * 2), gain);
        }
    }

    // Cmaj7 Am7 Fmaj7 G6
    private static readonly int[][] MenuChords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];

    public static AudioClip Menu()
    {
        const int bars = 16;
        var mix = new float[Synth.Samples(bars * 4 * 60.0 / 90.0)];
        int stepLength = mix.Length / (bars * StepsPerBar);
        float barSeconds = stepLength * StepsPerBar / (float)Synth.Rate;
        var pads = MenuChords.Select(c => Instruments.Pad(c, barSeconds, 900f)).ToArray();
        var plucks = MenuChords.Select(c => c.Select(n => Instruments.Pluck(n + 12, 0.35f)).ToArray()).ToArray();
        var kick = Instruments.Kick(0.5f);
        var shaker = Instruments.Hat(41, 0.03f);
        int[] arpeggio = [0, 1, 2, 3, 2, 1, 2, 3];
        for (int bar = 0; bar < bars; bar++)
        {
            int chord = bar % 4;
            int start = bar * StepsPerBar * stepLength;
            Synth.AddLooped(mix, pads[chord], start, 0.09f);
            for (int e = 0; e < 8; e++)
            {
                Synth.AddLooped(mix, plucks[chord][arpeggio[e]], start + e * 2 * stepLength, bar < 4 ? 0.12f : 0.18f);
                Synth.AddLooped(mix, shaker, start + (e * 2 + 1) * stepLength, 0.05f);
            }
            if (bar >= 4) { Synth.AddLooped(mix, kick, start, 0.4f); Synth.AddLooped(mix, kick, start + 8 * stepLength, 0.3f); }
        }
        return new AudioClip("Menu Music", Synth.Normalise(mix, 0.7f), Synth.Rate);
    }
}
