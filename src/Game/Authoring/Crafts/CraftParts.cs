using System.Numerics;

namespace Hoverline.Game;

/// <summary>The pieces of one craft model while it is built: a mesh kit per material and the thruster exits.</summary>
internal sealed class CraftParts
{
    public readonly MeshKit paint = new();
    public readonly MeshKit trim = new();
    public readonly MeshKit glass = new();
    public readonly MeshKit lights = new();
    public readonly List<ThrusterExit> thrusters = new();

    /// <summary>Sections from tail to nose; the nose closes to a tip, or flat when there is none.</summary>
    public void Hull(MeshKit kit, ReadOnlySpan<HullSection> sections, Vector3? noseTip)
    {
        var rings = new Vector3[sections.Length][];
        for (int i = 0; i < sections.Length; i++) rings[i] = sections[i].Ring();
        kit.Loft(rings, closed: true);
        kit.Cap(rings[0], -Vector3.UnitZ);
        if (noseTip is Vector3 tip) kit.Fan(rings[^1], tip, closed: true);
        else kit.Cap(rings[^1], Vector3.UnitZ);
    }

    /// <summary>A glass bubble from <paramref name="back"/> to <paramref name="front"/> sitting on the line <paramref name="baseY"/>.</summary>
    public void Canopy(float back, float front, float baseY, float halfWidth, float topY)
    {
        float length = front - back;
        float[] at = [0.15f, 0.45f, 0.8f];
        float[] girth = [0.8f, 1f, 0.7f];
        float[] lift = [0.85f, 1f, 0.65f];
        var rings = new Vector3[at.Length][];
        for (int r = 0; r < at.Length; r++)
        {
            float z = back + length * at[r];
            var ring = new Vector3[5];
            for (int i = 0; i < ring.Length; i++)
            {
                float a = MathF.PI * i / (ring.Length - 1);
                ring[i] = new Vector3(halfWidth * girth[r] * MathF.Cos(a), baseY + (topY - baseY) * lift[r] * MathF.Sin(a), z);
            }
            rings[r] = ring;
        }
        glass.Loft(rings, closed: false);
        glass.Fan(rings[^1], new Vector3(0, baseY, front), closed: false);
        glass.Fan(rings[0], new Vector3(0, baseY, back), closed: false);
    }

    /// <summary>An engine bell on the tail pointing backward; its exit becomes a flame mount.</summary>
    public void Nozzle(Vector3 mount, float radius, float length)
    {
        const int segments = 10;
        Vector3 exit = mount - Vector3.UnitZ * length;
        Vector3 axis = -Vector3.UnitZ;
        var collar = MeshKit.Ring(mount, axis, Vector3.UnitY, radius * 1.12f, segments);
        var lip = MeshKit.Ring(exit, axis, Vector3.UnitY, radius, segments);
        var throat = MeshKit.Ring(exit, axis, Vector3.UnitY, radius * 0.72f, segments);
        trim.Loft([collar, lip], closed: true);
        trim.Cap(collar, Vector3.UnitZ);
        for (int j = 0; j < segments; j++)
        {
            int k = (j + 1) % segments;
            trim.Quad(lip[j], lip[k], throat[k], throat[j], axis);
        }
        // the glowing throat sits a little inside the bell
        var core = MeshKit.Ring(exit + Vector3.UnitZ * 0.04f, axis, Vector3.UnitY, radius * 0.72f, segments);
        lights.Cap(core, axis);
        thrusters.Add(new ThrusterExit(exit, radius * 0.8f));
    }

    /// <summary>Runs a part once for the right side (+1) and once mirrored for the left (−1).</summary>
    public static void BothSides(Action<float> part)
    {
        part(1f);
        part(-1f);
    }
}

/// <summary>Where a flame leaves a nozzle, and how wide it is there.</summary>
internal readonly record struct ThrusterExit(Vector3 position, float radius);
