using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoverline.Engine;

/// <summary>Bodies and colliders joining and leaving the world, and their mass.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBodyShape> shapeScratch = new();
    private bool ending;
    /// <summary>Some static collider's object may have moved since the last step.</summary>
    private bool staticMoved;

    public void Ending() => ending = true;

    /// <summary>
    /// Makes room ahead for this many static shapes about to come (a track's triangles), so the
    /// solver's tree and the shape map are sized once instead of doubling as they fill.
    /// </summary>
    public void ReserveStaticShapes(int shapes)
    {
        if (shapes <= 0) return;
        SolverRoom.ForTreeLeaves(world.DynamicTree, shapes);
        colliderByShape.EnsureCapacity(colliderByShape.Count + shapes);
    }

    public void ComponentEnabled(Component c)
    {
        if (c is Rigidbody rb) AddBody(rb);
        else if (c is Collider col) AddCollider(col);
    }

    public void ComponentDisabled(Component c)
    {
        if (c is Rigidbody rb) RemoveBody(rb);
        else if (c is Collider col) RemoveCollider(col);
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    internal static Rigidbody? FindOwner(Collider col)
    {
        for (var t = col.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.ComponentList)
                if (c is Rigidbody rb && rb.enabledInWorld && !rb.destroyed) return rb;
        return null;
    }

    private void AddBody(Rigidbody rb)
    {
        if (rb.body != null) return;
        var b = world.CreateRigidBody();
        BodyJoined(b, BodyContacts);
        rb.Attach(this, b);
        b.BeginCollide += mixMaterials;
        bodies.Add(rb);
        bodyShapesStale = true;
        // Colliders below that were static until now, or waiting for this body, join it.
        foreach (var col in rb.GetComponentsInChildren<Collider>())
        {
            if (!col.enabledInWorld || FindOwner(col) != rb) continue;
            if (col.world != null) RemoveCollider(col);
            AttachToBody(col, rb);
        }
        RefreshMass(rb);
    }

    private void RemoveBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        var own = rb.colliders.ToArray();
        foreach (var col in own) RemoveCollider(col);
        var b = rb.body;
        b.BeginCollide -= mixMaterials;
        rb.Detach();
        world.Remove(b);
        bodies.Remove(rb);
        bodyShapesStale = true;
        // Colliders that stay in the scene fall back to a body further up, or become static.
        foreach (var col in own)
            if (col.enabledInWorld && col.gameObject.activeInHierarchy && !col.gameObject.destroyQueued) AddCollider(col);
    }

    private void AddCollider(Collider col)
    {
        if (col.world != null) return;
        var rb = FindOwner(col);
        if (rb?.body != null)
        {
            AttachToBody(col, rb);
            RefreshMass(rb);
        }
        else AttachStatic(col);
    }

    private void AttachToBody(Collider col, Rigidbody rb)
    {
        col.world = this;
        col.owner = rb;
        rb.colliders.Add(col);
        layersStale = true;
        bodyShapesStale = true;
        if (col.StaticOnly)
        {
            Log.Warning($"{col.GetType().Name} on '{col.name}' is under the rigid body of '{rb.name}'; it is static only and takes no part.");
            return;
        }
        RelativePose(col, rb, out col.placedPosition, out col.placedRotation);
        col.BuildShapes(col.transform.lossyScale, col.shapes);
        foreach (var s in col.shapes)
            if (s is PrimitiveShape p) p.Place(col.placedPosition, col.placedRotation, rb.PlacedCentre);
        AddShapes(rb.body!, col);
    }

    private void AttachStatic(Collider col)
    {
        col.world = this;
        col.owner = null;
        var t = col.transform;
        col.placedPosition = t.position;
        col.placedRotation = t.rotation;
        var b = world.CreateRigidBody();
        BodyJoined(b, col.isTrigger ? 0 : StaticContacts);
        b.Position = col.placedPosition;
        b.Orientation = ToJ(col.placedRotation);
        b.MotionType = MotionType.Static;
        col.staticBody = b;
        col.BuildShapes(t.lossyScale, col.shapes);
        foreach (var s in col.shapes)
            if (s is PrimitiveShape p) p.Place(Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        AddShapes(b, col);
        staticColliders.Add(col);
        t.staticColliders++;
        t.staticWorld = this;
        // the object may have been moved since its pose was read; the next step looks
        staticMoved = true;
        layersStale = true;
        StaticsChanged();
    }

    private void AddShapes(RigidBody b, Collider col)
    {
        bodyShapesStale = true;
        if (col.shapes.Count == 0) return;
        // a body's motion is set before its shapes come, and a static body stays static
        bool still = b.MotionType == MotionType.Static;
        foreach (var s in col.shapes)
            if (s is PrimitiveShape p) p.onStatic = still;
        b.AddShapes(col.shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in col.shapes) colliderByShape[s.ShapeId] = col;
    }

    private void RemoveCollider(Collider col)
    {
        if (col.world != this) return;
        triggers.Forget(col, events);
        contacts.Forget(col);
        DropShapes(col);
        var rb = col.owner;
        if (rb != null)
        {
            rb.colliders.Remove(col);
            layersStale = true;
            bodyShapesStale = true;
            RefreshMass(rb);
        }
        else if (col.staticBody != null)
        {
            // taking a mesh's triangles out of the tree one at a time is dear, and an ending world is never stepped again
            if (!ending) world.Remove(col.staticBody);
            staticColliders.Remove(col);
            col.transform.staticColliders--;
            layersStale = true;
            StaticsChanged();
        }
        col.world = null;
        col.owner = null;
        col.staticBody = null;
    }

    private void DropShapes(Collider col)
    {
        bodyShapesStale = true;
        foreach (var s in col.shapes) colliderByShape.Remove(s.ShapeId);
        // A static body goes as a whole; only a rigid body keeps the others.
        if (col.owner?.body is { } b && col.shapes.Count > 0) b.RemoveShapes(col.shapes, MassInertiaUpdateMode.Preserve);
        col.shapes.Clear();
    }

    /// <summary>A collider's geometry changed: new shapes in place of the old, its contacts kept.</summary>
    internal void RebuildShapes(Collider col)
    {
        if (col.world != this) return;
        var rb = col.owner;
        if (rb != null && col.StaticOnly) return;
        foreach (var s in col.shapes) colliderByShape.Remove(s.ShapeId);
        var b = rb?.body ?? col.staticBody!;
        if (col.shapes.Count > 0) b.RemoveShapes(col.shapes, MassInertiaUpdateMode.Preserve);
        col.shapes.Clear();
        bodyShapesStale = true;
        col.BuildShapes(col.transform.lossyScale, col.shapes);
        foreach (var s in col.shapes)
            if (s is PrimitiveShape p)
            {
                if (rb != null) p.Place(col.placedPosition, col.placedRotation, rb.PlacedCentre);
                else p.Place(Vector3.Zero, Quaternion.Identity, Vector3.Zero);
            }
        AddShapes(b, col);
        if (rb != null) RefreshMass(rb);
        else StaticsChanged();
    }

    /// <summary>Triggers carry no mass.</summary>
    internal void ColliderTriggerChanged(Collider col)
    {
        if (col.world != this) return;
        if (col.owner != null) RefreshMass(col.owner);
        else StaticsChanged();
    }

    /// <summary>Kinematic switch or axis locks changed.</summary>
    internal void RefreshMotion(Rigidbody rb)
    {
        if (rb.body == null) return;
        rb.Configure();
        RefreshMass(rb);
    }

    /// <summary>Pose of a collider's object relative to its body's object origin, in the body's unscaled frame.</summary>
    private static void RelativePose(Collider col, Rigidbody rb, out Vector3 position, out Quaternion rotation)
    {
        var ct = col.transform;
        var bt = rb.transform;
        if (ct == bt)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var inv = Quaternion.Conjugate(bt.rotation);
        position = Vector3.Transform(ct.position - bt.position, inv);
        rotation = Quaternion.Normalize(inv * ct.rotation);
    }

    /// <summary>
    /// Colliders on child objects follow their objects when these move against the body (a banking
    /// hull). Mass and inertia stay as they were set up.
    /// </summary>
    private void PlaceChildColliders(Rigidbody rb)
    {
        var cols = rb.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var col = cols[i];
            if (col.shapes.Count == 0 || col.transform == rb.transform) continue;
            RelativePose(col, rb, out var p, out var r);
            if (p == col.placedPosition && r == col.placedRotation) continue;
            col.placedPosition = p;
            col.placedRotation = r;
            foreach (var s in col.shapes)
                if (s is PrimitiveShape ps) ps.Place(p, r, rb.PlacedCentre);
        }
    }

    /// <summary>An object holding a static collider was marked moved: the next step looks at them all.</summary>
    internal void StaticMoved() => staticMoved = true;

    /// <summary>A static collider whose object was moved is moved with it.</summary>
    private void FollowTransform(Collider col)
    {
        var t = col.transform;
        if (!t.hasChanged) return;
        t.hasChanged = false;
        Vector3 p = t.position;
        Quaternion r = t.rotation;
        if (p == col.placedPosition && r == col.placedRotation) return;
        col.placedPosition = p;
        col.placedRotation = r;
        var b = col.staticBody!;
        b.Position = p;
        b.Orientation = ToJ(r);
        StaticsChanged();
    }

    /// <summary>
    /// Recomputes the centre of mass (unless fixed), places the shapes about it and sets mass and
    /// inertia: the solid colliders' tensor about the centre of mass, scaled to the body's mass.
    /// </summary>
    internal void RefreshMass(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        Vector3 origin = (Vector3)b.Position - Vector3.Transform(rb.PlacedCentre, (Quaternion)b.Orientation);
        var solid = shapeScratch;
        solid.Clear();
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        foreach (var col in rb.colliders)
        {
            if (col.isTrigger) continue;
            foreach (var s in col.shapes)
            {
                if (s is not PrimitiveShape p) continue;
                solid.Add(p);
                weighted += p.CentreIn(col.placedPosition, col.placedRotation) * p.volume;
                volume += p.volume;
            }
        }
        Vector3 com = rb.FixedCentre ?? (volume > 0f ? weighted / volume : Vector3.Zero);
        rb.PlacedCentre = com;
        foreach (var col in rb.colliders)
            foreach (var s in col.shapes)
                if (s is PrimitiveShape p) p.Place(col.placedPosition, col.placedRotation, com);
        b.Position = origin + Vector3.Transform(com, (Quaternion)b.Orientation);

        var inertia = new JSymmetricMatrix();
        float total = 0f, thinnest = float.PositiveInfinity;
        foreach (var s in solid)
        {
            var p = (PrimitiveShape)s;
            p.CalculateMassInertia(out var i, out _, out float m);
            inertia += i;
            total += m;
            thinnest = MathF.Min(thinnest, p.halfThickness);
        }
        rb.safeTravel = 0.5f * thinnest;
        // Without solid shapes: the tensor of a unit cube of the body's mass.
        inertia = total > 0f ? inertia * (rb.mass / total) : JSymmetricMatrix.CreateScale(1f, 1f, 1f) * (rb.mass / 6f);
        b.SetMassInertia(inertia, rb.mass, setAsInverse: false);
        solid.Clear();
    }

    private static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
