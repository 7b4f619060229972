namespace Hoverline.Engine;

/// <summary>Which of the player's volume settings a source follows (beside the master volume).</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// Plays a clip. The engine keeps the playing state and position; the host's audio backend
/// makes it heard (or nothing does, and the game runs silently).
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots asked for in one frame beyond this many are dropped: a burst of them is one sound anyway.</summary>
    public const int MaxPendingShots = 4;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public float volume = 1f;
    public float pitch = 1f;
    /// <summary>0 plays flat (music, UI), 1 places the sound at the object for the listener.</summary>
    public float spatialBlend;
    /// <summary>Within this distance of the listener a placed sound plays at full volume; beyond it fades as distance grows.</summary>
    public float minDistance = 1f;
    /// <summary>Placed sounds farther than this are not heard.</summary>
    public float maxDistance = 500f;
    public AudioChannel channel = AudioChannel.Effects;
    /// <summary>Plays on while <see cref="AudioListener.pause"/> holds the other sounds (the pause menu's own clicks).</summary>
    public bool ignoreListenerPause;

    private bool playing;
    private double startedAt;

    internal readonly PendingShot[] pendingShots = new PendingShot[MaxPendingShots];
    internal int pendingShotCount;
    internal VoiceState voice;

    internal struct PendingShot
    {
        public AudioClip clip;
        public float volume;
    }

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

    /// <summary>
    /// Plays <paramref name="shot"/> once over whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/>; several may overlap. Stops with the source's object.
    /// </summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled || pendingShotCount == MaxPendingShots) return;
        pendingShots[pendingShotCount++] = new PendingShot { clip = shot, volume = volumeScale };
    }

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        playing = false;
        pendingShotCount = 0;
    }
}
