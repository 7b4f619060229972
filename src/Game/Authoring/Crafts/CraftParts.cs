using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The pieces of one craft model while it is built: a mesh kit per material and the thruster exits.</summary>
internal sealed class CraftParts
{
    public readonly MeshKit paint = new();
    public readonly MeshKit trim = new();
    public readonly MeshKit glass = new();
    public readonly MeshKit lights = new();
    public readonly List<ThrusterExit> thrusters = new();

    public static readonly Color HeadLight = new(0.8f, 0.93f, 1f);
    public static readonly Color TailLight = new(1f, 0.12f, 0.08f);
    public static readonly Color ThrustGlow = new(1f, 0.55f, 0.18f);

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

    /// <summary>A glass bubble from <paramref name="back"/> to <paramref name="front"/> whose base follows the hull's top line.</summary>
    public void Canopy(float back, float front, float baseBack, float baseFront, float halfWidth, float height)
    {
        float[] at = [0.15f, 0.45f, 0.8f];
        float[] girth = [0.8f, 1f, 0.7f];
        float[] lift = [0.85f, 1f, 0.65f];
        var rings = new Vector3[at.Length][];
        for (int r = 0; r < at.Length; r++)
        {
            float z = back + (front - back) * at[r];
            float baseY = baseBack + (baseFront - baseBack) * at[r];
            var ring = new Vector3[5];
            for (int i = 0; i < ring.Length; i++)
            {
                float a = MathF.PI * i / (ring.Length - 1);
                ring[i] = new Vector3(halfWidth * girth[r] * MathF.Cos(a), baseY + height * lift[r] * MathF.Sin(a), z);
            }
            rings[r] = ring;
        }
        glass.Loft(rings, closed: false);
        glass.Fan(rings[^1], new Vector3(0, baseFront, front), closed: false);
        glass.Fan(rings[0], new Vector3(0, baseBack, back), closed: false);
    }

    /// <summary>Lamps and glow strips in one colour.</summary>
    public void Lamp(Vector3 centre, Vector3 size, Color colour)
    {
        lights.tint = colour;
        lights.Box(centre, size);
        lights.tint = Color.white;
    }

    /// <summary>An engine bell on the tail pointing backward; its exit becomes a flame mount.</summary>
    public void Nozzle(Vector3 mount, float radius, float length)
    {
        const int segments = 10;
        Vector3 axis = -Vector3.UnitZ;
        Vector3 exit = mount + axis * length;
        Vector3 floor = exit - axis * 0.06f;
        var collar = MeshKit.Ring(mount, axis, Vector3.UnitY, radius * 1.12f, segments);
        var lip = MeshKit.Ring(exit, axis, Vector3.UnitY, radius, segments);
        var throat = MeshKit.Ring(exit, axis, Vector3.UnitY, radius * 0.72f, segments);
        var well = MeshKit.Ring(floor, axis, Vector3.UnitY, radius * 0.72f, segments);
        trim.Loft([collar, lip], closed: true);
        trim.Cap(collar, -axis);
        Vector3 inside = (exit + floor) * 0.5f;
        for (int j = 0; j < segments; j++)
        {
            int k = (j + 1) % segments;
            trim.Quad(lip[j], lip[k], throat[k], throat[j], axis);
            trim.Quad(throat[j], throat[k], well[k], well[j], inside - (throat[j] + throat[k]) * 0.5f);
        }
        trim.Cap(well, axis);
        // the glow sits in the well, in front of its floor
        lights.tint = ThrustGlow;
        lights.Cap(MeshKit.Ring(exit - axis * 0.03f, axis, Vector3.UnitY, radius * 0.7f, segments), axis);
        lights.tint = Color.white;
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
