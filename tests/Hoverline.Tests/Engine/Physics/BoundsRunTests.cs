using Hoverline.Engine;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hoverline.Tests.Engine.Physics;

public class BoundsRunTests
{
    private static TreeBox Box(float x0, float y0, float z0, float x1, float y1, float z1) =>
        new(new JBoundingBox(new JVector(x0, y0, z0), new JVector(x1, y1, z1)));

    /// <summary>Boxes along x, one a metre, each half a metre wide: box i spans x from i to i + 0.5.</summary>
    private static BoundsRun Row(int count)
    {
        var run = new BoundsRun(count);
        for (int i = 0; i < count; i++) run.Set(i, Box(i, 0f, 0f, i + 0.5f, 1f, 1f));
        return run;
    }

    private static List<int> Reaching(BoundsRun run, int start, int end, JBoundingBox area)
    {
        var found = new List<int>();
        var a = new BoundsRun.Area(area);
        for (int first = start; first < end; first += BoundsRun.Lanes)
            for (uint bits = run.Reaching(first, end, a); bits != 0;)
                found.Add(first + BoundsRun.Next(ref bits));
        return found;
    }

    // an area across x from x0 to x1, inside the boxes' height and depth
    [Theory]
    [InlineData(0, 21, 2.6f, 6.2f, new[] { 3, 4, 5, 6 })]
    [InlineData(0, 21, 3.5f, 3.5f, new[] { 3 })] // touching the far edge counts
    [InlineData(0, 21, 3.6f, 3.9f, new int[0])] // in a gap
    [InlineData(5, 13, -1f, 30f, new[] { 5, 6, 7, 8, 9, 10, 11, 12 })] // from inside a group, to before the end
    [InlineData(0, 19, 17.6f, 40f, new[] { 18 })] // the tail of a group past the end is left out
    public void ABoxReachesTheAreaExactlyWhenItsBoundsMeetItInOrder(int start, int end, float x0, float x1, int[] expected)
    {
        var run = Row(21);
        Assert.Equal(expected, Reaching(run, start, end, new JBoundingBox(new JVector(x0, 0.5f, 0.5f), new JVector(x1, 0.5f, 0.5f))));
    }

    [Fact]
    public void BoxesBelowAboveOrBesideInDepthDoNotReach()
    {
        var run = new BoundsRun(3);
        run.Set(0, Box(0f, -5f, 0f, 1f, -4f, 1f));
        run.Set(1, Box(0f, 4f, 0f, 1f, 5f, 1f));
        run.Set(2, Box(0f, 0f, 3f, 1f, 1f, 4f));
        Assert.Empty(Reaching(run, 0, 3, new JBoundingBox(new JVector(0f, -1f, 0f), new JVector(1f, 2f, 1f))));
    }
}
