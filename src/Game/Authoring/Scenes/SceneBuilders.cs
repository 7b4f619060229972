/*
 * Maps a scene name to the action that builds it, combining the loaded content with the options of
 * this run. Menu scenes also get the menu music, and race scenes get race sounds and the optional
 * run helpers. The start-up race and scene are held as pending state that the first main menu
 * build uses up.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The builder of each scene of the build list, by scene name.</summary>
public sealed class SceneBuilders
{
    private readonly GameContent content;
    private readonly SpectatorOptions? spectate;
    private readonly PlayOptions play;
    // the start-up race is opened once; coming back to the menu later shows the menu
    private int? pendingRace;
    private string? pendingScene;

    public SceneBuilders(GameContent content, SpectatorOptions? spectate = null, PlayOptions? play = null)
    {
        this.content = content;
        this.spectate = spectate;
        this.play = play ?? new PlayOptions();
        pendingRace = this.play.raceEvent;
        pendingScene = this.play.openScene;
    }

    /// <summary>The builder for a scene, or null for a scene that has no content yet.</summary>
    public Action? For(string sceneName)
    {
        // Menu names are tested before the tracks, so a track sharing one of them would not be
        // reached.
        if (sceneName == content.levelsName.mainMenu) return BuildMainMenu;
        if (sceneName == content.levelsName.levelSelection) return WithMenuMusic(() => EventSelectionScene.Build(content));
        if (sceneName == content.levelsName.gerage) return WithMenuMusic(() => GarageScene.Build(content));
        if (sceneName == content.levelsName.carDelar) return WithMenuMusic(() => DealerScene.Build(content));
        if (content.tracks.TryGetValue(sceneName, out var track)) return () => BuildRace(track);
        return null;
    }

    /// <summary>
    /// Returns an action and builds nothing yet; the music is added after the scene each time that
    /// action runs.
    /// </summary>
    private Action WithMenuMusic(Action build) => () =>
    {
        build();
        SoundContent.AddMenuMusic(content);
    };

    private void BuildMainMenu()
    {
        MainMenuScene.Build(content);
        SoundContent.AddMenuMusic(content);
        if (pendingScene != null) new GameObject("StartScene").AddComponent<StartScene>().sceneName = pendingScene;
        pendingScene = null;
        // Both pending values are cleared as they are used, so a later visit to the menu starts
        // neither again.
        if (pendingRace is not int index) return;
        pendingRace = null;
        new GameObject("QuickRace").AddComponent<QuickRace>().eventIndex = index;
    }

    private void BuildRace(TrackLayout track)
    {
        RaceScene.Build(content, track, spectate);
        // A spectator race stops here, without race sounds, autopilot or report.
        if (spectate != null) return;
        SoundContent.AddRaceSounds(content);
        if (play.autopilot) new GameObject("Autopilot").AddComponent<Autopilot>();
        if (play.quitWhenDone) new GameObject("RaceReport").AddComponent<HeadlessRaceReport>();
    }
}
