namespace Hoverline.Engine;

/// <summary>
/// Plays one of its clips on its object, <see cref="speed"/> times as fast as authored (0 pauses,
/// negative plays backwards). The first clip plays by itself when the object starts.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimationClip> clips = new();
    public float speed = 1f;
    public bool playAutomatically = true;

    /// <summary>The clip's own time in seconds, before wrapping.</summary>
    public float time;

    public AnimationClip? clip { get; private set; }
    public bool isPlaying { get; private set; }

    /// <summary>Plays the clip of that name from its start; an unknown name is logged and changes nothing.</summary>
    public bool Play(string clipName)
    {
        foreach (var c in clips)
        {
            if (c.name != clipName) continue;
            clip = c;
            time = speed < 0f ? c.length : 0f;
            isPlaying = true;
            c.SampleAnimation(gameObject, WrappedTime(c, time));
            return true;
        }
        Log.Warning($"Animator on '{name}' has no clip named \"{clipName}\".");
        return false;
    }

    /// <summary>Stops where it is; the object keeps its pose.</summary>
    public void Stop() => isPlaying = false;

    protected override void Start()
    {
        if (playAutomatically && !isPlaying && clips.Count > 0) Play(clips[0].name);
    }

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>Moves the clip on by <paramref name="dt"/> seconds of game time and poses the object.</summary>
    public void Advance(float dt)
    {
        if (!isPlaying || clip == null) return;
        time += dt * speed;
        float length = clip.length;
        if (clip.wrapMode == WrapMode.Once && (time >= length || time <= 0f) && dt * speed != 0f)
        {
            time = Math.Clamp(time, 0f, length);
            isPlaying = false;
        }
        clip.SampleAnimation(gameObject, WrappedTime(clip, time));
    }

    private static float WrappedTime(AnimationClip c, float t)
    {
        float length = c.length;
        if (length <= 0f) return 0f;
        return c.wrapMode switch
        {
            WrapMode.Loop => t - MathF.Floor(t / length) * length,
            WrapMode.PingPong => PingPong(t, length),
            _ => Math.Clamp(t, 0f, length),
        };
    }

    private static float PingPong(float t, float length)
    {
        float r = t - MathF.Floor(t / (2f * length)) * 2f * length;
        return r <= length ? r : 2f * length - r;
    }

    protected override void OnCloned()
    {
        clips = new List<AnimationClip>(clips);
        clip = null;
        isPlaying = false;
    }
}
