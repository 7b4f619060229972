namespace Hoverline.Game;

/// <summary>How a run plays: straight into a race event, driven by the autopilot, ended when the race is over.</summary>
public sealed class PlayOptions
{
    /// <summary>Index of the race event to open at start-up, or null for the main menu.</summary>
    public int? raceEvent;
    /// <summary>A scene to open by name once the first scene has started, or null.</summary>
    public string? openScene;
    /// <summary>The player's craft drives itself in every race of the run.</summary>
    public bool autopilot;
    /// <summary>Print the race's results and end the run when it is over (simulating without a window).</summary>
    public bool quitWhenDone;
}
