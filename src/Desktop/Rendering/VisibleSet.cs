using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Desktop.Rendering;

/// <summary>One mesh, or one cluster of a big one, to draw this frame.</summary>
internal struct DrawItem
{
    public MeshCluster cluster;
    public Matrix4x4 world;
    public SurfaceLook look;
    public LitForm form;
    public bool mirrored;
}

/// <summary>The frame's meshes, and big meshes' clusters, inside the view, in draw order; its arrays are kept from frame to frame.</summary>
internal sealed class VisibleSet
{
    private DrawItem[] items = new DrawItem[256];
    private DrawKey[] keys = new DrawKey[256];
    private DrawItem[] ordered = new DrawItem[256];
    private int count;

    public int Count => count;

    /// <summary>How many of <see cref="InOrder"/> come before the first transparent one.</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>How many of <see cref="InOrder"/>, the nearest first, hold half the opaque ones' triangles.</summary>
    public int OpaqueHalf { get; private set; }

    public void Collect(IReadOnlyList<MeshRenderer> renderers, MeshCache meshes, in Frustum frustum, in ViewInfo view, float fogDensity)
    {
        count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.GetComponent<MeshFilter>()?.mesh;
            if (mesh == null) continue;
            var gpu = meshes.Get(mesh);
            if (gpu == null) continue;
            var world = RenderPose.WorldMatrix(r.transform);
            var sphere = gpu.bounds.Transformed(world);
            if (!frustum.Intersects(sphere)) continue;

            var look = SurfaceReader.Read(r.sharedMaterial);
            var form = LitShader.FormFor(look, gpu.longestEdge * LargestScale(world), gpu.flatFaces, fogDensity);
            bool mirrored = RenderMath.Mirrors(world);
            bool whole = gpu.clusters.Length == 1;
            foreach (var cluster in gpu.clusters)
            {
                var part = whole ? sphere : cluster.bounds.Transformed(world);
                if (!whole && !frustum.Intersects(part)) continue;
                if (count == items.Length) Grow();
                items[count] = new DrawItem { cluster = cluster, world = world, look = look, form = form, mirrored = mirrored };
                keys[count] = new DrawKey(Vector3.Dot(part.center - view.eye, view.forward), look.transparent, count);
                count++;
            }
        }
    }

    /// <summary>Opaque near to far, then transparent far to near.</summary>
    public ReadOnlySpan<DrawItem> InOrder()
    {
        var k = keys.AsSpan(0, count);
        k.Sort(DrawOrder.Comparison);
        OpaqueCount = 0;
        int triangles = 0;
        for (int i = 0; i < count; i++)
        {
            ordered[i] = items[k[i].index];
            if (k[i].transparent) continue;
            OpaqueCount++;
            triangles += ordered[i].cluster.triangleCount;
        }
        int half = 0;
        OpaqueHalf = 0;
        while (OpaqueHalf < OpaqueCount && half * 2 < triangles) half += ordered[OpaqueHalf++].cluster.triangleCount;
        return ordered.AsSpan(0, count);
    }

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void Grow()
    {
        Array.Resize(ref items, items.Length * 2);
        Array.Resize(ref keys, keys.Length * 2);
        Array.Resize(ref ordered, ordered.Length * 2);
    }
}
