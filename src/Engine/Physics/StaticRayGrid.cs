using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>
/// The solid static shapes on a grid of columns across the ground plane, for short ray casts: a
/// craft's ground ray met dozens of tree nodes (waypoint volumes, barriers, the pack) on the way
/// down to a road triangle, while its column holds a handful of shapes. Each shape sits in every
/// column its bounds in the solver's tree cross, so a ray meets every shape whose tree bounds it
/// enters, as the tree would. Each column keeps its shapes' tree bounds beside them, so a ray
/// reads a column's boxes in one run instead of chasing every shape's tree node.
/// </summary>
internal sealed class StaticRayGrid
{
    /// <summary>Column width: a few road triangles across.</summary>
    private const float Column = 8f;

    /// <summary>Most columns a side: a larger world gets wider columns.</summary>
    private const int MaxColumns = 512;

    /// <summary>A shape crossing more columns than this (a wide stretch of ground) goes to a grid of columns this many times wider.</summary>
    private const int MaxSpan = 64, Coarser = 8;

    /// <summary>Far wider than the rounding of a ray's or a sweep's own bounds test, so leaving out a shape by its span never changes a hit.</summary>
    private const float Slack = 0.01f;

    /// <summary>Grids of ever wider columns; the last one takes whatever is left, however wide.</summary>
    private const int Levels = 3;

    private float minX, minZ, width;
    private int nx, nz;
    private int[] columnStart = [];
    private int[] entries = [];
    /// <summary>The tree bounds of each shape as the grid was made: static shapes keep them until the grid is made again.</summary>
    private TreeBox[] boxes = [];
    /// <summary>The bounds of each entry's shape, read first: most shapes in a column lie beside or below a ray or sweep.</summary>
    private BoundsRun spans = new(0);
    private RigidBodyShape[] shapes = [];
    private StaticRayGrid? coarse;
    private int[] seen = [];
    private int stamp;

    public void Build(List<Collider> statics, DynamicTree tree)
    {
        int count = 0;
        foreach (var col in statics)
            if (!col.isTrigger) count += col.shapes.Count;
        var all = new List<RigidBodyShape>(count);
        foreach (var col in statics)
            if (!col.isTrigger) all.AddRange(col.shapes);
        Build(all, tree.Nodes, Column, Levels);
    }

    private void Build(List<RigidBodyShape> all, ReadOnlySpan<DynamicTree.Node> nodes, float column, int levels)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var s in all)
        {
            ref readonly var box = ref nodes[((IDynamicTreeProxy)s).NodePtr].ExpandedBox;
            x0 = MathF.Min(x0, box.Min.X); z0 = MathF.Min(z0, box.Min.Z);
            x1 = MathF.Max(x1, box.Max.X); z1 = MathF.Max(z1, box.Max.Z);
        }
        if (all.Count == 0) { x0 = z0 = x1 = z1 = 0f; }
        minX = x0;
        minZ = z0;
        width = MathF.Max(column, MathF.Max(x1 - x0, z1 - z0) / MaxColumns);
        nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / width) + 1);
        nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / width) + 1);

        var counts = new int[nx * nz + 1];
        var wideList = new List<RigidBodyShape>();
        var narrow = new List<RigidBodyShape>(all.Count);
        foreach (var s in all)
        {
            Span(nodes[((IDynamicTreeProxy)s).NodePtr].ExpandedBox, out int cx0, out int cz0, out int cx1, out int cz1);
            if (levels > 1 && (cx1 - cx0 + 1) * (cz1 - cz0 + 1) > MaxSpan) { wideList.Add(s); continue; }
            narrow.Add(s);
            for (int cz = cz0; cz <= cz1; cz++)
                for (int cx = cx0; cx <= cx1; cx++) counts[cz * nx + cx + 1]++;
        }
        for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        columnStart = counts;
        entries = new int[counts[^1]];
        var fill = (int[])counts.Clone();
        shapes = narrow.ToArray();
        for (int k = 0; k < shapes.Length; k++)
        {
            Span(nodes[((IDynamicTreeProxy)shapes[k]).NodePtr].ExpandedBox, out int cx0, out int cz0, out int cx1, out int cz1);
            for (int cz = cz0; cz <= cz1; cz++)
                for (int cx = cx0; cx <= cx1; cx++) entries[fill[cz * nx + cx]++] = k;
        }
        boxes = new TreeBox[shapes.Length];
        for (int k = 0; k < shapes.Length; k++) boxes[k] = nodes[((IDynamicTreeProxy)shapes[k]).NodePtr].ExpandedBox;
        spans = new BoundsRun(entries.Length);
        for (int e = 0; e < entries.Length; e++) spans.Set(e, boxes[entries[e]]);
        if (wideList.Count > 0) (coarse ??= new StaticRayGrid()).Build(wideList, nodes, width * Coarser, levels - 1);
        else coarse = null;
        seen = new int[shapes.Length];
        stamp = 0;
    }

    private void Span(in TreeBox box, out int cx0, out int cz0, out int cx1, out int cz1)
    {
        cx0 = ColumnX(box.Min.X); cx1 = ColumnX(box.Max.X);
        cz0 = ColumnZ(box.Min.Z); cz1 = ColumnZ(box.Max.Z);
    }

    private int ColumnX(float x) => Math.Clamp((int)MathF.Floor((x - minX) / width), 0, nx - 1);
    private int ColumnZ(float z) => Math.Clamp((int)MathF.Floor((z - minZ) / width), 0, nz - 1);

    /// <summary>Calls <paramref name="visit"/> once for every shape in the columns under <paramref name="area"/> whose bounds reach it.</summary>
    public void Visit<T>(in JBoundingBox area, ref T visit) where T : struct, IShapeVisitor, allows ref struct
    {
        coarse?.Visit(area, ref visit);
        if (shapes.Length == 0) return;
        int cx0 = ColumnX(area.Min.X), cx1 = ColumnX(area.Max.X);
        int cz0 = ColumnZ(area.Min.Z), cz1 = ColumnZ(area.Max.Z);
        // a shape whose bounds lie beside, above or below the area cannot meet what crosses it
        var wide = new BoundsRun.Area(Widened(area));
        // a ground probe mostly stays in one column, where no shape comes twice
        if (cx0 == cx1 && cz0 == cz1)
        {
            int c = cz0 * nx + cx0, end = columnStart[c + 1];
            for (int first = columnStart[c]; first < end; first += BoundsRun.Lanes)
            {
                for (uint bits = spans.Reaching(first, end, wide); bits != 0;)
                {
                    int k = entries[first + BoundsRun.Next(ref bits)];
                    visit.Visit(shapes[k], boxes[k]);
                }
            }
            return;
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }
        for (int cz = cz0; cz <= cz1; cz++)
        {
            for (int cx = cx0; cx <= cx1; cx++)
            {
                int c = cz * nx + cx, end = columnStart[c + 1];
                for (int first = columnStart[c]; first < end; first += BoundsRun.Lanes)
                {
                    for (uint bits = spans.Reaching(first, end, wide); bits != 0;)
                    {
                        int k = entries[first + BoundsRun.Next(ref bits)];
                        if (seen[k] == stamp) continue;
                        seen[k] = stamp;
                        visit.Visit(shapes[k], boxes[k]);
                    }
                }
            }
        }
    }

    /// <summary>Whether bounds from <paramref name="min"/> to <paramref name="max"/> reach an area already widened.</summary>
    public static bool Meets(in JVector min, in JVector max, in JBoundingBox wide) =>
        min.X <= wide.Max.X && max.X >= wide.Min.X && min.Z <= wide.Max.Z && max.Z >= wide.Min.Z
        && min.Y <= wide.Max.Y && max.Y >= wide.Min.Y;

    /// <summary>The box a segment spans.</summary>
    public static JBoundingBox Area(in JVector from, in JVector to) => new(JVector.Min(from, to), JVector.Max(from, to));

    /// <summary>An area widened by <see cref="Slack"/> on every side, before bounds are tried against it.</summary>
    public static JBoundingBox Widened(in JBoundingBox area) =>
        new(area.Min - new JVector(Slack), area.Max + new JVector(Slack));
}

/// <summary>What a ray does with each shape the grid hands it.</summary>
internal interface IShapeVisitor
{
    /// <summary><paramref name="box"/>: the shape's bounds in the solver's tree.</summary>
    void Visit(RigidBodyShape shape, in TreeBox box);
}
