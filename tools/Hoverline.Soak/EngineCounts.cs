using Hoverline.Engine;

namespace Hoverline.Soak;

/// <summary>What lives in the engine at one moment (cameras, lights, trails and particle systems counted as drawn): what a scene load must give back.</summary>
internal readonly record struct EngineCounts(int objects, int components, int bodies, int routines, int invokes, int drawn)
{
    public static EngineCounts Of(GameEngine engine)
    {
        int components = 0;
        foreach (var go in engine.Objects) components += go.GetComponents<Component>().Length;
        var (routines, invokes) = engine.Scheduled;
        var r = RenderWorld.Of(engine);
        int drawn = r.Cameras.Count + r.Lights.Count + r.Trails.Count + r.ParticleSystems.Count;
        return new EngineCounts(engine.Objects.Count, components, PhysicsWorld.Of(engine).bodyCount, routines, invokes, drawn);
    }

    public override string ToString() => $"{objects,7} {components,10} {bodies,6} {routines,8} {invokes,7} {drawn,6}";
}
