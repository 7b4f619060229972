using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// Follows an engine for the renderer: the enabled mesh renderers, and the active camera's pose
/// after each physics step, so a camera that physics code moves is drawn between steps like the
/// bodies it follows.
/// </summary>
internal sealed class RendererTracker : IEngineSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly Dictionary<MeshRenderer, int> slots = new();
    private readonly RenderWorld world;

    private Camera? stepCamera;
    private SteppedPose stepPose;

    public RendererTracker(GameEngine engine)
    {
        world = RenderWorld.Of(engine);
        foreach (var o in engine.Objects)
            foreach (var r in o.GetComponents<MeshRenderer>())
                if (r.isActiveAndEnabled) Add(r);
        engine.AddSystem(this);
    }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public void ComponentEnabled(Component c)
    {
        if (c is MeshRenderer r) Add(r);
    }

    public void ComponentDisabled(Component c)
    {
        if (c is not MeshRenderer r || !slots.Remove(r, out int slot)) return;
        var last = renderers[^1];
        renderers[slot] = last;
        renderers.RemoveAt(renderers.Count - 1);
        if (last != r) slots[last] = slot;
    }

    private void Add(MeshRenderer r)
    {
        if (!slots.TryAdd(r, renderers.Count)) return;
        renderers.Add(r);
    }

    public void FixedStep(float dt)
    {
        var cam = world.ActiveCamera;
        if (cam == null) { stepCamera = null; return; }
        var t = cam.transform;
        if (cam != stepCamera)
        {
            stepCamera = cam;
            stepPose.Reset(t.position, t.rotation);
        }
        else stepPose.Record(t.position, t.rotation);
    }

    /// <summary>Where to draw the camera from: between physics steps when physics-step code moved it.</summary>
    public (Vector3 position, Quaternion rotation) CameraPose(Camera cam, float alpha)
    {
        Matrix4x4.Decompose(RenderPose.WorldMatrix(cam.transform), out _, out var rotation, out var position);
        if (cam != stepCamera) return (position, rotation);
        var t = cam.transform;
        return stepPose.Sample(t.position, t.rotation, position, rotation, alpha);
    }
}
