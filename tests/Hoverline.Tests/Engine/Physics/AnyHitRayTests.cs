using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Physics;

using Physics = Hoverline.Engine.Physics;

/// <summary>
/// A ray asked only whether it hits the bodies takes the first hit it finds, and a box or capsule it
/// plainly passes through skips the exact test: its answer must be the full ray's, ray for ray,
/// grazing edges, starting inside and ending just short included.
/// </summary>
public sealed class AnyHitRayTests : PhysicsTest
{
    private const int BodyLayer = 9;

    private static Rigidbody Body(string name, Vector3 position, Quaternion rotation, bool capsule)
    {
        var go = new GameObject(name) { layer = BodyLayer };
        go.transform.SetPositionAndRotation(position, rotation);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = true;
        if (capsule)
        {
            var c = go.AddComponent<CapsuleCollider>();
            c.direction = 2;
            c.radius = 0.9f;
            c.height = 5f;
            c.center = new Vector3(0f, 0.3f, 0.2f);
        }
        else
        {
            var b = go.AddComponent<BoxCollider>();
            b.size = new Vector3(2f, 1f, 4.5f);
            b.center = new Vector3(0f, 0.2f, -0.1f);
        }
        return rb;
    }

    [Fact]
    public void TheAnyHitAnswerIsTheFullRaysForRaysAllAroundBoxesAndCapsules()
    {
        var bodies = new[]
        {
            Body("box", new Vector3(0f, 1f, 0f), Quat.Euler(5f, 30f, -8f), capsule: false),
            Body("capsule", new Vector3(6f, 1.5f, 2f), Quat.Euler(-4f, -50f, 12f), capsule: true),
            Body("far capsule", new Vector3(-7f, 1f, 9f), Quaternion.Identity, capsule: true),
        };
        Step();
        var shapes = bodies.Select(b => (PrimitiveShape)b.GetComponent<Collider>()!.shapes.Single()).ToArray();
        int plain = 0;

        var random = new Random(5);
        int hits = 0, misses = 0, rays = 6000;
        Vector3[] targets = [new(0f, 1f, 0f), new(6f, 1.5f, 2f), new(-7f, 1f, 9f)];
        for (int i = 0; i < rays; i++)
        {
            var target = targets[i % targets.Length];
            // from all round, aimed near the body so many rays graze it, some start inside it
            Vector3 from = target + new Vector3(Next(random, 6f), Next(random, 3f), Next(random, 6f));
            Vector3 aim = target + new Vector3(Next(random, 2.5f), Next(random, 1.5f), Next(random, 3f));
            Vector3 dir = aim - from;
            if (dir.LengthSquared() < 1e-4f) continue;
            float length = random.Next(4) == 0 ? dir.Length() * (0.6f + 0.6f * (float)random.NextDouble()) : 20f;
            bool full = Physics.Raycast(from, dir, out _, length, 1 << BodyLayer);
            bool any = Physics.Raycast(from, dir, length, 1 << BodyLayer);
            if (shapes[i % shapes.Length].PlainlyPierced(from, Vector3.Normalize(dir), length))
            {
                plain++;
                Assert.True(full, $"ray {i} plainly through {bodies[i % shapes.Length].name} missed it");
            }
            Assert.True(full == any, $"ray {i} from {from} along {dir} for {length}: full {full}, any {any}");
            if (full) hits++; else misses++;
        }
        Assert.True(hits > rays / 5 && misses > rays / 5, $"{hits} hits, {misses} misses");
        // most hits skip the exact test, but not the grazing ones
        Assert.InRange(plain, hits / 2, hits - 50);
    }

    private static float Next(Random random, float half) => half * (2f * (float)random.NextDouble() - 1f);
}
