using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The engine sound: the catalogue engine loop with a pitch that follows the revolutions while the
/// craft drives, the idle hum while it is held (the countdown, a crash pause). A dead craft's sound is left alone.
/// </summary>
public class CraftAudioControl : Behaviour
{
    public const float RpmAtPitchOne = 2000f;
    public const float MinPitch = 0.15f, MaxPitch = 2f;

    public CraftController? craft;
    public AudioSource? source;
    /// <summary>The source's clip at start: the engine sound the spawn put there.</summary>
    public AudioClip? defaultClip;
    public AudioClip? idleClip;

    public static float PitchFor(float rpm) => Math.Clamp(rpm / RpmAtPitchOne, MinPitch, MaxPitch);

    protected override void Start()
    {
        craft = GetComponent<CraftController>();
        source = GetComponent<AudioSource>();
        if (source) defaultClip = source!.clip;
    }

    protected override void Update()
    {
        if (!craft || !source || craft!.dead) return;
        if (!source!.isPlaying) source.Play();
        if (!craft.active)
        {
            source.clip = idleClip;
            return;
        }
        source.clip = defaultClip;
        source.pitch = PitchFor(craft.RPM);
    }
}
