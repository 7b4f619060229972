using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Boots the game in an engine: loads the content, fills the build list, opens the first scene.</summary>
public static class GameSetup
{
    /// <summary>Throws <see cref="ContentException"/> when the content is bad; nothing is started then.</summary>
    public static GameContent Start(GameEngine engine, string contentDirectory)
    {
        var content = ContentLoader.Load(contentDirectory);
        var builders = new SceneBuilders(content);
        foreach (var name in content.buildScenes)
            engine.scenes.Register(name, builders.For(name));
        engine.scenes.LoadImmediately(0);
        return content;
    }
}
