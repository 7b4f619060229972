using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// Mixes an engine's sources into interleaved stereo: each playing source is a voice with its clip,
/// volume, pitch and loop, placed for the listener when its <see cref="AudioSource.spatialBlend"/> says
/// so, plus the one-shots the sources asked for. Gains glide over a few milliseconds and a clip switch
/// crossfades, so nothing clicks. Runs on the engine's thread between frames; allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxOneShots = 32;
    /// <summary>Frames over which a source's old clip fades out under its new one.</summary>
    public const int SwitchFadeFrames = 1024;
    private const float Silent = 1e-5f;
    /// <summary>Pitches above this play at it: a voice may not run through its clip faster than the clip has samples.</summary>
    public const float MaxPitch = 8f;

    private readonly AudioWorld world;
    private readonly int outputRate;
    private readonly float glide;
    private readonly OneShot[] shots = new OneShot[MaxOneShots];
    private int nextShot;

    /// <summary>The player's volumes, 0..1; the music and effects ones are on top of the master.</summary>
    public float master = 1f, music = 1f, effects = 1f;

    private struct OneShot
    {
        public AudioSource? source;
        public AudioClip clip;
        public float volume;
        public double position;
        public float gainL, gainR;
    }

    public AudioMixer(AudioWorld world, int outputRate)
    {
        this.world = world;
        this.outputRate = outputRate;
        // a glide of about 3 ms: quick enough for an attack, slow enough not to click
        glide = 1f - MathF.Exp(-1f / (0.003f * outputRate));
    }

    public int OutputRate => outputRate;

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of sound.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        var listener = world.Listener;
        var sources = world.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            TakeShots(s);
            MixSource(s, listener, stereo, frames);
        }
        for (int i = 0; i < shots.Length; i++)
            if (shots[i].source != null) MixShot(ref shots[i], listener, stereo, frames);
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    private void TakeShots(AudioSource s)
    {
        for (int k = 0; k < s.pendingShotCount; k++)
        {
            // the oldest one-shot gives way when every voice is taken
            ref var slot = ref shots[nextShot];
            nextShot = (nextShot + 1) % shots.Length;
            slot = new OneShot { source = s, clip = s.pendingShots[k].clip, volume = s.pendingShots[k].volume };
        }
        s.pendingShotCount = 0;
    }

    private void MixSource(AudioSource s, AudioListener? listener, Span<float> stereo, int frames)
    {
        ref var v = ref s.voice;
        var clip = s.clip;
        if (s.playCount != v.seenPlayCount)
        {
            v.seenPlayCount = s.playCount;
            v.position = 0;
            v.ended = false;
            v.fadeLeft = 0;
        }
        else if (clip != v.clip && v.clip != null && clip != null && !v.ended)
        {
            v.fadeClip = v.clip;
            v.fadePosition = v.position;
            v.fadeLeft = SwitchFadeFrames;
            v.position %= clip.samples.Length;
        }
        v.clip = clip;

        bool audible = clip != null && clip.samples.Length > 0 && !v.ended && s.isPlaying && !Held(s);
        float targetL = 0f, targetR = 0f;
        if (audible) Gains(s, s.volume, listener, out targetL, out targetR);
        if (!audible && v.gainL < Silent && v.gainR < Silent)
        {
            v.gainL = v.gainR = 0f;
            return;
        }
        if (clip == null || clip.samples.Length == 0) return;

        double step = StepOf(clip, s.pitch);
        double fadeStep = v.fadeClip != null ? StepOf(v.fadeClip, s.pitch) : 0;
        float[] data = clip.samples;
        int n = data.Length;
        int f = 0;
        // a crossfade or gliding gains go sample by sample; the steady rest goes in one run below
        for (; f < frames && (v.fadeLeft > 0 || !Settled(v.gainL, targetL) || !Settled(v.gainR, targetR)); f++)
        {
            float x = Read(data, v.position, s.loop);
            if (v.fadeLeft > 0)
            {
                float t = v.fadeLeft / (float)SwitchFadeFrames;
                x = x * (1f - t) + Read(v.fadeClip!.samples, v.fadePosition, true) * t;
                v.fadePosition = Wrap(v.fadePosition + fadeStep, v.fadeClip.samples.Length);
                if (--v.fadeLeft == 0) v.fadeClip = null;
            }
            v.gainL += (targetL - v.gainL) * glide;
            v.gainR += (targetR - v.gainR) * glide;
            // faded out (stopped or paused): the clip stays where it is
            if (!audible && v.gainL < Silent && v.gainR < Silent) { v.gainL = v.gainR = 0f; return; }
            stereo[2 * f] += x * v.gainL;
            stereo[2 * f + 1] += x * v.gainR;
            v.position += step;
            if (v.position >= n)
            {
                if (!s.loop) { End(ref v); return; }
                v.position = Wrap(v.position, n);
            }
        }
        if (f == frames) return;
        if (!audible) { v.gainL = v.gainR = 0f; return; }
        v.gainL = targetL;
        v.gainR = targetR;
        if (!Steady(stereo, f, frames, data, ref v.position, step, s.loop, targetL, targetR)) End(ref v);
    }

    private static void End(ref VoiceState v)
    {
        v.ended = true;
        v.gainL = v.gainR = 0f;
        v.fadeLeft = 0;
        v.fadeClip = null;
    }

    private static bool Settled(float gain, float target) => MathF.Abs(gain - target) < Silent;

    /// <summary>
    /// Adds the clip at fixed gains from output frame <paramref name="f"/> to <paramref name="frames"/>;
    /// false when a clip that does not loop ran out on the way.
    /// </summary>
    private static bool Steady(Span<float> stereo, int f, int frames, float[] data, ref double position, double step, bool loop, float gl, float gr)
    {
        int n = data.Length;
        double pos = position;
        // a clip whose samples were swapped for fewer under a playing voice
        if (!(pos >= 0 && pos < n))
        {
            if (!loop || n == 0) return false;
            pos = 0;
        }
        float first = loop ? data[0] : 0f;
        for (; f < frames; f++)
        {
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = data[i];
            float b = i + 1 < n ? data[i + 1] : first;
            float x = a + (b - a) * frac;
            stereo[2 * f] += x * gl;
            stereo[2 * f + 1] += x * gr;
            pos += step;
            if (pos < n) continue;
            if (!loop) { position = pos; return false; }
            pos = Wrap(pos, n);
        }
        position = pos;
        return true;
    }

    private void MixShot(ref OneShot shot, AudioListener? listener, Span<float> stereo, int frames)
    {
        var s = shot.source!;
        if (!s.isActiveAndEnabled) { shot.source = null; return; }
        float targetL = 0f, targetR = 0f;
        bool held = Held(s);
        if (!held) Gains(s, s.volume * shot.volume, listener, out targetL, out targetR);
        if (held && shot.gainL < Silent && shot.gainR < Silent) return;
        float[] data = shot.clip.samples;
        double step = StepOf(shot.clip, s.pitch);
        int f = 0;
        for (; f < frames && (!Settled(shot.gainL, targetL) || !Settled(shot.gainR, targetR)); f++)
        {
            if (shot.position >= data.Length) { shot.source = null; return; }
            float x = Read(data, shot.position, false);
            shot.gainL += (targetL - shot.gainL) * glide;
            shot.gainR += (targetR - shot.gainR) * glide;
            if (held && shot.gainL < Silent && shot.gainR < Silent) return;
            stereo[2 * f] += x * shot.gainL;
            stereo[2 * f + 1] += x * shot.gainR;
            shot.position += step;
        }
        if (f == frames) return;
        if (held || shot.position >= data.Length) { shot.gainL = shot.gainR = 0f; if (!held) shot.source = null; return; }
        shot.gainL = targetL;
        shot.gainR = targetR;
        if (!Steady(stereo, f, frames, data, ref shot.position, step, false, targetL, targetR)) shot.source = null;
    }

    private bool Held(AudioSource s) => world.paused && !s.ignoreListenerPause;

    /// <summary>How far a voice moves through its clip per output frame; a pitch that is no number plays nothing.</summary>
    private double StepOf(AudioClip clip, float pitch) => (pitch > 0f ? MathF.Min(pitch, MaxPitch) : 0f) * (double)Math.Max(0, clip.sampleRate) / outputRate;

    /// <summary>
    /// The left and right gains of a source: its volume and channel; when placed, a fall-off as
    /// minDistance / distance and a balance toward the side the listener hears it from.
    /// </summary>
    private void Gains(AudioSource s, float volume, AudioListener? listener, out float left, out float right)
    {
        float g = volume * master * (s.channel == AudioChannel.Music ? music : effects);
        float pan = 0f;
        float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        if (blend > 0f && listener != null)
        {
            var lt = listener.transform;
            Vector3 rel = Vector3.Transform(s.transform.position - lt.position, Quaternion.Inverse(lt.rotation));
            float distance = rel.Length();
            float fall = distance > s.maxDistance ? 0f : distance <= s.minDistance ? 1f : s.minDistance / distance;
            g *= 1f - blend + blend * fall;
            if (distance > 1e-3f) pan = 0.8f * blend * rel.X / distance;
        }
        // a volume or a place that is no number is not heard, rather than poisoning the mix
        if (!(g > 0f) || !float.IsFinite(g) || !float.IsFinite(pan)) g = pan = 0f;
        left = g * MathF.Min(1f, 1f - pan);
        right = g * MathF.Min(1f, 1f + pan);
    }

    private static float Read(float[] data, double position, bool loop)
    {
        int i = (int)position;
        if (i >= data.Length) return 0f;
        float frac = (float)(position - i);
        float a = data[i];
        float b = i + 1 < data.Length ? data[i + 1] : loop ? data[0] : 0f;
        return a + (b - a) * frac;
    }

    private static double Wrap(double position, int length)
    {
        position %= length;
        return position < 0 ? position + length : position;
    }
}
