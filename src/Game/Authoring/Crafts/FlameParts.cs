using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The flame on one thruster exit: a glowing cone (a white-hot core inside an orange plume that
/// fades out at its tip) with its <see cref="FlameSetup"/>, the turbo trail on its first child and
/// the gear-change puff on its second. The object's local +y points backward out of the nozzle,
/// the axis the flame component stretches.
/// </summary>
internal static class FlameParts
{
    /// <summary>Flame length at full stretch, in exit radii.</summary>
    public const float Length = 6f;
    private const int Segments = 10;

    public static GameObject Add(GameObject model, int index, ThrusterExit exit, Material material)
    {
        var go = model.CreateChild("Flame " + index);
        go.layer = model.layer;
        go.transform.localPosition = exit.position;
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        go.AddComponent<MeshFilter>().mesh = Cone(exit.radius);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
        go.AddComponent<FlameSetup>().flames = [renderer];

        AddTrail(go, exit.radius);
        AddPuff(go, exit.radius);
        return go;
    }

    /// <summary>A blue-white ribbon that the turbo leaves behind, narrowing as it fades.</summary>
    private static void AddTrail(GameObject flame, float radius)
    {
        var trail = flame.CreateChild("Turbo Trail").AddComponent<TrailRenderer>();
        trail.gameObject.layer = flame.layer;
        trail.emitting = false;
        trail.time = 0.28f;
        trail.startWidth = radius * 2.2f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.4f;
        trail.startColor = new Color(0.6f, 0.85f, 1f, 0.9f);
        trail.endColor = new Color(0.25f, 0.35f, 1f, 0f);
    }

    /// <summary>A short backfire at a gear change: a faint glowing puff thrown back out of the nozzle.</summary>
    private static void AddPuff(GameObject flame, float radius)
    {
        var go = flame.CreateChild("Gear Puff");
        go.layer = flame.layer;
        // the system throws along its own forward: turn that onto the flame's backward axis
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var puff = go.AddComponent<ParticleSystem>();
        puff.playOnAwake = false;
        puff.duration = 0.1f;
        puff.burstCount = 7;
        puff.coneAngle = 15f;
        puff.startSpeed = 6f;
        puff.startLifetime = 0.3f;
        puff.startSize = radius * 1.3f;
        puff.endSize = radius * 3.2f;
        puff.startColor = new Color(1f, 0.62f, 0.28f, 0.35f);
        puff.endColor = new Color(0.45f, 0.22f, 0.1f, 0f);
    }

    /// <summary>
    /// Two closed cones along local +y: the plume, swelling a little past the exit and fading to
    /// nothing at its tip, and inside it a short, nearly opaque white-hot core.
    /// </summary>
    private static Mesh Cone(float radius)
    {
        var kit = new MeshKit();
        Plume(kit, radius * 0.55f, radius * Length * 0.45f, new Color(1f, 0.98f, 0.9f, 1f), new Color(1f, 0.86f, 0.5f, 0.55f));
        Plume(kit, radius, radius * Length, new Color(1f, 0.66f, 0.22f, 0.85f), new Color(1f, 0.25f, 0.05f, 0f));
        return kit.ToMesh("flame");
    }

    private static void Plume(MeshKit kit, float radius, float length, Color hot, Color tail)
    {
        var bulge = Color.Lerp(hot, tail, 0.25f);
        var exit = MeshKit.Ring(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, radius, Segments);
        var swell = MeshKit.Ring(Vector3.UnitY * length * 0.22f, Vector3.UnitY, Vector3.UnitX, radius * 1.08f, Segments);
        Vector3 tip = Vector3.UnitY * length;
        for (int j = 0; j < Segments; j++)
        {
            int k = (j + 1) % Segments;
            Vector3 side = (exit[j] + exit[k]) * 0.5f;
            side.Y = 0f;
            kit.Triangle(exit[j], exit[k], swell[k], side, hot, hot, bulge);
            kit.Triangle(exit[j], swell[k], swell[j], side, hot, bulge, bulge);
            kit.Triangle(swell[j], swell[k], tip, side + Vector3.UnitY * radius * 0.2f, bulge, bulge, tail);
            kit.Triangle(Vector3.Zero, exit[j], exit[k], -Vector3.UnitY, hot, hot, hot);
        }
    }
}
