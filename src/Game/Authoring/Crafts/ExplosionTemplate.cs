/*
 * Assembles the crash effect as a template: a root with the growing fireball, and children for the
 * core, sparks and smoke. Build sets the timings and colours, and AddBall gives the fireball and
 * the core each a material and mesh of their own. The mesh comes from LumpyBall, which splits an
 * icosahedron and passes each small triangle through Face for its tint and Lump for its dents.
 * Seeded random tints make each build look the same.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The crash effect: a lumpy orange fireball that swells and fades in a second around a
/// white-hot core, a burst of sparks thrown all round and a puff of rising smoke. The whole
/// effect removes itself after two seconds.
/// </summary>
public static class ExplosionTemplate
{
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Blast");
        AddBall(root, 1, new Color(1f, 0.5f, 0.1f, 0.85f), new Color(0.6f, 0.25f, 0.02f), [new(1f, 0.6f, 0.15f), new(1f, 0.4f, 0.08f), new(1f, 0.8f, 0.3f)]);
        var fireball = root.AddComponent<BlastFireball>();
        fireball.lifetime = 1f;
        fireball.startScale = 0.5f;
        fireball.endScale = 7f;
        // Counted for the whole effect, so it must outlast the slowest part: the smoke lives 1.8
        // seconds, the fireball 1 and the sparks 0.8.
        fireball.removeAfter = 2f;

        var core = root.CreateChild("Core");
        AddBall(core, 2, new Color(1f, 0.97f, 0.85f, 1f), new Color(0.8f, 0.7f, 0.4f), [new(1f, 1f, 0.9f), new(1f, 0.92f, 0.65f)]);
        var flash = core.AddComponent<BlastFireball>();
        flash.lifetime = 0.5f;
        flash.startScale = 0.8f;
        flash.endScale = 0.3f;

        var sparks = root.CreateChild("Sparks").AddComponent<ParticleSystem>();
        sparks.burstCount = 60;
        sparks.coneAngle = 180f;
        sparks.startSpeed = 14f;
        sparks.startLifetime = 0.8f;
        sparks.startSize = 0.7f;
        sparks.endSize = 0.15f;
        sparks.startColor = new Color(1f, 0.85f, 0.35f, 1f);
        sparks.endColor = new Color(1f, 0.25f, 0.05f, 0f);
        sparks.gravityModifier = 1f;

        var smokeObject = root.CreateChild("Smoke");
        // Particles leave along the object's forward axis; this turns it to point up, and the
        // negative gravity below keeps the smoke rising.
        smokeObject.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        smoke.burstCount = 24;
        smoke.coneAngle = 60f;
        smoke.startSpeed = 3f;
        smoke.startLifetime = 1.8f;
        smoke.startSize = 2.5f;
        smoke.endSize = 7f;
        smoke.startColor = new Color(0.22f, 0.2f, 0.18f, 0.7f);
        smoke.endColor = new Color(0.35f, 0.35f, 0.35f, 0f);
        smoke.gravityModifier = -0.1f;
        // Additive drawing can only brighten what is behind it, so dark smoke would not show.
        smoke.additive = false;
        return root;
    }

    private static void AddBall(GameObject go, int seed, Color colour, Color emission, Color[] tints)
    {
        var material = new Material("fireball", "Unlit");
        material.SetColor("_Color", colour);
        material.SetColor("_EmissionColor", emission);
        go.AddComponent<MeshFilter>().mesh = LumpyBall(seed, tints);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
    }

    /// <summary>A once-subdivided icosahedron of radius about 1 with dented corners and mottled faces.</summary>
    private static Mesh LumpyBall(int seed, Color[] tints)
    {
        // The golden ratio, about 1.618, makes the twelve corners a regular icosahedron; they lie
        // about 1.9 from the centre until normalised to 1.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        // The generator picks tints only, one draw per small face, so changing the face order
        // recolours the ball but leaves its shape alone.
        var rng = new Random(seed);
        var kit = new MeshKit();
        for (int f = 0; f < faces.Length; f += 3)
        {
            Vector3 a = Vector3.Normalize(corners[faces[f]]), b = Vector3.Normalize(corners[faces[f + 1]]), c = Vector3.Normalize(corners[faces[f + 2]]);
            // Edge midpoints are pushed out to the unit sphere, which rounds the ball. Each of the
            // 20 faces becomes four, 80 in all.
            Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
            Face(kit, rng, tints, a, ab, ca);
            Face(kit, rng, tints, ab, b, bc);
            Face(kit, rng, tints, ca, bc, c);
            Face(kit, rng, tints, ab, bc, ca);
        }
        return kit.ToMesh("fireball");
    }

    private static void Face(MeshKit kit, Random rng, Color[] tints, Vector3 a, Vector3 b, Vector3 c)
    {
        // One tint for all three vertices gives flat patches. The tints array must not be empty,
        // or this index fails.
        Color tint = tints[rng.Next(tints.Length)];
        kit.Triangle(Lump(a), Lump(b), Lump(c), a + b + c, tint, tint, tint);
    }

    /// <summary>The same direction always gets the same dent, so neighbouring faces still meet.</summary>
    private static Vector3 Lump(Vector3 direction)
    {
        // Depends on the direction alone and stays within −1 to 1, so the radius stays between
        // 0.74 and 1.02.
        float wobble = MathF.Sin(direction.X * 7.1f + direction.Y * 3.3f) * MathF.Cos(direction.Z * 5.7f - direction.X * 2.1f);
        return direction * (0.88f + 0.14f * wobble);
    }
}
