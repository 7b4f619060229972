/*
 * Runs one small physics scene from a seed and checks that the same seed gives equal positions,
 * velocities and spins, while another seed does not. Run builds its own engine, a wavy ground and
 * six bodies, and each body carries a Driver that pushes it from the engine's callbacks while the
 * steps run. One Random places the bodies and then feeds the torques of all the Drivers, so the
 * order in which the engine calls them is part of what is compared.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Physics;

using Physics = Hoverline.Engine.Physics;

public class DeterminismTests
{
    /// <summary>Pushes its body around a circle and bounces off whatever it hits, from a seeded sequence.</summary>
    private sealed class Driver : Behaviour
    {
        public Random random = null!;
        private Rigidbody body = null!;

        protected override void Awake() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            var p = body.position;
            // At p = (2, 1, 0) this adds (0, 0, 1) around the y axis and (−0.4, −0.2, 0) back
            // towards the origin.
            body.AddForce(new Vector3(-p.Z, 0f, p.X) * 0.5f - p * 0.2f, ForceMode.Acceleration);
            // Only the ground is on layer 8, so the ray ignores the other bodies. At distance 1.5
            // the push is 30 along the normal; between 2.5 and 3 its sign flips and it pulls the
            // body down.
            if (Physics.Raycast(p, -Vector3.UnitY, out var hit, 3f, 1 << 8))
                body.AddForce(hit.normal * (2.5f - hit.distance) * 30f, ForceMode.Acceleration);
            body.AddRelativeTorque(new Vector3(0f, (float)random.NextDouble() - 0.5f, 0f), ForceMode.Force);
        }

        protected override void OnCollisionEnter(Collision c) => body.AddForce(c.contacts[0].normal * 2f, ForceMode.Impulse);
        protected override void OnCollisionStay(Collision c) => body.AddForce(c.impulse * 0.1f, ForceMode.Impulse);
    }

    private static Vector3[] Run(int seed, int steps)
    {
        var engine = new GameEngine { catchExceptions = false };
        var random = new Random(seed);
        var ground = new GameObject("ground") { layer = 8 };
        ground.AddComponent<MeshCollider>().sharedMesh = Bumps();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("body" + i) { layer = 14 };
            go.transform.position = new Vector3(i * 1.7f - 4f, 1.5f + i % 3, (float)random.NextDouble() * 4f - 2f);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 1f + i;
            if (i % 2 == 0) go.AddComponent<BoxCollider>().size = new Vector3(1f, 0.6f, 2f);
            else go.AddComponent<SphereCollider>().radius = 0.6f;
            go.AddComponent<Driver>().random = random;
            bodies.Add(rb);
        }
        for (int s = 0; s < steps; s++) engine.Tick(0.02f);
        return bodies.SelectMany(b => new[] { b.position, b.velocity, b.angularVelocity }).ToArray();
    }

    private static Mesh Bumps()
    {
        var mesh = new Mesh("bumps");
        const int n = 21;
        var v = new Vector3[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float x = (i - 10) * 2f, z = (j - 10) * 2f;
                v[i * n + j] = new Vector3(x, 0.3f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), z);
            }
        var t = new List<int>();
        for (int i = 0; i < n - 1; i++)
            for (int j = 0; j < n - 1; j++)
            {
                // Going from a to a + 1 (+z) and then to a + n (+x) winds the triangle so that its
                // front faces up.
                int a = i * n + j;
                t.AddRange([a, a + 1, a + n, a + n, a + 1, a + n + 1]);
            }
        mesh.vertices = v;
        mesh.triangles = t.ToArray();
        return mesh;
    }

    [Fact]
    public void TheSameSceneAndSeedGiveBitIdenticalRuns()
    {
        var first = Run(seed: 7, steps: 500);
        var second = Run(seed: 7, steps: 500);
        Assert.Equal(first, second);
        // A different seed must change the result; otherwise the equality above would also hold
        // for a scene that ignored its random input.
        Assert.NotEqual(first, Run(seed: 8, steps: 500));
    }
}
