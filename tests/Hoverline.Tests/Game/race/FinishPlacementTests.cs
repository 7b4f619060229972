/*
 * Checks how the finish search turns a race distance into a node index plus the length of the
 * completed laps, and when it gives up.
 */
using System.Numerics;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

public class FinishPlacementTests
{
    // ten nodes 10 apart: node i lies 10 × (i + 1) from the start, the lap is 100 long
    private static List<Node> Course(int count = 10) =>
        Enumerable.Range(0, count).Select(i => new Node($"Node {i}", new Vector3(i, 0f, 0f), Quaternion.Identity) { disToFirstPoint = 10f * (i + 1) }).ToList();

    /// <summary>
    /// 250 is two laps (200) plus node 4 at 50. 301 lies just past node 9 of the third lap, so node
    /// 0 of the next one takes it.
    /// </summary>
    [Theory]
    [InlineData(55f, 5, 0f)]
    [InlineData(100f, 9, 0f)]
    [InlineData(250f, 4, 200f)]
    [InlineData(300f, 9, 200f)]
    [InlineData(301f, 0, 300f)]
    [InlineData(0f, 0, 0f)]
    public void The_line_stands_on_the_first_node_counting_whole_laps_that_reaches_the_distance(float distance, int node, float laps)
    {
        Assert.True(FinishPlacement.TryFind(Course(), 100f, distance, out int index, out float increment));
        Assert.Equal((node, laps), (index, increment));
    }

    /// <summary>
    /// Near 1e30 adding 100 no longer changes a float, so a search that only adds laps would never
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 250f)]
    [InlineData(10, 0f, 250f)]
    [InlineData(10, -5f, 250f)]
    [InlineData(10, 100f, float.NaN)]
    [InlineData(10, 100f, float.PositiveInfinity)]
    [InlineData(10, 100f, 1e30f)]
    public void A_course_that_cannot_reach_the_distance_has_no_finish_and_the_search_ends(int nodes, float totalDist, float distance) =>
        Assert.False(FinishPlacement.TryFind(Course(nodes), totalDist, distance, out _, out _));
}
