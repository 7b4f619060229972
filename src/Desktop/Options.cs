namespace Hoverline.Desktop;

/// <summary>What the command line asks of one run of the program.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    /// <summary>Go straight to this race event (1 = the first card).</summary>
    public int? Race { get; init; }
    /// <summary>Open this scene by name once the first scene has started (a menu screen to look at).</summary>
    public string? Open { get; init; }
    /// <summary>The player's craft drives itself.</summary>
    public bool Autopilot { get; init; }
    /// <summary>Watch (or, headless, simulate) a race of computer crafts in this race scene.</summary>
    public int? Spectate { get; init; }
    /// <summary>Laps of the watched race.</summary>
    public int Laps { get; init; } = 3;
    /// <summary>Log lines also on standard error.</summary>
    public bool Verbose { get; init; }
    public bool Help { get; init; }
}
