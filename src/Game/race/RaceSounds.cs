using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The race screen's flat one-shots: the countdown's beeps and go, the finish horn and the wrong-way alert.</summary>
public class RaceSounds : Behaviour
{
    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static RaceSounds? current;

    public AudioSource? source;
    public AudioClip? countdownBeep, startTone, finishHorn, wrongWay;

    /// <summary>The race scene's sounds, when the scene has them.</summary>
    public static RaceSounds? Current => current ? current : null;

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void CountdownBeep() => Play(countdownBeep);
    public void StartTone() => Play(startTone);
    public void FinishHorn() => Play(finishHorn);
    public void WrongWay() => Play(wrongWay);

    private void Play(AudioClip? clip)
    {
        if (source) source!.PlayOneShot(clip);
    }
}
