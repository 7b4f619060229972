using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

/// <summary>
/// A headless engine with flat ground (top at y = 0, layer Ground) and crafts spawned from the
/// player's template with the stats of the tuning notes' example craft.
/// </summary>
internal sealed class CraftWorld
{
    public const float Frame = 0.02f;

    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly GameObject template = CraftTemplates.BuildPlayer(ExplosionTemplate.Build());
    public readonly GameObject model = CraftModelBuilder.Build("dart");

    /// <summary>Power 1200, weight 400 (mass 40), ratios 2.5 .. 0.75: gear caps 10.2 .. 34.</summary>
    public Car car;

    public CraftWorld()
    {
        car = new Car { carsData = { carPower = 1200f, carWeight = 400f, carBreaking = 6f, carHandling = 10f, carNosTime = 3f, gearRatio = [2.5f, 1.8f, 1.3f, 1.0f, 0.75f] } };
        car.carsVisual.carModel = model;
    }

    public GameObject Ground(Vector3 centre, Vector3 size, string layer = "Ground")
    {
        var go = new GameObject(layer + " block") { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public GameObject FlatGround() => Ground(new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600));

    public CraftController Spawn(Vector3 position, Quaternion? rotation = null, Waypoints? waypoints = null) =>
        CraftSpawner.Spawn(template, car, position, rotation ?? Quaternion.Identity, waypoints);

    /// <summary>A craft at hover height over the ground, settled for a second, now at rest with full throttle.</summary>
    public CraftController Settled(Vector3 position, Quaternion? rotation = null)
    {
        var craft = Spawn(position + new Vector3(0, 1.38f, 0), rotation);
        craft.IsBraking = true;
        Run(1f);
        craft.IsBraking = false;
        Tick();
        craft.body.velocity = Vector3.Zero;
        return craft;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    public void Run(float seconds) => Tick((int)MathF.Round(seconds / Frame));
}
