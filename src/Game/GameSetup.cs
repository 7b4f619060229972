using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Boots the game in an engine: loads the content, fills the build list, opens the first scene.</summary>
public static class GameSetup
{
    /// <summary>Throws <see cref="ContentException"/> when the content is bad; nothing is started then.</summary>
    public static GameContent Start(GameEngine engine, string contentDirectory, int firstScene = 0)
    {
        var content = ContentLoader.Load(contentDirectory);
        AuthorTemplates(content);
        var builders = new SceneBuilders(content);
        foreach (var name in content.buildScenes)
            engine.scenes.Register(name, builders.For(name));
        engine.scenes.LoadImmediately(firstScene);
        return content;
    }

    /// <summary>The objects an editor would author once: craft templates, models and effects.</summary>
    private static void AuthorTemplates(GameContent content)
    {
        var blast = ExplosionTemplate.Build();
        content.cars.playerCraftTemplate = CraftTemplates.BuildPlayer(blast);
        content.cars.aiCraftTemplate = CraftTemplates.BuildComputer(blast);
        new CraftModels().Assign(content);
    }
}
