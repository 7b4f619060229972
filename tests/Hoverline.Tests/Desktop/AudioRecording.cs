namespace Hoverline.Tests.Desktop;

/// <summary>A recording of 16-bit mono samples, measured in stretches given in seconds from its start.</summary>
internal sealed class AudioRecording
{
    private const int Window = AudioServer.Rate / 10;
    private readonly short[] samples;

    public AudioRecording(string file)
    {
        var bytes = File.ReadAllBytes(file);
        samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
    }

    public float Seconds => samples.Length / (float)AudioServer.Rate;

    private ArraySegment<short> Stretch(float from, float to)
    {
        int a = Math.Clamp((int)(from * AudioServer.Rate), 0, samples.Length);
        int b = Math.Clamp((int)(to * AudioServer.Rate), a, samples.Length);
        return new ArraySegment<short>(samples, a, b - a);
    }

    /// <summary>Root-mean-square amplitude, 0..1.</summary>
    public float Rms(float from, float to)
    {
        var s = Stretch(from, to);
        if (s.Count == 0) return 0f;
        double sum = 0;
        foreach (short x in s) sum += (double)x * x;
        return (float)(Math.Sqrt(sum / s.Count) / 32768.0);
    }

    /// <summary>
    /// The typical rate of zero crossings (half of it, so a pure tone gives its frequency), the median of
    /// 0.1 s windows: a short beep or knock in the stretch does not move it.
    /// </summary>
    public float Pitch(float from, float to)
    {
        var s = Stretch(from, to);
        var rates = new List<float>();
        for (int w = 0; w + Window <= s.Count; w += Window)
        {
            int crossings = 0;
            for (int i = w + 1; i < w + Window; i++)
                if (s[i] >= 0 != s[i - 1] >= 0) crossings++;
            rates.Add(crossings * (AudioServer.Rate / (float)Window) / 2f);
        }
        if (rates.Count == 0) return 0f;
        rates.Sort();
        return rates[rates.Count / 2];
    }
}
