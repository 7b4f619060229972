namespace Hoverline.Game;

/// <summary>A race of computer crafts to watch instead of the player's race.</summary>
public sealed class SpectatorOptions
{
    public int laps = 3;
    /// <summary>End the run when the race is over (simulating without a window).</summary>
    public bool quitWhenDone;
    /// <summary>The class that races; when not given, the class of the track's first event.</summary>
    public CarClass? raceClass;
}
