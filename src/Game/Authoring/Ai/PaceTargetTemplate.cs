using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The pace target a computer driver chases: a bare body moved only by the velocity its
/// <see cref="RabbitScript"/> sets. No collider, so crafts, the road, the sensors and the
/// waypoint and turbo volumes never notice it; no renderer, so it is not seen in the race.
/// </summary>
public static class PaceTargetTemplate
{
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("PaceTarget");
        var body = root.AddComponent<Rigidbody>();
        // kinematic: nothing pushes it and gravity does not pull it; its velocity still carries it
        body.isKinematic = true;
        body.useGravity = false;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        root.AddComponent<RabbitScript>();
        return root;
    }
}
