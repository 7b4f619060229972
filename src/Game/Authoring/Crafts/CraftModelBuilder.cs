using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Builds the model template of a style: the painted hull on the root (the paint component's
/// object), then "Canopy", "Trim", "Lights" and one "Flame" per thruster as children. A flame's
/// local +y points backward out of its nozzle, the axis the flame component stretches.
/// </summary>
public static class CraftModelBuilder
{
    /// <summary>Flame length at full stretch, in nozzle radii.</summary>
    private const float FlameLength = 6f;

    public static GameObject Build(string style)
    {
        CraftParts parts = CraftShapes.Build(style);
        var root = GameObject.CreateTemplate("Model " + style);
        AddMesh(root, parts.paint.ToMesh(style + " hull"), CraftMaterials.Paint());
        root.AddComponent<CarpaintSetup>();
        AddPart(root, "Canopy", parts.glass, CraftMaterials.Glass());
        AddPart(root, "Trim", parts.trim, CraftMaterials.Trim());
        AddPart(root, "Lights", parts.lights, CraftMaterials.Lights());
        // One material for all flames of a model: the flame component tunes the shared material.
        Material flame = CraftMaterials.Flame();
        for (int i = 0; i < parts.thrusters.Count; i++)
        {
            ThrusterExit exit = parts.thrusters[i];
            var go = Child(root, "Flame " + (i + 1));
            go.transform.localPosition = exit.position;
            go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
            AddMesh(go, FlameCone(exit.radius), flame);
        }
        return root;
    }

    private static void AddPart(GameObject root, string name, MeshKit kit, Material material)
    {
        if (kit.IsEmpty) return;
        AddMesh(Child(root, name), kit.ToMesh(name), material);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = parent.CreateChild(name);
        child.layer = parent.layer;
        return child;
    }

    private static void AddMesh(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = material.name != "flame";
    }

    /// <summary>A cone along local +y, white-hot at the nozzle and fading to red at the tip.</summary>
    private static Mesh FlameCone(float radius)
    {
        const int segments = 8;
        var hot = new Color(1f, 0.95f, 0.75f, 1f);
        var tail = new Color(1f, 0.3f, 0.05f, 0.2f);
        var kit = new MeshKit();
        Vector3 tip = Vector3.UnitY * radius * FlameLength;
        var ring = MeshKit.Ring(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, radius, segments);
        for (int j = 0; j < segments; j++)
        {
            Vector3 a = ring[j], b = ring[(j + 1) % segments];
            kit.Triangle(a, b, tip, (a + b) * 0.5f, hot, hot, tail);
            kit.Triangle(Vector3.Zero, a, b, -Vector3.UnitY, hot, hot, hot);
        }
        return kit.ToMesh("flame");
    }
}
