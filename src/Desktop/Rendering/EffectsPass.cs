/*
 * Draws a world's trails and particles between one set of GL state changes and their undoing. Draw
 * sends the trails and the additive particles under additive blending, then the other particles
 * under raylib's default alpha blending. Ribbon and Particles queue vertices in immediate mode and
 * fade them by lowering alpha with Fog. The two shaders belong to this object, so it must be both
 * created and disposed while the window's GL context exists.
 */
using System.Numerics;
using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// Trails as ribbons turned toward the eye and particles as camera-facing soft dots, each kind in
/// one immediate batch with its own small shader, with depth testing but no depth writes. Fog fades
/// them like the meshes.
/// </summary>
internal sealed class EffectsPass : IDisposable
{
    private readonly Shader trailShader, dotShader;

    public EffectsPass()
    {
        trailShader = LoadShaderFromMemory(ShaderSources.TrailVertex, ShaderSources.TrailFragment);
        dotShader = LoadShaderFromMemory(ShaderSources.DotVertex, ShaderSources.DotFragment);
        if (!IsShaderValid(trailShader) || !IsShaderValid(dotShader)) throw new InvalidOperationException("the effects shaders did not compile");
    }

    public void Draw(RenderWorld world, in ViewInfo view, float fogDensity)
    {
        var trails = world.Trails;
        var systems = world.ParticleSystems;
        if (trails.Count == 0 && systems.Count == 0) return;

        // Queued vertices are drawn with the state in force when the batch is sent, so earlier
        // work has to go out before depth writes and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Needed for the ribbons: their triangles run clockwise as the eye sees them and would be
        // culled.
        Rlgl.DisableBackfaceCulling();

        BeginBlendMode(BlendMode.Additive);
        BeginShaderMode(trailShader);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < trails.Count; i++) Ribbon(trails[i], view, fogDensity);
        Rlgl.End();
        BeginShaderMode(dotShader);
        Particles(systems, view, fogDensity, additive: true);
        EndBlendMode();
        Particles(systems, view, fogDensity, additive: false);
        EndShaderMode();

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Ribbon(TrailRenderer trail, in ViewInfo view, float fogDensity)
    {
        int n = trail.positionCount;
        // A positive time also keeps the division by trail.time below valid.
        if (n == 0 || trail.time <= 0f) return;
        // the newest point is joined to where the object is drawn now
        bool head = trail.emitting;
        int total = n + (head ? 1 : 0);
        // One stored point is enough while emitting, as the head supplies the second.
        if (total < 2) return;
        Vector3 headAt = head ? RenderPose.Position(trail.transform) : default;

        Vector3 prevLeft = default, prevRight = default;
        Raylib_cs.Color prevColor = default;
        for (int i = 0; i < total; i++)
        {
            Vector3 p = PointAt(trail, i, n, head, headAt);
            // Neighbours are clamped at the ends: of 5 points, point 0 takes its direction from 0
            // and 1, point 2 from 1 and 3, point 4 from 3 and 4.
            Vector3 before = PointAt(trail, Math.Max(i - 1, 0), n, head, headAt);
            Vector3 after = PointAt(trail, Math.Min(i + 1, total - 1), n, head, headAt);
            // Runs from 0 when new to 1 when expired; the head has no stored age and counts as
            // new.
            float life = i < n ? Math.Clamp(trail.GetAge(i) / trail.time, 0f, 1f) : 0f;
            var tangent = after - before;
            var side = Vector3.Cross(tangent, view.eye - p);
            float len = side.Length();
            // The cross product vanishes when the neighbours coincide or the eye looks straight
            // along the trail; the ribbon then narrows to nothing there instead of getting NaN
            // corners.
            side = len > 1e-6f ? side / len : Vector3.Zero;
            // With startWidth 1, endWidth 0.2 and life 0.25 the width is 0.2 + 0.8 × 0.75 = 0.8,
            // so half is 0.4.
            float half = 0.5f * (trail.endWidth + (trail.startWidth - trail.endWidth) * (1f - life));
            var c = Engine.Color.Lerp(trail.startColor, trail.endColor, life);
            c.a *= 1f - Fog(fogDensity, Vector3.Distance(view.eye, p));
            var color = ColorConvert.ToBytes(c);
            Vector3 left = p - side * half, right = p + side * half;
            // Each point after the first closes a quad with the previous pair of corners, as two
            // triangles.
            if (i > 0)
            {
                Vertex(prevLeft, prevColor); Vertex(left, color); Vertex(right, color);
                Vertex(prevLeft, prevColor); Vertex(right, color); Vertex(prevRight, prevColor);
            }
            prevLeft = left; prevRight = right; prevColor = color;
        }
    }

    /// <summary>Point <paramref name="i"/> from the oldest; the last one is the live head when there is one.</summary>
    private static Vector3 PointAt(TrailRenderer trail, int i, int stored, bool head, Vector3 headAt) =>
        head && i == stored ? headAt : trail.GetPosition(i);

    private static void Particles(IReadOnlyList<ParticleSystem> systems, in ViewInfo view, float fogDensity, bool additive)
    {
        Rlgl.Begin(DrawMode.Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.additive != additive) continue;
            foreach (ref readonly var p in system.particles)
            {
                float half = 0.5f * system.SizeAt(p);
                if (half <= 0f) continue;
                var c = system.ColorAt(p);
                c.a *= 1f - Fog(fogDensity, Vector3.Distance(view.eye, p.position));
                var color = ColorConvert.ToBytes(c);
                // Using the camera's own axes keeps each dot parallel to the screen.
                Vector3 r = view.right * half, u = view.up * half;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(0f, 0f); Point(p.position - r + u);
                Rlgl.TexCoord2f(0f, 1f); Point(p.position - r - u);
                Rlgl.TexCoord2f(1f, 1f); Point(p.position + r - u);
                Rlgl.TexCoord2f(1f, 0f); Point(p.position + r + u);
            }
        }
        Rlgl.End();
        // Sends the dots before Draw changes the blending or restores the depth mask.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The fog's share of the colour, not what remains visible: 0 at the eye, and about 0.63 at
    /// density 0.01 and distance 100.
    /// </summary>
    private static float Fog(float density, float distance)
    {
        float d = density * distance;
        return 1f - MathF.Exp(-d * d);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Point(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    public void Dispose()
    {
        UnloadShader(trailShader);
        UnloadShader(dotShader);
    }
}
