/*
 * Checks what a waypoint volume does to a craft that enters it: progress, wrong-way count, warning
 * and reset, laps, change of group, and speed recording. Each test builds a Track, which makes an
 * engine, a node group with its volumes and a craft, then calls Pass to raise the trigger on
 * chosen volumes in order. The trigger is raised directly, so no physics step is involved and the
 * craft's position plays no part in which node it passes. Tests that look at the warning image
 * call Warning after building the Track and before the first Pass.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.track;

/// <summary>Passes through waypoint volumes, by a craft stand-in whose collider sits on a child object on layer 14.</summary>
public class NodePropertyTests
{
    private sealed class Track : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the engine exists before the
        /// first GameObject, which is created without naming an engine.
        /// </summary>
        public readonly GameEngine engine = new();
        public readonly Waypoints main;
        public readonly CraftController craft;
        public readonly Collider body;

        public Track(int nodes = 4, bool player = false, NodeType last = NodeType.Simple)
        {
            main = Group("Main", nodes, 0f);
            // Group has already generated the volumes here, so the lap tests rely on a volume
            // using its node's type as it is when passed. The index needs at least one node.
            main.m_Nodes[^1].nodeType = last;
            var go = new GameObject("Craft");
            if (player) go.tag = "Player";
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            craft = go.AddComponent<CraftController>();
            craft.body = rb;
            craft.waypoints = main;
            craft.CurLap = 1;
            var hull = go.CreateChild("Hull");
            hull.layer = 14;
            body = hull.AddComponent<BoxCollider>();
        }

        // the singletons are per thread and outlive the engine
        public void Dispose()
        {
            GameManager.Instance = null;
            LevelManager.Instance = null;
        }

        /// <summary>
        /// Nodes lie 20 apart along z at the given x, so node 2 of a group at x = 60 is at (60, 0,
        /// 40). The volumes are generated at once, ready for Pass.
        /// </summary>
        public Waypoints Group(string name, int nodes, float x)
        {
            var group = new GameObject(name).AddComponent<Waypoints>();
            for (int i = 0; i < nodes; i++)
                group.m_Nodes.Add(new Node($"{name}{i}", new Vector3(x, 0, i * 20f), Quaternion.Identity));
            group.GenerateColliders();
            return group;
        }

        /// <summary>
        /// Picking a volume by node index works because GenerateColliders adds the child volumes in
        /// node order.
        /// </summary>
        public void Pass(Waypoints group, int index) =>
            group.GetComponentsInChildren<NodeProperty>()[index].InvokeTriggerEnter(body);

        public void Pass(params int[] indices)
        {
            foreach (int i in indices) Pass(main, i);
        }
    }

    [Fact]
    public void DrivingTheRightWayMovesTheProgress()
    {
        using var t = new Track();
        // Starting from 2 makes the final 0 prove that a right pass clears the count.
        t.craft.wrongwayCounter = 2;

        t.Pass(0, 1, 2);

        Assert.Equal(2, t.craft.CurPoint);
        Assert.Equal(1, t.craft.PrevPoint);
        Assert.Equal(3, t.craft.NextPoint);
        Assert.Equal(0, t.craft.wrongwayCounter);
    }

    /// <summary>
    /// A logged line reads "passed == expected". A wrong pass still moves NextPoint to the node
    /// after the one passed, wrapping at the end. With 3, 2, 3 the craft expects 0, then 0 again
    /// (after 3), then 3 (after 2), so the last pass is right: it logs nothing and brings the
    /// counter back to 0.
    /// </summary>
    [Theory]
    // the craft expects node 0 first
    [InlineData(new[] { 2 }, 1, 3, new[] { "2 == 0" })]
    [InlineData(new[] { 0, 2 }, 1, 3, new[] { "2 == 1" })]
    [InlineData(new[] { 0, 3, 2 }, 2, 3, new[] { "3 == 1", "2 == 0" })]
    [InlineData(new[] { 3, 2, 1 }, 3, 2, new[] { "3 == 0", "2 == 0", "1 == 3" })]
    [InlineData(new[] { 3, 2, 3 }, 0, 0, new[] { "3 == 0", "2 == 0" })]
    public void WrongPassesAreLoggedAndCounted(int[] passes, int counter, int next, string[] lines)
    {
        using var t = new Track();
        using var log = Log.Capture();

        t.Pass(passes);

        Assert.Equal(counter, t.craft.wrongwayCounter);
        Assert.Equal(next, t.craft.NextPoint);
        Assert.Equal(lines, log.Lines.Where(l => l.Contains(" == ")).ToArray());
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    public void ThePlayerIsWarnedAtHalfThenFullStrength(int wrongPasses, float alpha)
    {
        using var t = new Track(player: true);
        var warning = Warning(t);

        // The slice takes {3} or {3, 2}; node 0 is expected both times, so each pass is wrong.
        t.Pass(new[] { 3, 2 }[..wrongPasses]);

        Assert.Equal(new Color(1, 0, 0, alpha), warning.color);
    }

    /// <summary>
    /// Nodes 3, 2, 1 are passed while 0, 0, 3 are expected. The third miss puts the body one unit
    /// along the up axis of node 1, at (0, 1, 20), and clears both the count and the warning.
    /// </summary>
    [Fact]
    public void TheThirdWrongPassResetsThePlayerAtTheNodeJustEntered()
    {
        using var t = new Track(player: true);
        var warning = Warning(t);
        t.craft.transform.position = new Vector3(50, 50, 50);

        t.Pass(3, 2, 1);

        Assert.Equal(new Color(1, 0, 0, 0), warning.color);
        Assert.Equal(0, t.craft.wrongwayCounter);
        var node = t.main.m_Nodes[1];
        Assert.Equal(node.position + Vector3.Transform(Vector3.UnitY, node.rotation), t.craft.body.position);
    }

    [Fact]
    public void ARightPassHidesTheWarning()
    {
        using var t = new Track(player: true);
        var warning = Warning(t);

        // Passing 3 is wrong but leaves node 0 expected next, so the second pass is right.
        t.Pass(3, 0);

        Assert.Equal(new Color(1, 0, 0, 0), warning.color);
    }

    [Fact]
    public void AComputerCraftIsPutBackAtRestOnItsThirdWrongPassWithItsPaceTargetAhead()
    {
        using var t = new Track();
        var driver = t.craft.gameObject.AddComponent<AIDecision>();
        driver.aiController = t.craft;
        driver.waypointGroup = t.main;
        driver.target = new GameObject("Pace target");
        t.craft.transform.position = new Vector3(50, 50, 50);

        t.Pass(3, 2);
        // Two wrong passes must leave the craft where it is; only the third moves it.
        Assert.Equal(new Vector3(50, 50, 50), t.craft.transform.position);
        // A speed is set just before the third pass so that the zero velocity below can only come
        // from the reset.
        t.craft.body.velocity = new Vector3(0, 0, -80);
        t.Pass(1);

        var node = t.main.m_Nodes[1];
        Assert.Equal(node.position + Vector3.Transform(Vector3.UnitY, node.rotation), t.craft.body.position);
        Assert.Equal(Vector3.Zero, t.craft.body.velocity);
        Assert.Equal(0, t.craft.wrongwayCounter);
        // The craft is put back at node 1, so the pace target goes to node 2.
        Assert.Equal(t.main.m_Nodes[2].position, driver.target.transform.position);
    }

    /// <summary>
    /// The craft has neither the Player tag nor an AIDecision, so the count runs past three to 4
    /// instead of being cleared by a reset. The passes 3, 2, 1, 3 meet expected nodes 0, 0, 3, 2,
    /// all wrong. The white warning colour would show any write to it.
    /// </summary>
    [Fact]
    public void ACraftNobodyDrivesCountsWrongPassesButIsNeverResetOrWarned()
    {
        using var t = new Track();
        var warning = Warning(t);
        warning.color = Color.white;
        t.craft.transform.position = new Vector3(50, 50, 50);

        t.Pass(3, 2, 1, 3);

        Assert.Equal(4, t.craft.wrongwayCounter);
        Assert.Equal(new Vector3(50, 50, 50), t.craft.transform.position);
        Assert.Equal(Color.white, warning.color);
    }

    /// <summary>
    /// CurLap starts at 1 and stays there through nodes 0 to 2. Passing node 3 makes it 2, except
    /// when that node is a MergeTo; NextPoint wraps to 0 in every case.
    /// </summary>
    [Theory]
    [InlineData(NodeType.Simple, 2)]
    [InlineData(NodeType.MergeBy, 2)]
    [InlineData(NodeType.MergeTo, 1)]
    public void TheLastNodeCountsALapUnlessItLeadsOff(NodeType last, int lap)
    {
        using var t = new Track(last: last);

        t.Pass(0, 1, 2);
        Assert.Equal(1, t.craft.CurLap);
        t.Pass(3);

        Assert.Equal(lap, t.craft.CurLap);
        Assert.Equal(0, t.craft.NextPoint);
    }

    /// <summary>
    /// The only node is both first and last, so the next node is always 0 again and three passes
    /// take CurLap from 1 to 4.
    /// </summary>
    [Fact]
    public void InAOneNodeGroupEveryPassIsALap()
    {
        using var t = new Track(nodes: 1);

        t.Pass(0, 0, 0);

        Assert.Equal(4, t.craft.CurLap);
        Assert.Equal(0, t.craft.NextPoint);
        Assert.Equal(0, t.craft.wrongwayCounter);
    }

    [Fact]
    public void ACraftIsMeasuredOnTheGroupWhoseVolumeItPasses()
    {
        using var t = new Track();
        var branch = t.Group("Branch", 3, 60f);
        // As a MergeTo, the branch's last node adds no lap; the lap comes from main's last node
        // afterwards.
        branch.m_Nodes[^1].nodeType = NodeType.MergeTo;

        t.Pass(0, 1);
        t.Pass(branch, 0);
        Assert.Same(branch, t.craft.waypoints);
        t.Pass(branch, 1);
        t.Pass(branch, 2);
        Assert.Equal(1, t.craft.CurLap);
        t.Pass(3);

        Assert.Same(t.main, t.craft.waypoints);
        Assert.Equal(2, t.craft.CurLap);
    }

    [Fact]
    public void OtherLayersAreIgnored()
    {
        using var t = new Track();
        t.body.gameObject.layer = 0;

        t.Pass(0);

        // A counted pass of node 0 would have moved NextPoint to 1.
        Assert.Equal(0, t.craft.NextPoint);
        Assert.Equal(0, t.craft.CurPoint);
    }

    /// <summary>
    /// The passed volumes belong to main, yet the speed lands on the node with the same index in
    /// the group held by LevelManager. With testing switched off, passing node 2 writes nothing, so
    /// its velocity stays 0.
    /// </summary>
    [Fact]
    public void MeasurementModeRecordsThePlayersSpeedIntoTheRacesGroup()
    {
        using var t = new Track(player: true);
        var game = new GameObject("Game").AddComponent<GameManager>();
        game.testing = true;
        var race = new GameObject("Race").AddComponent<LevelManager>();
        var active = t.Group("Active", 4, 100f);
        race.waypoints = active;
        t.craft.speed = 77f;

        t.Pass(0, 1);

        Assert.Equal(77f, active.m_Nodes[1].velocity);
        Assert.Equal(0f, t.main.m_Nodes[1].velocity);
        game.testing = false;
        t.craft.speed = 12f;
        t.Pass(2);
        Assert.Equal(0f, active.m_Nodes[2].velocity);
    }

    // the HUD with its warning image; volumes look it up when they start
    private static Image Warning(Track t)
    {
        var hud = new GameObject("HUD").AddComponent<UIActions>();
        hud.warningImage = hud.gameObject.CreateChild("Warning").AddComponent<Image>();
        // The first tick starts the volumes, so the HUD and its image must exist before it.
        t.engine.Tick(0.02f);
        return hud.warningImage;
    }
}
