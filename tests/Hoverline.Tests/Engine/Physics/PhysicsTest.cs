/*
 * Gives the physics tests an engine of their own, short ways to build bodies, boxes and meshes,
 * and a recorder for callbacks. The builders create a GameObject and add its components; the scene
 * then advances only when a test calls Step. For callbacks, a test adds a ContactLog through
 * Listen, which stores each one as a Heard record, and Kinds turns those into short strings that
 * can be compared in order.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Physics;

/// <summary>A fresh engine per test with builders for bodies, static boxes and mesh floors.</summary>
public abstract class PhysicsTest
{
    /// <summary>
    /// ContactLog divides by the same 0.02 to number its steps, so the two values have to change
    /// together.
    /// </summary>
    protected const float Dt = 0.02f;
    /// <summary>
    /// With catching off, an exception thrown in a component's callback can fail the test instead
    /// of being swallowed by the engine.
    /// </summary>
    protected readonly GameEngine engine = new() { catchExceptions = false };

    protected PhysicsWorld World => PhysicsWorld.Of(engine);

    /// <summary>One frame of exactly one fixed step per count.</summary>
    protected void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) engine.Tick(Dt);
    }

    protected static Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, Vector3? size = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        // Without a size the box is a 1 m cube.
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        return rb;
    }

    protected static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        // No Rigidbody is added, which is what makes this box static.
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A square floor mesh facing up, centred on the origin at height <paramref name="y"/>.</summary>
    protected static MeshCollider MeshFloor(string name, float size, int cells, float y = 0f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        var col = go.AddComponent<MeshCollider>();
        col.sharedMesh = GridMesh(size, cells, (_, _) => y);
        return col;
    }

    /// <summary>Grid of cells × cells quads, two triangles each, wound so their fronts face +y.</summary>
    protected static Mesh GridMesh(float size, int cells, Func<float, float, float> height)
    {
        var mesh = new Mesh("grid");
        // A row of cells needs one more vertex than it has cells: 8 cells give 9 × 9 = 81 vertices
        // and 128 triangles.
        int n = cells + 1;
        var v = new Vector3[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                // Index 0 lies on one edge and index cells on the other: size 40 with 8 cells puts
                // the rows 5 m apart, from −20 to 20.
                float x = -size / 2 + size * i / cells, z = -size / 2 + size * j / cells;
                v[i * n + j] = new Vector3(x, height(x, z), z);
            }
        var t = new List<int>();
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                // b is a's neighbour along +z and c along +x, so a, b, c turns from z to x and
                // faces +y. Swapping two indices would turn the floor over, and rays from above
                // would pass through it.
                int a = i * n + j, b = a + 1, c = a + n, d = c + 1;
                t.AddRange([a, b, c, c, b, d]);
            }
        mesh.vertices = v;
        mesh.triangles = t.ToArray();
        return mesh;
    }

    /// <summary>
    /// The listener goes on the same GameObject as the given component, so it hears that object's
    /// callbacks.
    /// </summary>
    protected static T Listen<T>(Component on) where T : Component, new() => on.gameObject.AddComponent<T>();
}

/// <summary>One physics callback as a component heard it.</summary>
public readonly record struct Heard(string kind, string other, int step, Vector3 normal, Vector3 relativeVelocity, Vector3 impulse, int contacts);

/// <summary>Notes every trigger and collision callback with the step it came in.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<Heard> heard = new();

    /// <summary>
    /// Rounding matters: the quotient may come out just below a whole number, and a plain cast
    /// would then name the step before.
    /// </summary>
    private int StepNow => (int)Math.Round(Time.fixedTime / 0.02);

    protected override void OnTriggerEnter(Collider other) => heard.Add(new Heard("TriggerEnter", other.name, StepNow, default, default, default, 0));
    protected override void OnTriggerExit(Collider other) => heard.Add(new Heard("TriggerExit", other.name, StepNow, default, default, default, 0));
    protected override void OnCollisionEnter(Collision c) => Note("CollisionEnter", c);
    protected override void OnCollisionStay(Collision c) => Note("CollisionStay", c);

    /// <summary>
    /// Reads the first contact, so a collision that arrives without contacts throws here. Names are
    /// stored as text and stay readable after the other object is destroyed.
    /// </summary>
    private void Note(string kind, Collision c) =>
        heard.Add(new Heard(kind, c.gameObject.name, StepNow, c.contacts[0].normal, c.relativeVelocity, c.impulse, c.contactCount));

    /// <summary>
    /// A null prefix keeps everything, while "Trigger" keeps enters and exits alike. The query runs
    /// when it is enumerated, so a result held across a Step also shows what was heard later.
    /// </summary>
    public IEnumerable<string> Kinds(string? prefix = null) =>
        heard.Where(h => prefix == null || h.kind.StartsWith(prefix)).Select(h => $"{h.kind}:{h.other}");
}
