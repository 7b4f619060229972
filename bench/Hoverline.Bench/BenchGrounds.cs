/*
 * Builds a flat-indexed vertex grid centred on the origin, takes each height from the caller's
 * function, then joins neighbouring vertices into two triangles per cell. With 100 cells that is
 * 10,201 vertices and 20,000 triangles.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Bench;

/// <summary>Ground meshes for the physics benches: a grid of cells × cells quads, fronts facing up.</summary>
internal static class BenchGrounds
{
    public static Mesh Grid(string name, float sizeX, float sizeZ, int cells, Func<float, float, float> height)
    {
        int n = cells + 1;
        var v = new Vector3[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float x = -sizeX / 2 + sizeX * i / cells, z = -sizeZ / 2 + sizeZ * j / cells;
                v[i * n + j] = new Vector3(x, height(x, z), z);
            }
        var t = new int[cells * cells * 6];
        int k = 0;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * n + j;
                // One index step moves along z and n steps move along x; z cross x points up, so
                // this winding faces the triangle upwards.
                t[k++] = a; t[k++] = a + 1; t[k++] = a + n;
                t[k++] = a + n; t[k++] = a + 1; t[k++] = a + n + 1;
            }
        return new Mesh(name) { vertices = v, triangles = t };
    }
}
