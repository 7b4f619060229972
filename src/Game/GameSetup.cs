using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Boots the game in an engine: loads the content, fills the build list, opens the first scene.</summary>
public static class GameSetup
{
    /// <summary>
    /// Throws <see cref="ContentException"/> when the content is bad and <see cref="SceneChoiceException"/>
    /// when the first scene cannot be opened; nothing is started then.
    /// </summary>
    public static GameContent Start(GameEngine engine, string contentDirectory, int firstScene = 0, SpectatorOptions? spectate = null,
        PlayOptions? play = null)
    {
        var content = BootWarmup.TakeContent(contentDirectory) ?? ContentLoader.Load(contentDirectory);
        if (firstScene < 0 || firstScene >= content.buildScenes.Count)
            throw new SceneChoiceException($"scene {firstScene} is not in the build list (0 to {content.buildScenes.Count - 1})");
        if (spectate != null && firstScene < ContentLoader.FirstRaceScene)
            throw new SceneChoiceException($"scene {firstScene} is not a race scene ({ContentLoader.FirstRaceScene} to {content.buildScenes.Count - 1})");
        int events = content.raceEventData.raceEvents.Count;
        if (play?.raceEvent is int e && (e < 0 || e >= events))
            throw new SceneChoiceException($"event {e + 1} is not in the event list (1 to {events})");
        AuthorTemplates(content, engine);
        var builders = new SceneBuilders(content, spectate, play);
        foreach (var name in content.buildScenes)
            engine.scenes.Register(name, builders.For(name));
        engine.scenes.LoadImmediately(firstScene);
        return content;
    }

    /// <summary>
    /// Makes every track's meshes on a worker thread, so that a track's first race opens as fast as
    /// a revisit. For the window, where a player goes from race to race; tests and headless runs
    /// open one race and need not pay for the others.
    /// </summary>
    public static Task PrepareTracksInBackground(GameContent content)
    {
        var tracks = content.tracks.Values.ToList();
        return Task.Run(() =>
        {
            foreach (var track in tracks) track.PrepareMeshes();
        });
    }

    /// <summary>The objects an editor would author once: craft templates, models, effects and the race screen's sprites.</summary>
    private static void AuthorTemplates(GameContent content, GameEngine engine)
    {
        var blast = ExplosionTemplate.Build();
        content.cars.playerCraftTemplate = CraftTemplates.BuildPlayer(blast);
        content.cars.aiCraftTemplate = ComputerDriver.BuildTemplate(blast);
        new CraftModels().Assign(content);
        SoundContent.Author(content, engine);
        var sprites = HudSprites.Shared;
        content.assetRefs.goldTrophy = sprites.goldTrophy;
        content.assetRefs.sliverTropy = sprites.silverTrophy;
        content.assetRefs.bronzeTrophy = sprites.bronzeTrophy;
    }
}
