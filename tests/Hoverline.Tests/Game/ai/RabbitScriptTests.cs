/*
 * Steps a pace target through small waypoint groups and checks its speed, when it counts a point
 * as reached, which lane it picks, and how it crosses loops, merges and splits. Each test makes a
 * PacerRig first, because Group builds its nodes in the engine made last, then places the craft
 * and pace target and ticks. In a step the current target is checked first and the next one is
 * picked afterwards, so the results show the state after both. The craft's speed stays 0 unless a
 * test sets it, which keeps the pace target on its spot while the counter moves.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Scene;
using static Hoverline.Tests.Game.ai.PacerRig;

namespace Hoverline.Tests.Game.ai;

public class RabbitScriptTests
{
    // Far along +x, and off the x-y line of the start so it never counts as reached.
    private static readonly Vector3 Far = new(1000f, 0f, 0f);

    /// <summary>
    /// The fourth row uses both rules: 10 × 60 × 0.45 / 30 = 9, and since 30 is beyond 10 + 10, 0.9
    /// of that leaves 8.1.
    /// </summary>
    [Theory]
    // s × maxVelocity × 0.45 / d: at d = 0.45 × maxVelocity the pace target keeps the craft's speed
    [InlineData(40f, 100f, 45f, 40f)]
    // at d = s + 10 the slow-down factor has not started yet
    [InlineData(40f, 100f, 50f, 36f)]
    // beyond s + 10 it runs at 0.9 of the law
    [InlineData(40f, 100f, 60f, 27f)]
    [InlineData(10f, 60f, 30f, 8.1f)]
    // a craft standing still holds its pace target where it is
    [InlineData(0f, 100f, 20f, 0f)]
    public void SpeedFollowsTheCraftTheLaneAndTheGap(float s, float maxVelocity, float d, float expected)
    {
        using var rig = new PacerRig();
        var group = Group("Main", At(Far, maxVelocity), At(Far * 2f));
        // The craft sits d behind on the x axis, so the gap is exactly d and the expected
        // direction is +x.
        rig.Place(group, Vector3.Zero, new Vector3(-d, 0f, 0f));
        rig.craft.speed = s;

        rig.Tick();

        Assert.Equal(expected, rig.rabbit.body!.velocity.Length(), 3);
        // A zero velocity has no direction to normalize, so the standing craft's row skips this
        // check.
        if (s > 0f) Approx.Near(Vector3.UnitX, Vector3.Normalize(rig.rabbit.body.velocity));
        Approx.Near(new Vector3(expected * Frame, 0f, 0f), rig.Position, 1e-3f);
    }

    [Fact]
    public void WithoutACraftItRunsAtTheLaneSpeedTowardTheTarget()
    {
        using var rig = new PacerRig();
        var target = new Vector3(30f, 0f, 40f);
        var group = Group("Main", At(target, 25f), At(Far));
        rig.Place(group, Vector3.Zero, Vector3.Zero, withCraft: false);

        rig.Tick();

        // The target is 50 away, so a speed of 25 gives the velocity (15, 0, 20): the lane speed
        // is used as it is, with no gap to scale it.
        Approx.Near(Vector3.Normalize(target) * 25f, rig.rabbit.body!.velocity, 1e-3f);
    }

    /// <summary>
    /// The limit is a flat distance of 1, itself excluded: (0.7, -0.7) is 0.99 away and counts, (1,
    /// 0) does not. The z offsets of 500 and -300 change nothing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 500f, true)]
    [InlineData(0f, 0.99f, -300f, true)]
    [InlineData(0.7f, -0.7f, 0f, true)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(0f, 2f, 0.1f, false)]
    public void APointIsReachedOverXAndYOnly(float dx, float dy, float dz, bool reached)
    {
        using var rig = new PacerRig();
        var group = Group("Main", At(new Vector3(dx, dy, dz)), At(Far));
        rig.Place(group, Vector3.Zero, new Vector3(0f, 0f, -20f));

        rig.Tick();

        Assert.Equal(reached ? 1 : 0, rig.rabbit.counter);
        // The distance kept is the one measured to the point just checked, even when the counter
        // has already moved on.
        Assert.Equal(new Vector2(dx, dy).Length(), rig.rabbit.distance, 4);
    }

    /// <summary>
    /// The index is capped at the last lane: path 7 on a node with two lanes gives lane 1, whose
    /// reference speed is 20.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 1)]
    [InlineData(4, 3, 3)]
    [InlineData(4, 4, 3)]
    [InlineData(2, 7, 1)]
    [InlineData(1, 0, 0)]
    public void ALaneBeyondTheNodesLanesPicksItsLastLane(int lanes, int pathID, int expected)
    {
        using var rig = new PacerRig();
        var points = Enumerable.Range(0, lanes).Select(i => Far + new Vector3(0f, 0f, 5f * i)).ToArray();
        var node = WithLanes(points);
        rig.Place(Group("Main", node, At(Far * 2f)), Vector3.Zero, Vector3.Zero, pathID);

        rig.Tick();

        Assert.Same(node.track[expected], rig.rabbit.target);
        Assert.Equal(10f * (expected + 1), rig.rabbit.maxVelocity);
    }

    /// <summary>
    /// The first target is node 0 itself, not its lane point. Nodes 1 and 2 offer no lanes, so that
    /// target stays, is still within reach, and is passed again on each step. Step three gets to
    /// the node with a lane far away, where the counter rests at 3.
    /// </summary>
    [Fact]
    public void NodesWithoutLanesKeepTheTargetAndArePassedOneAStep()
    {
        using var rig = new PacerRig();
        var start = WithLanes(Vector3.Zero);
        var after = WithLanes(Far);
        var group = Group("Main", start, At(new Vector3(0f, 0f, 10f)), At(new Vector3(0f, 0f, 20f)), after);
        rig.Place(group, Vector3.Zero, Vector3.Zero);

        var seen = new List<(int counter, Node? target)>();
        for (int i = 0; i < 4; i++)
        {
            rig.Tick();
            seen.Add((rig.rabbit.counter, rig.rabbit.target));
        }

        Assert.Equal([(1, start), (2, start), (3, after.track[0]), (3, after.track[0])], seen);
    }

    [Fact]
    public void TheEndOfALoopGoesBackToNodeZero()
    {
        using var rig = new PacerRig();
        // all on the pace target's x-y spot: each is reached as soon as it is the target
        var group = Group("Main", WithLanes(new Vector3(0f, 0f, 10f)), WithLanes(new Vector3(0f, 0f, 20f)), WithLanes(new Vector3(0f, 0f, 30f)));
        rig.Place(group, Vector3.Zero, Vector3.Zero);

        // Three steps pass three nodes: the counter goes 1, 2, then back to 0, and the target
        // becomes node 0's lane point.
        rig.Tick(3);

        Assert.Equal(0, rig.rabbit.counter);
        Assert.Same(group, rig.rabbit.waypointGroup);
        Assert.Same(group.m_Nodes[0].track[0], rig.rabbit.target);
    }

    [Fact]
    public void AMergeToEndContinuesOnTheNamedGroupAndLeavesTheBranch()
    {
        using var rig = new PacerRig();
        var main = Group("Main", At(Far), At(Far), WithLanes(Far, Far + Vector3.UnitZ), At(Far));
        var merge = WithLanes(new Vector3(0f, 0f, 20f));
        merge.nodeType = NodeType.MergeTo;
        merge.waypoint = main;
        // The merge names node 2 of the main group, so the counter must land there and not at 0 or
        // on the next number.
        merge.nextNodeIndx = 2;
        var branch = Group("Branch", WithLanes(new Vector3(0f, 0f, 10f)), merge);
        rig.Place(branch, Vector3.Zero, Vector3.Zero, pathID: 1);
        // Set by hand because no split ran in this test; the merge has to clear it.
        rig.driver.splitting = true;

        // The first step passes the branch's node 0, the second reaches the merge and changes
        // group. Path 1 is kept, so the two-lane node gives lane 1 although the branch had a
        // single lane.
        rig.Tick(2);

        Assert.Same(main, rig.rabbit.waypointGroup);
        Assert.Equal(2, rig.rabbit.counter);
        Assert.Same(main.m_Nodes[2].track[1], rig.rabbit.target);
        Assert.False(rig.driver.splitting);
    }

    public static TheoryData<bool, bool, bool, string, int> SplitCases => new()
    {
        // draw, turbo, branch linked → group taken, counter
        { false, false, true, "Main", 1 },
        { true, false, true, "Branch", 0 },
        // in turbo the fork is never taken, whatever the draw
        { true, true, true, "Main", 1 },
        // no branch to take: it stays on the split node and draws again next step
        { true, false, false, "Main", 0 },
    };

    [Theory]
    [MemberData(nameof(SplitCases))]
    public void ASplitNodeDrawsWhetherToTakeTheBranch(bool drawAboveHalf, bool turbo, bool linked, string group, int counter)
    {
        using var rig = new PacerRig();
        var branch = Group("Branch", WithLanes(Far), At(Far));
        var split = WithLanes(Vector3.Zero);
        split.nodeType = NodeType.Split;
        if (linked) split.waypoint = branch;
        var main = Group("Main", split, WithLanes(Far * 2f), At(Far));
        rig.Place(main, Vector3.Zero, Vector3.Zero);
        rig.craft.turbo = turbo;
        // The seed goes in after the placing, right before the step, so that its first value
        // decides the fork.
        using var seed = Rng.Use(SeedWhoseFirstValue(aboveHalf: drawAboveHalf));

        rig.Tick();

        Assert.Equal(group, rig.rabbit.waypointGroup!.name);
        Assert.Equal(counter, rig.rabbit.counter);
        // The driver is told that it is splitting only when the branch is really taken.
        Assert.Equal(group == "Branch", rig.driver.splitting);
    }

    [Fact]
    public void AReachedSplitWithoutABranchDrawsEveryStepUntilItStays()
    {
        using var rig = new PacerRig();
        var split = WithLanes(Vector3.Zero);
        split.nodeType = NodeType.Split;
        var main = Group("Main", split, WithLanes(Far), At(Far));
        rig.Place(main, Vector3.Zero, Vector3.Zero);
        // Looks for a seed whose first two values choose the missing branch and whose third stays
        // on the main group. Each read of Value moves the sequence on, so the three reads stand
        // for three steps with one draw each.
        int seed = Enumerable.Range(0, 10_000).First(s =>
        {
            var r = new RandomSequence(s);
            return r.Value > 0.5f && r.Value > 0.5f && r.Value <= 0.5f;
        });
        using var scope = Rng.Use(seed);

        rig.Tick(2);
        Assert.Equal(0, rig.rabbit.counter);
        rig.Tick();
        Assert.Equal(1, rig.rabbit.counter);
    }

    /// <summary>
    /// The comparison binds tighter than the equality, so this reads as (value × 100 &gt; 50) ==
    /// aboveHalf; a value of exactly one half counts as not above. First throws if no seed in the
    /// range fits.
    /// </summary>
    private static int SeedWhoseFirstValue(bool aboveHalf) =>
        Enumerable.Range(0, 10_000).First(s => new RandomSequence(s).Value * 100f > 50f == aboveHalf);
}
