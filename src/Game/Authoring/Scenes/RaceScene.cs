using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A race scene: the track, its sky and sun, and the race manager.</summary>
public static class RaceScene
{
    public static void Build(GameContent content, TrackLayout track)
    {
        var objects = TrackScene.Build(track);
        SceneEnvironment.Apply(track.file.theme);

        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.trackObjects = objects;
    }
}
