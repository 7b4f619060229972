using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Puts a craft into the running scene the way the race manager does: a copy of the template at
/// a pose, the craft's model as its first child, and the catalogue stats written before Start.
/// </summary>
public static class CraftSpawner
{
    public static CraftController Spawn(GameObject template, Car car, Vector3 position, Quaternion rotation, Waypoints? waypoints)
    {
        var go = Component.Instantiate(template, position, rotation);
        if (car.carsVisual.carModel != null) Component.Instantiate(car.carsVisual.carModel, go.transform);
        var craft = go.GetComponent<CraftController>()
            ?? throw new ArgumentException($"craft template '{template.name}' has no CraftController", nameof(template));
        craft.waypoints = waypoints;
        WriteStats(craft, car);
        return craft;
    }

    /// <summary>The catalogue stats a craft races with; its Start derives the speed cap from them.</summary>
    public static void WriteStats(CraftController craft, Car car)
    {
        CarsData d = car.carsData;
        craft.driveForce = d.carPower;
        craft.brakingVelFactor = d.carBreaking / 3f;
        craft.driftAmmount = 50f / d.carHandling;
        craft.body.mass = d.carWeight / 10f;
        var source = craft.GetComponent<AudioSource>();
        if (source) source!.clip = car.carsVisual.engineSound;
        craft.gearRatio = d.gearRatio;
        craft.nosTime = d.carNosTime;
    }
}
