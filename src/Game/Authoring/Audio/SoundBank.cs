using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Every sound the game plays, made by its own synthesiser at start-up.</summary>
public sealed class SoundBank
{
    /// <summary>The engine loop of each craft model style.</summary>
    public Dictionary<string, AudioClip> engines = new(StringComparer.Ordinal);
    public AudioClip idle = null!, raceMusic = null!, menuMusic = null!;
    public AudioClip uiHover = null!, uiClick = null!, countdownBeep = null!, startTone = null!;
    public AudioClip turboBurst = null!, turboPickup = null!, gearShift = null!, barrierHit = null!;
    public AudioClip crashExplosion = null!, finishHorn = null!, wrongWay = null!;
    /// <summary>How long building took, in milliseconds.</summary>
    public double buildMilliseconds;
}
