using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Rendering;

public class SpatialClustersTests
{
    /// <summary>A grid of cells x by z, two triangles a cell, on shared corners, lying in the XZ plane.</summary>
    private static (Vector3[] positions, int[] triangles) Grid(int cellsX, int cellsZ, float cell = 10f)
    {
        var p = new List<Vector3>();
        for (int i = 0; i <= cellsX; i++)
            for (int k = 0; k <= cellsZ; k++) p.Add(new Vector3(i * cell, 0f, k * cell));
        var t = new List<int>();
        for (int i = 0; i < cellsX; i++)
            for (int k = 0; k < cellsZ; k++)
            {
                int a = i * (cellsZ + 1) + k, b = a + 1, c = b + cellsZ + 1, d = a + cellsZ + 1;
                t.AddRange([a, b, c, a, c, d]);
            }
        return (p.ToArray(), t.ToArray());
    }

    private static IEnumerable<(int, int, int)> Faces(int[] t)
    {
        for (int i = 0; i + 2 < t.Length; i += 3) yield return (t[i], t[i + 1], t[i + 2]);
    }

    [Theory]
    [InlineData(60, 60, 768)]   // a ground chunk: square cells
    [InlineData(200, 3, 128)]   // a road: cut along its length only
    [InlineData(7, 5, 16)]
    public void EveryTriangleLandsInOneClusterWithItsWindingAndTheClustersAreCompact(int cellsX, int cellsZ, int target)
    {
        var (positions, triangles) = Grid(cellsX, cellsZ);
        var clusters = SpatialClusters.Of(positions, triangles, triangles.Length, target);

        var all = clusters.SelectMany(Faces).ToList();
        Assert.Equal(Faces(triangles).OrderBy(f => f), all.OrderBy(f => f));
        Assert.All(clusters, c => Assert.NotEmpty(c));
        // evenly spread triangles: no cluster far over the target, and not many more clusters than asked
        int faces = triangles.Length / 3;
        Assert.All(clusters, c => Assert.True(c.Length / 3 <= target * 2, $"a cluster of {c.Length / 3} triangles"));
        Assert.InRange(clusters.Count, (faces + target - 1) / target, 2 * ((faces + target - 1) / target));
        // each cluster's triangles lie together: its box is a small part of the whole
        foreach (var c in clusters)
        {
            var xs = c.Select(v => positions[v].X).ToList();
            var zs = c.Select(v => positions[v].Z).ToList();
            float area = (xs.Max() - xs.Min()) * MathF.Max(zs.Max() - zs.Min(), 10f);
            Assert.True(area <= cellsX * cellsZ * 100f * 4f * target / faces + 400f, $"a cluster spread over {area} m²");
        }
    }

    [Fact]
    public void SmallOrPointLikeMeshesStayWhole()
    {
        var (positions, triangles) = Grid(4, 4);
        var small = SpatialClusters.Of(positions, triangles, triangles.Length, 32);
        Assert.Equal(triangles, Assert.Single(small));

        // a count short of the array (a trailing partial triangle) keeps only whole triangles
        var cut = SpatialClusters.Of(positions, [.. triangles, 0, 1], triangles.Length, 32);
        Assert.Equal(triangles, Assert.Single(cut));

        // every triangle's centre at one point: nowhere to cut
        var stacked = Enumerable.Repeat(triangles[..3], 100).SelectMany(t => t).ToArray();
        Assert.Single(SpatialClusters.Of(positions, stacked, stacked.Length, 8));
    }
}
