namespace Hoverline.Engine;

/// <summary>Where a mixer is in a source's clip, and the gains it last played it with.</summary>
internal struct VoiceState
{
    public AudioClip? clip;
    public double position;
    public int seenPlayCount;
    public bool ended;
    public float gainL, gainR;
    /// <summary>The clip a switch left, fading out under the new one for <see cref="fadeLeft"/> more frames.</summary>
    public AudioClip? fadeClip;
    public double fadePosition;
    public int fadeLeft;
}
