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
    private Vector3 previousPosition, currentPosition;
    private Quaternion previousRotation, currentRotation;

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
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        if (cam != stepCamera)
        {
            stepCamera = cam;
            previousPosition = p;
            previousRotation = q;
        }
        else
        {
            previousPosition = currentPosition;
            previousRotation = currentRotation;
        }
        currentPosition = p;
        currentRotation = q;
    }

    /// <summary>
    /// Where to draw the camera from. A position or rotation left as the last physics step set it
    /// is drawn between that step and the one before; one changed since (in a frame update) as it is.
    /// </summary>
    public (Vector3 position, Quaternion rotation) CameraPose(Camera cam, float alpha)
    {
        var world = RenderPose.WorldMatrix(cam.transform);
        Matrix4x4.Decompose(world, out _, out var rotation, out var position);
        if (cam != stepCamera) return (position, rotation);
        var t = cam.transform;
        if (t.position == currentPosition) position = Vector3.Lerp(previousPosition, currentPosition, alpha);
        if (t.rotation == currentRotation) rotation = Quat.Lerp(previousRotation, currentRotation, alpha);
        return (position, rotation);
    }
}
