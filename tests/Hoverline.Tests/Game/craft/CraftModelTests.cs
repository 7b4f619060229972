/*
 * Builds the craft model in each style and checks what other code relies on: a paint material in
 * the first slot, flame objects behind the hull, and solid meshes. Solidity is tested in two
 * steps, first that no edge is left unpaired, then that the enclosed volume is positive.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class CraftModelTests
{
    public static TheoryData<string> Styles() => new(CraftModelStyles.All);

    [Theory]
    [MemberData(nameof(Styles))]
    public void Model_carries_the_paint_and_flame_materials(string style)
    {
        var model = CraftModelBuilder.Build(style);

        var paint = model.GetComponent<MeshRenderer>()!.sharedMaterials[0];
        Assert.Contains("paint", paint.name);
        Assert.True(paint.HasProperty("Color_E1D2D0B7"));
        var flames = FlameObjects(model);
        Assert.NotEmpty(flames);
        foreach (var flame in flames)
        {
            Assert.True(flame.GetComponent<MeshRenderer>()!.sharedMaterial!.HasProperty("Vector1_F4985264"));
            // the flame component stretches local y: it must point out of the back of the craft
            Assert.True(Vector3.Dot(flame.transform.up, -Vector3.UnitZ) > 0.99f);
            // The hull points along +z, so a flame must sit well behind the model's origin.
            Assert.True(flame.transform.localPosition.Z < -1.5f);
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Solid_parts_are_closed_and_face_outward(string style)
    {
        var model = CraftModelBuilder.Build(style);
        var solids = new List<Mesh> { model.GetComponent<MeshFilter>()!.mesh!, model.transform.Find("Trim")!.GetComponent<MeshFilter>()!.mesh! };
        solids.AddRange(FlameObjects(model).Select(f => f.GetComponent<MeshFilter>()!.mesh!));
        foreach (var mesh in solids)
        {
            // This comes before the volume check because a signed volume only means something for
            // a closed surface.
            Assert.Empty(UnpairedEdges(mesh));
            Assert.True(SignedVolume(mesh) > 0f, $"{mesh.name} is inside out");
        }
    }

    private static List<GameObject> FlameObjects(GameObject model) =>
        model.transform.Children.Select(c => c.gameObject).Where(g => g.name.StartsWith("Flame")).ToList();

    /// <summary>Closed and consistently wound: every edge a→b has a b→a in some other face.</summary>
    private static List<(Vector3, Vector3)> UnpairedEdges(Mesh mesh)
    {
        // Counts the directed edges still waiting for their opposite. Triangles 0,1,2 and 2,1,3
        // cancel 1→2 against 2→1 and leave the four outer edges. A face wound the wrong way
        // repeats a direction instead of cancelling it, so it is reported too.
        var open = new Dictionary<(Vector3, Vector3), int>();
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = Key(mesh.vertices[t[i + e]]), b = Key(mesh.vertices[t[i + (e + 1) % 3]]);
                if (open.TryGetValue((b, a), out int n))
                {
                    if (n == 1) open.Remove((b, a)); else open[(b, a)] = n - 1;
                }
                else open[(a, b)] = open.GetValueOrDefault((a, b)) + 1;
            }
        }
        return open.Keys.ToList();
    }

    /// <summary>
    /// Edges are matched by rounded position, not by index, because faces may hold their own copies
    /// of a shared corner.
    /// </summary>
    private static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// Sums the signed tetrahedra between the origin and each triangle. The corners (1,0,0),
    /// (0,1,0), (0,0,1) add 1/6; the reverse order adds -1/6, so an inside-out mesh totals below
    /// zero.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        float volume = 0f;
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(mesh.vertices[t[i]], Vector3.Cross(mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]])) / 6f;
        return volume;
    }
}
