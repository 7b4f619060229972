/*
 * Checks the race state a craft carries: distance covered, crash and return, reset and race clock.
 * Blast stops, hides and deactivates the craft, and after two seconds of game time it becomes
 * active again at node CurPoint or at its special spawn point. RestPlayer does the same placing
 * without a crash. The tests write the progress fields by hand on a square track whose distances
 * are easy to work out.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class RaceStateTests
{
    /// <summary>A 100 × 100 square loop: nodes at the corners, 400 long.</summary>
    private static Waypoints Square()
    {
        var graph = new GameObject("Waypoints").AddComponent<Waypoints>();
        Vector3[] corners = [new(0, 0, 0), new(0, 0, 100), new(100, 0, 100), new(100, 0, 0)];
        // Each heading points from its corner to the next one: 0 is along +Z, 90 along +X, and so
        // on round the square.
        float[] headings = [0f, 90f, 180f, 270f];
        // The pitch of 10 and roll of 5 tilt each node, so its own up direction differs from world
        // up and a respawn using the wrong one lands elsewhere.
        for (int i = 0; i < corners.Length; i++)
            graph.m_Nodes.Add(new Node("n" + i, corners[i], Quat.Euler(10f, headings[i], 5f)) { idx = i, disToFirstPoint = 100f * i, disToNextPoint = 100f });
        graph.totalDist = 400f;
        return graph;
    }

    /// <summary>Receives the message the crash sends to the AI driver.</summary>
    private sealed class ResetListener : Behaviour
    {
        public int resets;
        public void ResetCraft() => resets++;
    }

    /// <summary>
    /// The expected values fit (lap - 1) * 400 + the next node's disToFirstPoint - the distance to
    /// that node. At z = 50 with node 1 next that is 100 - 50 = 50. In the last case it is 400 + 0
    /// - 100 = 300, the same as on reaching node 3 in lap 1, so the distance does not jump at the
    /// change of lap.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, 0, 1, -20f)]    // before the first waypoint
    [InlineData(0f, 50f, 1, 1, 50f)]
    [InlineData(0f, 50f, 1, 3, 850f)]     // two more laps: two track lengths more
    [InlineData(100f, 0f, 3, 1, 300f)]    // reaching the last node ...
    [InlineData(100f, 0f, 0, 2, 300f)]    // ... and passing it: the lap step makes up for the jump back
    public void Distance_covered(float x, float z, int nextPoint, int lap, float expected)
    {
        var w = new CraftWorld();
        var craft = w.Spawn(new Vector3(x, 0, z), null, Square());
        craft.active = false;   // held in place: no physics step moves it
        w.Tick();
        craft.NextPoint = nextPoint;
        craft.CurLap = lap;
        // The distance is worked out during a frame, so the new NextPoint and CurLap count only
        // after this tick.
        w.Tick();
        Assert.Equal(expected, craft.distCoverd, 3);
    }

    [Fact]
    public void Crash_stops_explodes_hides_and_freezes_the_craft()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero);
        // The listener sits on the craft's root object, beside the controller, where the crash
        // sends its message.
        var listener = craft.gameObject.AddComponent<ResetListener>();
        craft.body.velocity = new Vector3(3, 0, 9);
        Vector3 at = craft.transform.position;

        // No tick follows before the checks, so the whole crash has to take effect inside this
        // call.
        craft.Blast();

        Assert.Equal(Vector3.Zero, craft.body.velocity);
        // Instantiate adds "(Clone)" to the template's name, which is how the blast is found among
        // the engine's objects.
        var blast = Assert.Single(w.engine.Objects, o => o.name == "Blast(Clone)");
        Assert.Equal(at, blast.transform.position);
        Assert.Equal(Quaternion.Identity, blast.transform.rotation);
        Assert.False(craft.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(craft.active);
        Assert.True(craft.body.freezeRotation);
        Assert.Equal(1, listener.resets);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_crashed_craft_comes_back_after_two_seconds_of_game_time(float timeScale)
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero);
        Time.timeScale = timeScale;
        craft.Blast();
        // Dividing by the time scale turns game time into running time: at 0.5, 1.95 s of game
        // time takes 3.9 s. The two checks thus fall at 1.95 and 2.05 s of game time, on either
        // side of the two seconds.
        w.Run(1.95f / timeScale);
        Assert.False(craft.active);
        w.Run(0.1f / timeScale);
        Assert.True(craft.active);
        Assert.False(craft.body.freezeRotation);
        Assert.True(craft.transform.GetChild(0).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Respawns_at_the_last_waypoint_or_the_special_reset_point(bool special)
    {
        var w = new CraftWorld();
        var graph = Square();
        // The craft starts away from both possible targets, so it cannot pass by staying where it
        // is.
        var craft = w.Spawn(new Vector3(30, 40, 90), null, graph);
        w.Tick();
        craft.CurPoint = 2;
        craft.NextPoint = 3;
        var zone = new GameObject("reset zone");
        zone.transform.SetPositionAndRotation(new Vector3(-7, 3, 12), Quat.Euler(0, 45, 0));
        if (special)
        {
            craft.specialSpawn = true;
            // CurPoint still names a valid node here, so the special point has to win over it.
            craft.specialSpawnPoint = zone;
        }
        // The loop below stops at the first frame with the craft active again, before it can fall
        // away from the spawn position.
        craft.Blast();
        while (!craft.active) w.Tick();

        Node node = graph.m_Nodes[2];
        // At a node the craft stands one unit along the node's own up direction; the special point
        // is used exactly as placed.
        Vector3 position = special ? zone.transform.position : node.position + Vector3.Transform(Vector3.UnitY, node.rotation);
        Quaternion rotation = special ? zone.transform.rotation : node.rotation;
        AssertNear(position, craft.transform.position);
        Assert.True(Quat.Angle(rotation, craft.transform.rotation) < 0.01f);
    }

    [Fact]
    public void Wrong_way_reset_faces_the_track_and_keeps_the_velocity()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var graph = Square();
        var craft = w.Settled(new Vector3(5, 0, 40));
        craft.waypoints = graph;
        // Node 1 lies at (0, 0, 100) and faces +X, so both position and heading have to change.
        craft.CurPoint = 1;
        var velocity = new Vector3(4, 0, -12);
        craft.body.velocity = velocity;

        craft.RestPlayer();

        Node node = graph.m_Nodes[1];
        AssertNear(node.position + Vector3.Transform(Vector3.UnitY, node.rotation), craft.transform.position);
        Assert.True(Quat.Angle(node.rotation, craft.transform.rotation) < 0.01f);
        // Without a tick after the reset, no drive or gravity has touched the velocity, so it can
        // be compared exactly.
        Assert.Equal(velocity, craft.body.velocity);
        Assert.True(craft.active);
        Assert.False(craft.body.freezeRotation);
        Assert.DoesNotContain(w.engine.Objects, o => o.name == "Blast(Clone)");
    }

    /// <summary>
    /// Two ways to have no node: no graph at all, and index 9 on a graph of four nodes.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 9)]
    public void Respawn_without_its_waypoint_logs_and_stays(bool hasGraph, int curPoint)
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero);
        craft.waypoints = hasGraph ? Square() : null;
        craft.CurPoint = curPoint;
        craft.Blast();
        // Taken after the crash, so the comparison covers Activate alone.
        Vector3 at = craft.transform.position;
        using var log = Log.Capture();

        // Called directly, without waiting out the two seconds.
        craft.Activate();

        Assert.Contains((LogLevel.Error, "Error no way point found"), log.Entries);
        Assert.Equal(at, craft.transform.position);
        // A missing node costs only the move: the craft still becomes active and visible where it
        // was.
        Assert.True(craft.active);
        Assert.True(craft.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void Race_clock_runs_from_the_start_signal_until_the_finish()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero);
        w.Tick(10);
        // Ten frames before the signal must add nothing to the clock.
        Assert.Equal(0f, craft.RaceTime);

        craft.SendMessage("RaceStarted");   // counts the frame it arrives in, then one per frame
        w.Tick(10);
        Assert.Equal(11 * CraftWorld.Frame, craft.RaceTime, 4);

        craft.finished = true;
        w.Tick();
        float atFinish = craft.RaceTime;
        w.Tick(20);
        Assert.Equal(11 * CraftWorld.Frame, atFinish, 4);
        // Compared without a tolerance, since the clock must not be touched at all after the
        // finish.
        Assert.Equal(atFinish, craft.RaceTime);
    }

    /// <summary>
    /// Compares by straight distance with a small tolerance, because rotated offsets carry rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }
}
