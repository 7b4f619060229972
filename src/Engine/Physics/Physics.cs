using System.Numerics;

namespace Hoverline.Engine;

/// <summary>The running engine's physics: gravity, ray casts and the layer collision matrix.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast": what a ray sees unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    public static PhysicsWorld world => PhysicsWorld.Of(GameEngine.Require());

    public static Vector3 gravity
    {
        get => world.gravity;
        set => world.gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        world.Raycast(origin, direction, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        world.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Colliders on these two layers neither touch nor trigger each other (or do again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => world.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => world.GetIgnoreLayerCollision(layer1, layer2);
}
