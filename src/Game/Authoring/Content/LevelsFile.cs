/*
 * Reads the experience costs as whole numbers of at least 1, then checks that each is strictly
 * above the one before.
 */
namespace Hoverline.Game;

/// <summary>levels.json: <c>levelUpCondation</c>, the experience needed to leave each level.</summary>
internal static class LevelsFile
{
    public const string Name = "levels.json";

    public sealed class Levels
    {
        public List<int> levelUpCondation = new();
    }

    public static Levels Read(ContentNode root)
    {
        var levels = new Levels { levelUpCondation = root.Ints("levelUpCondation", 1, 1) };
        // A bad entry reads as 0 and would cause false order errors; 100, 100 fails below, as
        // equal costs are refused.
        if (root.ErrorCount > 0) return levels;
        var costs = levels.levelUpCondation;
        for (int i = 1; i < costs.Count; i++)
        {
            if (costs[i] <= costs[i - 1])
                root.Fail($"levelUpCondation[{i}]", $"must be above the entry before ({costs[i - 1]})");
        }
        return levels;
    }
}
