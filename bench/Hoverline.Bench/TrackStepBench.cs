using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// Eight catalogue crafts racing on the shipped track with the most collision triangles, one on
/// each grid slot with the group of the track's first event's class, each kept on its slot's lane
/// by a plain steering that brakes to the lane's reference speeds. Measured after 20 s of racing:
/// <see cref="CraftStep"/> is one fixed step as the engine runs it (every craft's and steering's
/// physics step, the physics world's step with its trigger and collision callbacks) plus the
/// crafts' frame work; <see cref="EngineTick"/> is a whole engine frame holding one fixed step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TrackStepBench
{
    private const float Step = 0.02f;

    private GameEngine engine = null!;
    private PhysicsWorld physics = null!;
    private Action[] fixedUpdates = null!, updates = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var content = ContentLoader.Load(ContentDirectory());
        new CraftModels().Assign(content);
        string scene = Largest(content);

        engine = new GameEngine();
        var objects = TrackScene.Build(content.tracks[scene]);
        var carClass = content.raceEventData.raceEvents.First(e => content.buildScenes[e.sceneIdx] == scene).carClass;
        var group = objects.Activate(carClass);
        var template = CraftTemplates.BuildComputer(ExplosionTemplate.Build());
        var cars = content.cars.car.Where(c => c.carClass == carClass).ToList();
        var crafts = new List<CraftController>();
        var steering = new List<LaneSteering>();
        foreach (var slot in objects.spawnPoints)
        {
            var craft = CraftSpawner.Spawn(template, cars[crafts.Count % cars.Count], slot.position, slot.rotation, group);
            var steer = craft.gameObject.AddComponent<LaneSteering>();
            steer.Follow(craft, group, slot.pathID);
            crafts.Add(craft);
            steering.Add(steer);
        }
        physics = PhysicsWorld.Of(engine);
        physics.WarmUp(3);
        for (int i = 0; i < 1000; i++) engine.Tick(Step);
        foreach (var c in crafts)
        {
            if (!c.active || !c.isOnGround || c.CurPoint < 10)
                throw new InvalidOperationException($"'{c.name}' is not racing: active {c.active}, on the ground {c.isOnGround}, node {c.CurPoint}");
        }
        Console.WriteLine($"// {scene}: {Triangles(objects)} collision triangles, {crafts.Count} crafts of class {carClass}");

        // the engine's order: each craft's controller, then its steering (added after it)
        var craftStep = typeof(CraftController).GetMethod("FixedUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var craftFrame = typeof(CraftController).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!;
        fixedUpdates = crafts.SelectMany((c, i) => new[] { craftStep.CreateDelegate<Action>(c), steering[i].Steer }).ToArray();
        updates = crafts.Select(c => craftFrame.CreateDelegate<Action>(c)).ToArray();
    }

    [Benchmark]
    public void CraftStep()
    {
        foreach (var step in fixedUpdates) step();
        physics.FixedStep(Step);
        foreach (var frame in updates) frame();
    }

    [Benchmark]
    public void EngineTick() => engine.Tick(Step);

    /// <summary>Pure pursuit of a point ahead on its lane; off the throttle above the lane's next reference speed.</summary>
    private sealed class LaneSteering : Behaviour
    {
        private CraftController craft = null!;
        private Vector3[] points = null!;
        private float[] speeds = null!;
        private int segment;

        public void Follow(CraftController craft, Waypoints group, int lane)
        {
            this.craft = craft;
            points = group.m_Nodes.Select(n => n.track[lane].position).ToArray();
            speeds = group.m_Nodes.Select(n => n.track[lane].velocity).ToArray();
            segment = points.Length - 1;
        }

        protected override void FixedUpdate() => Steer();

        public void Steer()
        {
            if (!craft.active) return;
            Vector3 p = transform.position;
            while (Along(p, segment) > 1f) segment = Next(segment);
            float speed = MathF.Max(craft.speed, 0f);
            Vector3 to = Ahead(p, MathF.Max(12f, speed * 0.5f)) - p;
            float x = Vector3.Dot(to, transform.right), z = Vector3.Dot(to, transform.forward);
            float d = MathF.Max(MathF.Sqrt(x * x + z * z), 1f);
            craft.Rudder = Math.Clamp(2f * MathF.Max(speed, 10f) * x / (d * d), -1f, 1f);
            craft.IsBraking = speed > speeds[Next(segment)] || z < d * 0.5f;
        }

        private int Next(int i) => i + 1 < points.Length ? i + 1 : 0;

        private float Along(Vector3 p, int i)
        {
            Vector3 ab = points[Next(i)] - points[i];
            return Vector3.Dot(p - points[i], ab) / ab.LengthSquared();
        }

        private Vector3 Ahead(Vector3 p, float ahead)
        {
            int i = segment;
            float t = Math.Clamp(Along(p, i), 0f, 1f);
            Vector3 from = Vector3.Lerp(points[i], points[Next(i)], t);
            float left = Vector3.Distance(from, points[Next(i)]);
            while (ahead > left)
            {
                ahead -= left;
                i = Next(i);
                from = points[i];
                left = Vector3.Distance(from, points[Next(i)]);
            }
            return from + Vector3.Normalize(points[Next(i)] - from) * ahead;
        }
    }

    private static string Largest(GameContent content)
    {
        string best = "";
        int most = -1;
        foreach (var (scene, layout) in content.tracks)
        {
            using var probe = new GameEngine();
            int count = Triangles(TrackScene.Build(layout));
            if (count > most) (best, most) = (scene, count);
        }
        return best;
    }

    private static int Triangles(TrackSceneObjects objects) =>
        objects.roads.Concat(objects.barriers).Concat(objects.ground)
            .Sum(o => o.GetComponent<MeshCollider>()?.sharedMesh?.triangles.Length / 3 ?? 0);

    private static string ContentDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hoverline.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("the repository root (Hoverline.slnx) is not above " + AppContext.BaseDirectory);
    }
}
