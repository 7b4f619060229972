namespace Hoverline.Game;

/// <summary>The builder of each scene of the build list, by scene name.</summary>
public sealed class SceneBuilders
{
    private readonly GameContent content;
    private readonly SpectatorOptions? spectate;

    public SceneBuilders(GameContent content, SpectatorOptions? spectate = null)
    {
        this.content = content;
        this.spectate = spectate;
    }

    /// <summary>The builder for a scene, or null for a scene that has no content yet.</summary>
    public Action? For(string sceneName)
    {
        if (sceneName == content.levelsName.mainMenu) return () => MainMenuScene.Build(content);
        if (content.tracks.TryGetValue(sceneName, out var track)) return () => RaceScene.Build(content, track, spectate);
        return null;
    }
}
