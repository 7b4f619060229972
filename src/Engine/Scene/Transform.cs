/*
 * Keeps an object's pose relative to its parent and works out world values on demand by walking
 * the parent chain, so no world pose is stored that could go stale. World setters convert to local
 * values first, and pose changes end in MarkChanged, which flags the transform with all its
 * descendants and notifies the physics of static colliders. The parent field and the children list
 * describe the same link from both ends, and SetParent changes them together.
 */
using System.Numerics;

namespace Hoverline.Engine;

/// <summary>Position, rotation and scale of an object, local to its parent.</summary>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    private readonly List<Transform> children = new();

    /// <summary>Set whenever the pose changes; whoever reads it clears it.</summary>
    public bool hasChanged
    {
        get => changed;
        set
        {
            changed = value;
            // Clearing the flag is silent; setting it notifies the physics even if it was already
            // set. A count above zero requires staticWorld to be assigned.
            if (value && staticColliders > 0) staticWorld!.StaticMoved();
        }
    }

    private bool changed;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkChanged(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Kept at unit length, because rounding in repeated multiplications would otherwise build
        // up and distort the points it turns.
        set { localRot = Quaternion.Normalize(value); MarkChanged(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkChanged(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    public Vector3 position
    {
        get => parentTransform == null ? localPos : parentTransform.TransformPoint(localPos);
        set { localPos = LocalPositionOf(value); MarkChanged(); }
    }

    public Quaternion rotation
    {
        get => parentTransform == null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
        set { localRot = LocalRotationOf(value); MarkChanged(); }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation, so it is approximate under an unevenly scaled
    /// parent. With a parent scale of (2, 1, 1) and a child turned 90 degrees about Z, the child's
    /// Y is what gets stretched, yet this reports X as 2.
    /// </summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Both at once: the object and all under it are marked moved once, not twice (the physics does this for every body every step).</summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPos = LocalPositionOf(pos);
        localRot = LocalRotationOf(rot);
        MarkChanged();
    }

    private Vector3 LocalPositionOf(Vector3 world) => parentTransform == null ? world : parentTransform.InverseTransformPoint(world);

    private Quaternion LocalRotationOf(Quaternion world) => parentTransform == null
        ? Quaternion.Normalize(world)
        : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * world);

    /// <summary>Local point to world space (scale, rotation, position).</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        var t = this;
        while (t != null)
        {
            // One level per turn: local (1, 0, 0) with scale 2, a 90 degree turn about Z and
            // position (5, 0, 0) becomes (2, 0, 0), then (0, 2, 0), then (5, 2, 0), which is a
            // local point of the parent.
            p = Vector3.Transform(p * t.localScl, t.localRot) + t.localPos;
            t = t.parentTransform;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // The outermost ancestor is undone first, the reverse of TransformPoint; then position,
        // rotation and scale are undone in that order.
        if (parentTransform != null) p = parentTransform.InverseTransformPoint(p);
        p = Vector3.Transform(p - localPos, Quaternion.Inverse(localRot));
        return new Vector3(Div(p.X, localScl.X), Div(p.Y, localScl.Y), Div(p.Z, localScl.Z));
    }

    /// <summary>Local direction to world space; unaffected by scale and position.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Local vector to world space; affected by scale, not by position.</summary>
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.Zero);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
            // System.Numerics multiplies row vectors, so the leftmost matrix acts first and the
            // parent's comes last.
            return parentTransform == null ? m : m * parentTransform.localToWorldMatrix;
        }
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quat.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the object's own
        // axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRot * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        // Closer than a millionth of a unit there is no usable direction, so the rotation stays as
        // it is.
        if (d.LengthSquared() > 1E-12f) rotation = Quat.LookRotation(d, worldUp);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // Checked before anything changes: a loop in the chain would make the walks to the root
        // endless. Starting at the new parent itself also refuses a transform as its own parent.
        for (var t = newParent; t != null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own descendant");
        // The world pose and the active state must be read while the old parent is still linked.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            if (newParent != null)
            {
                var ps = newParent.lossyScale;
                // A world scale of 6 under a parent scale of 2 gives a local 3.
                localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
            else localScl = ws;
        }
        // Needed even when the local values were kept, since the world pose now follows another
        // parent; the scale above was also written past its setter.
        MarkChanged();
        gameObject.OnParentChanged(wasActive);
    }

    /// <summary>A child (or a descendant, with a "a/b" path) by name.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each step takes the first direct child with that name and never backtracks: with two
        // children named "a", the path "a/b" searches only the first.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A transform without a parent reports 0, just like a first child.
    /// </summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Only the list entry goes; the child keeps its parent reference, so its world pose can still
    /// be worked out.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    /// <summary>Static colliders on this object, and the physics they are in: it hears when the object moves.</summary>
    internal int staticColliders;
    internal PhysicsWorld? staticWorld;

    private void MarkChanged()
    {
        // Goes through the property, so static colliders on descendants are reported too.
        hasChanged = true;
        foreach (var c in children) c.MarkChanged();
    }

    /// <summary>
    /// A flattened axis can't be inverted; 0 keeps infinity and NaN out of the pose.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
