using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The track behind a menu, seen from a camera that slowly circles a stretch of its road.</summary>
public static class MenuBackdrop
{
    /// <summary>The first event's track, or the first laid-out one.</summary>
    public static void Build(GameContent content)
    {
        var events = content.raceEventData.raceEvents;
        string? scene = events.Count > 0 && events[0].sceneIdx < content.buildScenes.Count ? content.buildScenes[events[0].sceneIdx] : null;
        var track = scene != null && content.tracks.TryGetValue(scene, out var first) ? first : content.tracks.Values.FirstOrDefault();
        if (track == null) return;
        var objects = TrackScene.Build(track);
        // the camera circles the world's middle: bring a stretch of road there, clear of the start gantry
        objects.root.transform.position = -track.main.centre[track.main.Count * 3 / 10];
        SceneEnvironment.Apply(track.file.theme);
        var view = new GameObject("MenuCamera") { tag = "MainCamera" };
        var camera = view.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 2000f;
        // a backdrop behind the menus: the race's finishing pass would cost frames for nothing the player reads
        camera.postProcessing = false;
        view.AddComponent<CameraMovement>();
    }
}
