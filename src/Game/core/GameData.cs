using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The player's profile; the authored values are a new player's.</summary>
public class GameData
{
    public string? userName = "";
    public int currency;
    public int fule;
    public int level;
    public int expPonts;
    public List<string> driverNames = new();
    public Color[] carColors = Array.Empty<Color>();
}
