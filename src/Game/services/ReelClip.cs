using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A video the game made: a reel of catalogue crafts, each on screen for a share of its length.</summary>
public sealed class ReelClip
{
    public string title = "";
    public float seconds;
    public List<ReelCard> cards = new();
}

/// <summary>One craft of a reel: its drawing and what the showroom tells of it.</summary>
public sealed class ReelCard
{
    public string name = "";
    public CarClass carClass;
    public Color color;
    /// <summary>Drawn when the card first shows: a run that never shows a video draws nothing.</summary>
    public Lazy<Sprite?> drawing = null!;
    public List<ReelStat> stats = new();
}

/// <summary>A stat bar: its label and how full it is against the best of the catalogue.</summary>
public readonly record struct ReelStat(string label, float share);
