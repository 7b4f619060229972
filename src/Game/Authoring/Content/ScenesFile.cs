/*
 * Reads the scene-name table and the ordered list of build scenes, then checks the one against the
 * other. The position in the list is the build index, so order carries meaning: entries from the
 * first race scene's index on count as race scenes, and the list must be long enough to hold at
 * least one.
 */
namespace Hoverline.Game;

/// <summary>scenes.json: the scene-name table <c>levelsName</c> and the scenes by build index.</summary>
internal static class ScenesFile
{
    public const string Name = "scenes.json";

    public sealed class Scenes
    {
        public LevelsName levelsName = new();
        public List<string> buildScenes = new();
    }

    public static Scenes Read(ContentNode root)
    {
        var scenes = new Scenes
        {
            levelsName = root.Object("levelsName", n => new LevelsName
            {
                mainMenu = n.String("mainMenu"),
                gerage = n.String("gerage"),
                upgrades = n.String("upgrades"),
                levelSelection = n.String("levelSelection"),
                carDelar = n.String("carDelar"),
                level1 = n.String("level1"),
                level2 = n.String("level2"),
            }),
            buildScenes = root.Strings("buildScenes", ContentLoader.FirstRaceScene + 1),
        };
        ContentRules.Unique(root, "buildScenes", scenes.buildScenes);
        // A name that failed to read is "" and would be reported again as absent from the list, so
        // the cross-check waits for a file without errors, repeated scenes included.
        if (root.ErrorCount == 0) CheckNames(root, scenes);
        return scenes;
    }

    // every name that a button loads must be a scene of the build; `upgrades` is never loaded
    private static void CheckNames(ContentNode root, Scenes s)
    {
        var l = s.levelsName;
        foreach (var (field, name) in new[] { ("mainMenu", l.mainMenu), ("gerage", l.gerage),
                     ("levelSelection", l.levelSelection), ("carDelar", l.carDelar) })
        {
            if (!s.buildScenes.Contains(name)) root.Fail($"levelsName.{field}", $"\"{name}\" is not in buildScenes");
        }
        foreach (var (field, name) in new[] { ("level1", l.level1), ("level2", l.level2) })
        {
            // IndexOf gives -1 for a name that is not listed, so this one comparison catches both
            // an absent scene and one placed before the race scenes.
            if (s.buildScenes.IndexOf(name) < ContentLoader.FirstRaceScene)
                root.Fail($"levelsName.{field}", $"\"{name}\" is not a race scene of buildScenes (index {ContentLoader.FirstRaceScene} or above)");
        }
    }
}
