using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hoverline.Engine;

namespace Hoverline.Bench;

/// <summary>
/// One physics step of a race-sized scene: a bumpy 20,000-triangle ground, 32 trigger gates
/// around a ring, and 8 boxes circling it at 30 m/s, each probing the ground with four rays. The
/// boxes hover on those rays, or <see cref="sliding"/> of them slide on the ground instead.
/// Measured alone and as a whole engine frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private const int Ground = 8, Craft = 14;

    [Params(0, 4)]
    public int sliding;

    private GameEngine engine = null!;
    private PhysicsWorld physics = null!;
    private Driver[] drivers = null!;

    /// <summary>Steers its box around the ring; hovering boxes ride on springs along four rays.</summary>
    private sealed class Driver : Behaviour
    {
        public bool hover;
        public float radius;
        public int groundHits;
        public Vector3 pushed;
        private Rigidbody body = null!;
        private static readonly Vector3[] corners =
        [
            new(-1f, 0f, -2f), new(1f, 0f, -2f), new(-1f, 0f, 2f), new(1f, 0f, 2f),
        ];

        protected override void Awake() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate() => Drive();

        // Listening makes the step report contacts, as a craft's controller does.
        protected override void OnCollisionEnter(Collision collision) => pushed += collision.impulse;
        protected override void OnCollisionStay(Collision collision) => pushed += collision.impulse;

        public void Drive()
        {
            Vector3 p = body.position, v = body.velocity;
            var flat = new Vector3(p.X, 0f, p.Z);
            float r = flat.Length();
            Vector3 outward = r > 1e-3f ? flat / r : Vector3.UnitX;
            var tangent = new Vector3(-outward.Z, 0f, outward.X);
            var wanted = tangent * 30f - outward * (r - radius) * 0.5f;
            var horizontal = new Vector3(v.X, 0f, v.Z);
            body.AddForce((wanted - horizontal) * 2f, ForceMode.Acceleration);

            var down = -body.transform.up;
            foreach (var c in corners)
            {
                var from = body.transform.TransformPoint(c);
                if (!Physics.Raycast(from, down, out var hit, 5f, 1 << Ground)) continue;
                groundHits++;
                if (!hover) continue;
                Vector3 pointVelocity = body.GetPointVelocity(from);
                float push = (1.5f - hit.distance) * 60f - Vector3.Dot(pointVelocity, hit.normal) * 8f;
                body.AddForceAtPosition(hit.normal * (push * body.mass * 0.25f), from);
            }
        }
    }

    /// <summary>Counts the crafts passing, so trigger callbacks have a listener.</summary>
    private sealed class Gate : Behaviour
    {
        public int passes;
        protected override void OnTriggerEnter(Collider other) => passes++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        engine = new GameEngine();
        var ground = new GameObject("ground") { layer = Ground };
        ground.AddComponent<MeshCollider>().sharedMesh = BenchGrounds.Grid("bumps", 200f, 200f, 100,
            static (x, z) => 0.5f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.12f) + 0.15f * MathF.Sin(x * 0.5f + z * 0.3f));

        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.Tau / 32f;
            var gate = new GameObject("gate" + i);
            gate.transform.position = new Vector3(MathF.Cos(a) * 77f, 2f, MathF.Sin(a) * 77f);
            gate.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            var box = gate.AddComponent<BoxCollider>();
            box.size = new Vector3(35f, 20f, 2f);
            box.isTrigger = true;
            gate.AddComponent<Gate>();
        }

        drivers = new Driver[8];
        for (int i = 0; i < drivers.Length; i++)
        {
            float a = i * MathF.Tau / drivers.Length, radius = 70f + i * 2f;
            bool hover = i % 2 == 0 || i / 2 >= sliding;
            var go = new GameObject("craft" + i) { layer = Craft };
            go.transform.position = new Vector3(MathF.Cos(a) * radius, hover ? 2.5f : 1.2f, MathF.Sin(a) * radius);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 100f;
            rb.angularDrag = 2f;
            go.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 4f);
            var d = go.AddComponent<Driver>();
            d.hover = hover;
            d.radius = radius;
            drivers[i] = d;
        }
        physics = PhysicsWorld.Of(engine);
        physics.WarmUp(3);
        // Settle into the steady state: hovering, sliding, passing gates.
        for (int i = 0; i < 500; i++) engine.Tick(0.02f);
        foreach (var d in drivers)
            if (d.groundHits == 0) throw new InvalidOperationException("a craft lost the ground");
    }

    /// <summary>The drivers' rays and forces, then the physics step with its callbacks.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        foreach (var d in drivers) d.Drive();
        physics.FixedStep(0.02f);
    }

    /// <summary>A whole engine frame holding one fixed step.</summary>
    [Benchmark]
    public void EngineFrame() => engine.Tick(0.02f);
}
