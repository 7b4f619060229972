namespace Hoverline.Game;

/// <summary>What the content allows beyond the catalogue and the event list: the race scenes and the player levels.</summary>
public sealed class SaveLimits
{
    /// <summary>Scenes in the build list; race scenes run from <see cref="ContentLoader.FirstRaceScene"/> to one below this.</summary>
    public int sceneCount = int.MaxValue;
    /// <summary>The highest level a player can reach.</summary>
    public int maxLevel = int.MaxValue;

    public static SaveLimits Of(GameContent content) =>
        new() { sceneCount = content.buildScenes.Count, maxLevel = content.levelUpCondation.Count };
}
