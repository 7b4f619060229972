namespace Hoverline.Engine;

/// <summary>Where the player hears from; one per scene, usually on the camera.</summary>
public sealed class AudioListener : Component
{
    /// <summary>
    /// Holds every source of the running engine where it is (a paused game), except those that
    /// <see cref="AudioSource.ignoreListenerPause"/>.
    /// </summary>
    public static bool pause
    {
        get => GameEngine.Current is { } e && AudioWorld.Of(e).paused;
        set => AudioWorld.Of(GameEngine.Require()).paused = value;
    }
}
