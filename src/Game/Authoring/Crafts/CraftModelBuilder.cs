using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Builds the model template of a style: the painted hull on the root (the paint component's
/// object), then "Canopy", "Trim", "Lights" and one "Flame" per thruster (<see cref="FlameParts"/>)
/// as children.
/// </summary>
public static class CraftModelBuilder
{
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
        for (int i = 0; i < parts.thrusters.Count; i++) FlameParts.Add(root, i + 1, parts.thrusters[i], flame);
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
    }
}
