using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.ai;

/// <summary>
/// A headless engine with computer crafts from the real template (driver and pace target wired
/// as the race gets them) and the tuning notes' example stats: power 1200, mass 40, cap 25.5.
/// </summary>
internal sealed class DriverRig : IDisposable
{
    public const float Frame = 0.02f;

    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly GameObject template = ComputerDriver.BuildTemplate(ExplosionTemplate.Build());
    public readonly Car car = new()
    {
        carsData = { carPower = 1200f, carWeight = 400f, carBreaking = 6f, carHandling = 10f, carNosTime = 3f, gearRatio = [2.5f, 1.8f, 1.3f, 1.0f, 0.75f] },
        carsVisual = { carModel = CraftModelBuilder.Build("dart") },
    };

    /// <summary>A craft whose start-up has run. Parked: it hangs where it is put and its own physics is off.</summary>
    public AIDecision Spawn(Vector3 position, Quaternion? rotation = null, Waypoints? group = null, bool parked = true, int pathID = 0)
    {
        var craft = CraftSpawner.Spawn(template, car, position, rotation ?? Quaternion.Identity, group);
        if (parked) craft.active = false;
        var driver = craft.GetComponent<AIDecision>()!;
        driver.waypointGroup = group;
        driver.PathID = pathID;
        Tick();
        return driver;
    }

    /// <summary>A static box on a layer, placed in the frame of <paramref name="craft"/>.</summary>
    public GameObject Box(AIDecision craft, Vector3 local, Vector3 size, string layer = "craft", float yaw = 0f)
    {
        var go = new GameObject(layer + " box") { layer = LayerMask.NameToLayer(layer) };
        go.transform.SetPositionAndRotation(craft.transform.TransformPoint(local), craft.transform.rotation * Quat.Euler(0f, yaw, 0f));
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A group of nodes in a straight line along +z, 20 apart, with the given reference speeds.</summary>
    public static Waypoints Line(string name, params float[] velocities)
    {
        var group = new GameObject(name).AddComponent<Waypoints>();
        for (int i = 0; i < velocities.Length; i++)
            group.m_Nodes.Add(new Node($"{name} {i}", new Vector3(0f, 0f, 20f * i), Quaternion.Identity) { velocity = velocities[i] });
        group.GenerateColliders();
        return group;
    }

    /// <summary>The game manager with a difficulty, without its start-up (which would read the progress file).</summary>
    public GameManager Difficulty(int diffiCultIndex)
    {
        var go = new GameObject("Game");
        go.SetActive(false);
        var game = go.AddComponent<GameManager>();
        game.diffiCultIndex = diffiCultIndex;
        GameManager.Instance = game;
        return game;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    public void Run(float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) engine.Tick(frame);
    }

    // the singletons are per thread and outlive the engine
    public void Dispose()
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        engine.Dispose();
    }
}
