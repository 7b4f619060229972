/*
 * Sends the same rays into one scene at two moments and compares the answers, then checks that
 * rays keep up with a static box that is moved. Only the number of steps run separates the two
 * moments: one after building, then three more. CastAll restarts its random sequence from a fixed
 * seed on each call, so both passes send identical rays and their lists can be compared entry by
 * entry.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Physics;

using Physics = Hoverline.Engine.Physics;

/// <summary>
/// Short rays go through a grid of the static shapes once the statics have kept still a couple of
/// steps, and through the solver's tree before that: both must see the same world.
/// </summary>
public class RayGridTests : PhysicsTest
{
    /// <summary>
    /// A record struct compares by value, and a miss is stored as the default value, so two misses
    /// are equal.
    /// </summary>
    private readonly record struct Seen(bool hit, string? name, float distance, Vector3 normal);

    [Fact]
    public void ShortRaysHitTheSameThroughTheGridAsThroughTheTree()
    {
        var bumps = MeshFloor("bumps", 120f, 30, layer: 8);
        bumps.sharedMesh = GridMesh(120f, 30, static (x, z) => 2f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f));
        // one wide ground far larger than the grid's columns
        var plain = new GameObject("plain").AddComponent<MeshCollider>();
        // Two triangles 4 km wide at height −6, below the waves, which reach down to −2 at most.
        // Rays meet it beyond the 120 m of the bumps.
        plain.sharedMesh = GridMesh(4000f, 1, static (_, _) => -6f);
        StaticBox("wall", new Vector3(10f, 2f, 0f), new Vector3(1f, 6f, 30f), layer: 9);
        StaticBox("gate", new Vector3(-20f, 2f, 5f), new Vector3(8f, 8f, 1f), trigger: true);
        var craft = DynamicBox("craft", new Vector3(-5.3f, 4f, 3.1f), size: new Vector3(2f, 1f, 4f));
        craft.useGravity = false;
        // The craft has to stay exactly in place during the three extra steps, or the distances of
        // the two passes would differ.
        craft.isKinematic = true;

        Step();
        var throughTree = CastAll();
        Step(3);
        var throughGrid = CastAll();

        // The comparison is exact, with no tolerance on distances or normals. The checks after it
        // make sure that the lists hold hits on each kind of target as well as misses.
        Assert.Equal(throughTree, throughGrid);
        Assert.Contains(throughGrid, s => s.name == "bumps");
        Assert.Contains(throughGrid, s => s.name == "plain");
        Assert.Contains(throughGrid, s => s.name == "wall");
        Assert.Contains(throughGrid, s => s.name == "craft");
        Assert.Contains(throughGrid, s => !s.hit);
    }

    [Fact]
    public void RaysFollowAStaticColliderThatWasMoved()
    {
        var box = StaticBox("box", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        Step(3);
        Assert.True(Physics.Raycast(new Vector3(0.1f, 5f, 0.2f), -Vector3.UnitY, 10f));

        box.transform.position = new Vector3(30f, 0f, 0f);
        // Checks after each of four steps, so the answers are tested both right after the move and
        // once the statics have rested again.
        for (int settled = 0; settled < 4; settled++)
        {
            Step();
            Assert.False(Physics.Raycast(new Vector3(0.1f, 5f, 0.2f), -Vector3.UnitY, 10f));
            Assert.True(Physics.Raycast(new Vector3(30.1f, 5f, 0.2f), -Vector3.UnitY, out var hit, 10f));
            // The box's top is at y = 1 and the ray starts at 5, hence 4.
            Assert.Equal(4f, hit.distance, 3);
        }
    }

    private static List<Seen> CastAll()
    {
        var random = new Random(7);
        int[] masks = [Physics.DefaultRaycastLayers, 1 << 8, 1 << 9, Physics.AllLayers];
        var seen = new List<Seen>();
        for (int i = 0; i < 400; i++)
        {
            var origin = new Vector3(Next(random, -60f, 60f), Next(random, -2f, 8f), Next(random, -60f, 60f));
            var direction = new Vector3(Next(random, -1f, 1f), Next(random, -1f, 0.3f), Next(random, -1f, 1f));
            float length = Next(random, 1f, 60f);
            bool hit = Physics.Raycast(origin, direction, out var info, length, masks[i % masks.Length]);
            seen.Add(hit ? new Seen(true, info.collider.name, info.distance, info.normal) : default);
        }
        // and one at each thing
        (Vector3 from, Vector3 to)[] aimed =
        [
            (new Vector3(-5.3f, 4f, 20f), new Vector3(-5.3f, 4f, 3.1f)),
            (new Vector3(-10f, 2f, 0.4f), new Vector3(10f, 2f, 0.4f)),
            (new Vector3(3.3f, 6f, -7.1f), new Vector3(3.3f, -1f, -7.1f)),
            (new Vector3(90.3f, 0f, 70.1f), new Vector3(90.3f, -9f, 70.1f)),
        ];
        // The second point only sets the direction: the reach is 60 whatever the gap between the
        // points. The four rays aim at the craft, the wall, the bumps and, outside the bumps, the
        // wide plain.
        foreach (var (from, to) in aimed)
        {
            bool hit = Physics.Raycast(from, to - from, out var info, 60f);
            seen.Add(hit ? new Seen(true, info.collider.name, info.distance, info.normal) : default);
        }
        return seen;
    }

    private static float Next(Random random, float from, float to) => from + (float)random.NextDouble() * (to - from);
}
