using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The race scene's manager: the crafts, the waypoint triggers and the drivers reach the running race through it.</summary>
public class LevelManager : Behaviour
{
    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static LevelManager? instance;

    /// <summary>The race manager of the loaded race scene.</summary>
    public static LevelManager? Instance
    {
        get => instance ? instance : null;
        set => instance = value;
    }

    /// <summary>The waypoint group of the event's class.</summary>
    public Waypoints? waypoints;

    public Waypoints? Waypoints => waypoints;

    /// <summary>What the track builder made: class groups, grid slots, pickups.</summary>
    public TrackSceneObjects? trackObjects;

    protected override void Awake() => instance = this;
}
