using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// Eight crafts of the player's template hovering and driving circles at top speed over a flat
/// 20,000-triangle ground. <see cref="CraftStep"/> is one fixed step as the engine runs it (every
/// craft's physics step, the physics world's step with its callbacks) plus the crafts' frame work;
/// <see cref="EngineFrame"/> is a whole engine frame holding one fixed step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CraftStepBench
{
    private GameEngine engine = null!;
    private PhysicsWorld physics = null!;
    private CraftController[] crafts = null!;
    private Action[] fixedUpdates = null!, updates = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        engine = new GameEngine();
        var ground = new GameObject("ground") { layer = LayerMask.NameToLayer("Ground") };
        ground.AddComponent<MeshCollider>().sharedMesh = BenchGrounds.Grid("flat ground", 1000f, 600f, 100, static (_, _) => 0f);

        var graph = new GameObject("waypoints").AddComponent<Waypoints>();
        graph.m_Nodes.Add(new Node("start", Vector3.Zero, Quaternion.Identity));
        graph.totalDist = 1000f;

        var template = CraftTemplates.BuildComputer(ExplosionTemplate.Build());
        var car = new Car
        {
            carsVisual = { carModel = CraftModelBuilder.Build("manta") },
            carsData = { carPower = 1900f, carWeight = 300f, carBreaking = 7f, carHandling = 8f, carNosTime = 3.5f, gearRatio = [2.4f, 1.8f, 1.35f, 1.05f, 0.8f] },
        };
        // Each craft circles in its own 200 × 200 cell, so none meets another.
        crafts = new CraftController[8];
        for (int i = 0; i < crafts.Length; i++)
        {
            var cell = new Vector3(-300f + 200f * (i % 4), 1.4f, i < 4 ? -100f : 100f);
            crafts[i] = CraftSpawner.Spawn(template, car, cell + new Vector3(-60f, 0f, 0f), Quaternion.Identity, graph);
        }
        physics = PhysicsWorld.Of(engine);
        physics.WarmUp(3);
        engine.Tick(0.02f);
        foreach (var c in crafts) c.Rudder = 1f;
        for (int i = 0; i < 1500; i++) engine.Tick(0.02f);
        foreach (var c in crafts)
        {
            if (!c.active || !c.isOnGround || c.currentGear != c.gearRatio.Length - 1)
                throw new InvalidOperationException($"'{c.name}' is not hovering at top speed: gear {c.currentGear}, at {c.transform.position}");
        }

        fixedUpdates = Bind(crafts, "FixedUpdate");
        updates = Bind(crafts, "Update");
    }

    [Benchmark]
    public void CraftStep()
    {
        foreach (var step in fixedUpdates) step();
        physics.FixedStep(0.02f);
        foreach (var frame in updates) frame();
    }

    [Benchmark]
    public void EngineFrame() => engine.Tick(0.02f);

    /// <summary>The engine calls these protected callbacks itself; the bench calls them the same way, one per craft.</summary>
    private static Action[] Bind(CraftController[] crafts, string callback)
    {
        var method = typeof(CraftController).GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic)!;
        return Array.ConvertAll(crafts, c => method.CreateDelegate<Action>(c));
    }
}
