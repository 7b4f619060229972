/*
 * Checks the geometry that MeshBuilder produces and how a builder behaves once its mesh is made.
 * One test builds four solids and walks their triangles three indices at a time, testing winding
 * and stored normals against the solid's middle. The other makes two builders in turn, because
 * they share recycled lists, and looks for leftovers passing from one to the next.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Tracks;

public class MeshBuilderTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("cone")]
    [InlineData("cylinder")]
    [InlineData("rock")]
    public void SolidsFaceOutward(string shape)
    {
        var mb = new MeshBuilder();
        var at = new Vector3(5, 2, -3);
        switch (shape)
        {
            case "box": mb.Box(at, Quat.Euler(10f, 35f, 0f), new Vector3(2, 3, 4), Color.white); break;
            case "cone": mb.Cone(at, 2f, 0f, 5f, 8, Color.white); break;
            case "cylinder": mb.Cone(at, 1f, 1f, 3f, 6, Color.white); break;
            default: mb.Rock(at, 3f, new Random(3), Color.white); break;
        }
        var m = mb.ToMesh(shape);
        // The mean of the vertices serves as a point inside the solid. It is enough for the
        // outward test, which needs no exact centre of mass.
        var centre = m.vertices.Aggregate(Vector3.Zero, (s, v) => s + v) / m.vertices.Length;

        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            Vector3 a = m.vertices[m.triangles[i]], b = m.vertices[m.triangles[i + 1]], c = m.vertices[m.triangles[i + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            // The face's middle less the inner point gives a direction out of the solid. A
            // reversed winding flips the cross product and makes the dot product negative.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - centre) > 0f, $"{shape} face {i / 3} faces out");
            Assert.True(Vector3.Dot(normal, m.normals[m.triangles[i]]) > 0f, $"{shape} face {i / 3} normal agrees with its winding");
        }
    }

    [Fact]
    public void ABuilderAfterAMadeOneStartsEmptyAndAMadeOneTakesNoMoreFaces()
    {
        var first = new MeshBuilder();
        first.Quad(Vector3.Zero, Vector3.UnitZ, Vector3.One, Vector3.UnitX, Color.white);
        var quad = first.ToMesh("quad");
        // ToMesh ends the builder's life: a later face must throw, not land in lists that another
        // builder may be using.
        Assert.Throws<InvalidOperationException>(() => first.Triangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Color.white));

        // the next builder reuses the first one's lists
        var second = new MeshBuilder();
        var red = new Color(1f, 0f, 0f);
        second.Triangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, red);
        var triangle = second.ToMesh("triangle");
        Assert.Equal([0, 1, 2], triangle.triangles);
        Assert.Equal([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], triangle.vertices);
        Assert.All(triangle.colors, c => Assert.Equal(red, c));
        Assert.Equal(3, triangle.normals.Length);
        // The quad is read last, after the second builder has filled the lists. A mesh that still
        // pointed at them would now show three vertices, not four.
        Assert.Equal(4, quad.vertices.Length);
    }
}
