/*
 * Reads the new player's starting values straight into the game's record; only the user name may
 * be empty, and driver names must differ from one another.
 */
namespace Hoverline.Game;

/// <summary>profile.json: the new player's <see cref="GameData"/>.</summary>
internal static class ProfileFile
{
    public const string Name = "profile.json";

    /// <summary>AI crafts draw their paint from the first 20 colours.</summary>
    public const int MinColors = 20;

    public static GameData Read(ContentNode n)
    {
        var data = new GameData
        {
            userName = n.String("userName", allowEmpty: true),
            currency = n.Int("currency", 0),
            fule = n.Int("fule", 0),
            level = n.Int("level", 0),
            expPonts = n.Int("expPonts", 0),
            driverNames = n.Strings("driverNames", 1),
            carColors = n.Colors("carColors", MinColors).ToArray(),
        };
        // A bad name was read as "" and is skipped here, so it is not reported twice and the
        // indices still match the file.
        ContentRules.Unique(n, "driverNames", data.driverNames);
        return data;
    }
}
