using System.Runtime.CompilerServices;

namespace Hoverline.Engine;

/// <summary>
/// What one engine has to show beyond its meshes: the enabled cameras, lights, trails and particle
/// systems, and the render settings. Components enter and leave it as they are enabled and disabled.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<GameEngine, RenderWorld> worlds = new();

    public static RenderWorld Of(GameEngine engine) => worlds.GetValue(engine, static _ => new RenderWorld());

    public readonly RenderSettingsState settings = new();

    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<ParticleSystem> particleSystems = new();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<TrailRenderer> Trails => trails;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The camera that is drawn: the highest depth wins; of equal depths the one enabled last.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (best == null || c.depth >= best.depth) best = c;
            return best;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.CompareTag("MainCamera")) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The scene's sun: <see cref="RenderSettingsState.sun"/> while it is enabled, else the first enabled light.</summary>
    public Light? Sun
    {
        get
        {
            var s = settings.sun;
            if (s && s!.isActiveAndEnabled) return s;
            return lights.Count > 0 ? lights[0] : null;
        }
    }

    internal static RenderWorld For(Component c) =>
        Of(c.gameObject.engine ?? throw new InvalidOperationException($"'{c.name}' is part of a template"));

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(TrailRenderer t) => trails.Add(t);
    internal void Remove(TrailRenderer t) => trails.Remove(t);
    internal void Add(ParticleSystem p) => particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);
}
