/*
 * Builds a track's race scene in one of two forms, chosen by whether spectator options are given.
 * Both start with the track objects, the environment and a LevelManager that knows the waypoint
 * groups. A normal race then adds the start camera, chase rig, finish line and HUD; a spectator
 * race gets a director and two camera views instead.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A race scene: the track, its sky and sun, the race manager with its cameras, finish line and HUD.</summary>
public static class RaceScene
{
    public static void Build(GameContent content, TrackLayout track, SpectatorOptions? spectate)
    {
        var objects = TrackScene.Build(track);
        SceneEnvironment.Apply(track.file.theme);

        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.trackObjects = objects;
        manager.waypointA = objects.groups[CarClass.A];
        manager.waypointB = objects.groups[CarClass.BX];
        manager.waypointS = objects.groups[CarClass.SS];
        if (spectate != null)
        {
            manager.spectatorOnly = true;
            AddSpectatorRace(content, track, spectate);
            return;
        }
        manager.startCam = StartCamera.Build(objects.spawnPoints);
        manager.cameraBase = ChaseCameraRig.Build();
        // The gate is sized from the widest point of the main road, and the template adds 6 to it,
        // so a road at most 20 wide gets a span of 26.
        manager.finishLineObject = FinishLineTemplate.Build(track.main.width.Max());
        manager.uiActions = RaceHud.Build();
    }

    /// <summary>The class that races here first in the event list; the fastest class where no event does.</summary>
    public static CarClass ClassFor(GameContent content, string sceneName)
    {
        // Events refer to scenes by their index in the build list. IndexOf gives -1 for a name
        // that is not in it, so ordinarily no event matches and the result is SS.
        int index = content.buildScenes.IndexOf(sceneName);
        foreach (var e in content.raceEventData.raceEvents)
            if (e.sceneIdx == index) return e.carClass;
        return CarClass.SS;
    }

    private static void AddSpectatorRace(GameContent content, TrackLayout track, SpectatorOptions options)
    {
        var director = new GameObject("SpectatorRace");
        var race = director.AddComponent<SpectatorRace>();
        race.laps = options.laps;
        race.quitWhenDone = options.quitWhenDone;
        // A class asked for in the options wins; otherwise the event list decides.
        race.raceClass = options.raceClass ?? ClassFor(content, track.file.scene);
        race.cars = content.cars;
        race.profile = content.gameData;

        // The follow camera alone carries the MainCamera tag and the audio listener, so the
        // circling one adds no second listener.
        var follow = new GameObject("FollowCamera") { tag = "MainCamera" };
        var followCam = follow.AddComponent<Camera>();
        followCam.fieldOfView = 55f;
        follow.AddComponent<AudioListener>();
        var circling = new GameObject("CirclingCamera");
        circling.AddComponent<Camera>().fieldOfView = 60f;
        circling.AddComponent<CameraMovement>();

        var rig = director.AddComponent<SpectatorCamera>();
        rig.race = race;
        rig.followView = follow;
        rig.circlingView = circling;
    }
}
