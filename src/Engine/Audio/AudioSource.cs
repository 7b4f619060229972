namespace Hoverline.Engine;

/// <summary>
/// Plays a clip. The engine keeps the playing state and position; the host's audio backend
/// makes it heard (or nothing does, and the game runs silently).
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public float volume = 1f;
    public float pitch = 1f;
    /// <summary>0 plays flat (music, UI), 1 places the sound at the object for the listener.</summary>
    public float spatialBlend;

    private bool playing;
    private double startedAt;

    /// <summary>Bumped on every Play so a backend restarts its voice.</summary>
    public int playCount { get; private set; }

    public bool isPlaying
    {
        get
        {
            if (!playing || clip == null) return false;
            if (loop) return true;
            // A one-shot ends by itself once its length (at the current pitch) has played.
            var engine = GameEngine.Current;
            if (engine != null && pitch > 0f && engine.time.unscaledTime - startedAt >= clip.length / pitch) playing = false;
            return playing;
        }
    }

    public void Play()
    {
        playing = clip != null;
        startedAt = GameEngine.Current?.time.unscaledTime ?? 0;
        playCount++;
    }

    public void Stop() => playing = false;

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => playing = false;
}

/// <summary>Where the player hears from; one per scene, usually on the camera.</summary>
public sealed class AudioListener : Component
{
}
