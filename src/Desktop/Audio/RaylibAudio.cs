using Hoverline.Engine;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Audio;

/// <summary>
/// The engine's sounds through raylib's audio device: one stereo stream that the engine's mixer
/// fills on the main thread after each frame. Without a device there is no <see cref="RaylibAudio"/>
/// and the game runs silently.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    public const int SampleRate = 44100;
    /// <summary>
    /// Frames of each of the stream's two halves: about 46 ms, so a slow frame (a software-drawn
    /// window) still finds a half to fill before the device runs dry.
    /// </summary>
    public const int HalfBufferFrames = 2048;

    private readonly AudioMixer mixer;
    private readonly Raylib_cs.AudioStream stream;
    private readonly float[] buffer = new float[HalfBufferFrames * 2];

    private RaylibAudio(GameEngine engine)
    {
        mixer = new AudioMixer(AudioWorld.Of(engine), SampleRate);
        SetAudioStreamBufferSizeDefault(HalfBufferFrames);
        stream = LoadAudioStream(SampleRate, 32, 2);
        Fill();
        PlayAudioStream(stream);
    }

    /// <summary>Opens the audio device, or says once in the log that there is none and returns null.</summary>
    public static RaylibAudio? Open(GameEngine engine)
    {
        // the failure is ours to report, once: raylib's own warning and the sound libraries' noise stay out
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        using (new NativeStderrMute()) InitAudioDevice();
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (IsAudioDeviceReady()) return new RaylibAudio(engine);
        Log.Warning("No audio device: the game runs silently.");
        return null;
    }

    /// <summary>After a frame: the volumes as stored, then every half of the stream the device has played.</summary>
    public void Update()
    {
        AudioVolumes.Apply(mixer);
        Fill();
    }

    private void Fill()
    {
        while (IsAudioStreamProcessed(stream))
        {
            mixer.Render(buffer);
            fixed (float* p = buffer) UpdateAudioStream(stream, p, HalfBufferFrames);
        }
    }

    public void Dispose()
    {
        UnloadAudioStream(stream);
        CloseAudioDevice();
    }
}
