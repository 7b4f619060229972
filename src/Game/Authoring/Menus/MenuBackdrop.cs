using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The track behind a menu, seen from a camera that slowly circles a stretch of its road.</summary>
public static class MenuBackdrop
{
    /// <summary>Under every menu canvas: the veil covers the world only.</summary>
    public const int VeilOrder = -1000;

    /// <summary>The first event's track, or the first laid-out one.</summary>
    public static void Build(GameContent content)
    {
        var events = content.raceEventData.raceEvents;
        string? scene = events.Count > 0 && events[0].sceneIdx < content.buildScenes.Count ? content.buildScenes[events[0].sceneIdx] : null;
        var track = scene != null && content.tracks.TryGetValue(scene, out var first) ? first : content.tracks.Values.FirstOrDefault();
        if (track == null) return;
        SceneEnvironment.Apply(track.file.theme);
        var view = new GameObject("MenuCamera") { tag = "MainCamera" };
        var camera = view.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 2000f;
        // a backdrop behind the menus: the race's finishing pass would cost frames for nothing the player reads
        camera.postProcessing = false;
        view.AddComponent<CameraMovement>();

        var backdrop = new GameObject("Backdrop").AddComponent<MenuTrackView>();
        backdrop.layout = track;
        backdrop.position = Middle(track);
        if (track.MeshesMade)
        {
            backdrop.Show();
            return;
        }
        // the first opening of the game: the menu need not wait for the track
        var position = backdrop.position;
        backdrop.making = Task.Run(() => DistantRoads.For(track, position));
        backdrop.veil = Veil();
    }

    /// <summary>Where the track's root goes: the camera circles the world's middle, so a stretch of road clear of the start gantry is brought there.</summary>
    internal static System.Numerics.Vector3 Middle(TrackLayout track) => -track.main.centre[track.main.Count * 3 / 10];

    private static Image Veil()
    {
        var cover = new GameObject("Backdrop Veil");
        cover.AddComponent<Canvas>().sortingOrder = VeilOrder;
        var veil = Spot.Fill(cover, "Veil").AddComponent<Image>();
        veil.color = Color.black;
        veil.raycastTarget = false;
        return veil;
    }
}
