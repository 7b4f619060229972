/*
 * Builds a repeatable scene in its own engine and moves it by time alone. The constructor creates
 * the ground, crafts, sun, camera and fog, with Look choosing the ground's form and the craft
 * effects. Add records each mesh renderer in a list that other drawers can read. Move places
 * crafts and camera from the given time without keeping state, so equal times give equal poses.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.RenderBench;

/// <summary>What a bench scene adds to its ground and crafts.</summary>
internal enum Look
{
    Plain,
    /// <summary>A trail and a puff of particles behind each craft.</summary>
    Effects,
    /// <summary>The ground built as the race roads are: a normal and a colour per quad, and their smoothness.</summary>
    RoadLike,
}

/// <summary>A race-like scene: the ground, eight painted crafts circling ahead of a chase camera.</summary>
internal sealed class BenchScene
{
    public const int Crafts = 8;

    public readonly GameEngine engine = new();
    /// <summary>
    /// Filled only by Add, so trails and particle systems are not in it.
    /// </summary>
    public readonly List<MeshRenderer> renderers = new();
    public readonly Camera camera;
    public readonly RenderSettingsState settings;
    private readonly Transform[] crafts = new Transform[Crafts];

    public BenchScene(Look look)
    {
        engine.catchExceptions = false;
        // 122 cells a side make 29,768 triangles. Smooth, they share 123² = 15,129 vertices;
        // faceted, each quad has four of its own, 59,536 in all, still within 16-bit indices.
        var ground = BenchMeshes.Ground(1200f, 122, faceted: look == Look.RoadLike);
        var hull = BenchMeshes.Hull(30, 32);
        var groundMaterial = new Material("ground");
        if (look == Look.RoadLike) groundMaterial.SetFloat("_Smoothness", 0.3f);
        Add("ground", ground, groundMaterial, null);
        for (int i = 0; i < Crafts; i++)
        {
            var paint = new Material("paint");
            // Each craft gets its own paint: red climbs from 0.2 to 0.9 while green falls from 0.8
            // to 0.24.
            paint.SetColor("Color_E1D2D0B7", new Color(0.2f + 0.1f * i, 0.8f - 0.08f * i, 0.3f + 0.05f * i));
            paint.SetFloat("_Smoothness", 0.8f);
            paint.SetFloat("_Metallic", 0.5f);
            var craft = Add("craft" + i, hull, paint, null);
            crafts[i] = craft.transform;
            if (look != Look.Effects) continue;
            var trail = craft.CreateChild("trail").AddComponent<TrailRenderer>();
            trail.time = 1.5f;
            trail.startWidth = 0.6f;
            trail.startColor = new Color(0.4f, 0.7f, 1f, 0.8f);
            var puff = craft.CreateChild("puff").AddComponent<ParticleSystem>();
            puff.loop = true;
            puff.burstCount = 50;
            puff.duration = 1f;
            puff.startSize = 0.6f;
            puff.endSize = 1.5f;
        }
        var sun = new GameObject("sun");
        sun.transform.rotation = Quat.Euler(40f, 35f, 0f);
        sun.AddComponent<Light>().color = new Color(1f, 0.95f, 0.85f);
        var cam = new GameObject("camera") { tag = "MainCamera" };
        camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        settings = RenderWorld.Of(engine).settings;
        settings.fog = true;
        settings.fogDensity = 0.0035f;
        // Needs the crafts array and the camera filled, so it comes last.
        Move(0f);
    }

    private GameObject Add(string name, Mesh mesh, Material material, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        renderers.Add(r);
        return go;
    }

    /// <summary>Crafts weave along +z ahead of the camera, which follows them.</summary>
    public void Move(float t)
    {
        float z = t * 40f;
        for (int i = 0; i < Crafts; i++)
        {
            // Two rows of four, lanes at -7.5, -2.5, 2.5 and 7.5; craft 5 gets lane -2.5 and row
            // 9.
            float lane = (i % 4 - 1.5f) * 5f, row = i / 4 * 9f;
            crafts[i].position = new Vector3(lane + 2f * MathF.Sin(t * 1.7f + i), 1.2f, z + 12f + row);
            // Cosine is the slope of the sine weave above, so the nose turns towards the side the
            // craft is drifting to.
            crafts[i].rotation = Quat.Euler(0f, 10f * MathF.Cos(t * 1.7f + i), 0f);
        }
        camera.transform.position = new Vector3(0f, 5f, z - 4f);
        camera.transform.rotation = Quat.Euler(12f, 0f, 0f);
    }
}
