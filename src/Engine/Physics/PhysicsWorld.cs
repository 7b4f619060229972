using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hoverline.Engine;

/// <summary>
/// The physics of one engine: a deterministic, single-threaded solver world stepped once per fixed
/// step after every FixedUpdate, then trigger and collision callbacks. Created on first use by a
/// rigid body, a collider or <see cref="Physics"/>. Transforms and bodies stay in step: before the
/// solver, a body or static collider whose transform someone moved (hasChanged) is put there;
/// after it, every body writes its pose into its transform. Either way hasChanged is cleared.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    private readonly GameEngine engine;
    internal readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    /// <summary>Every solver shape by id: contacts name their shapes only by id.</summary>
    internal readonly Dictionary<ulong, Collider> colliderByShape = new();
    private readonly LayerMatrix layers = new();
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    private readonly PhysicsEvents events;
    private readonly Action<Arbiter> mixMaterials;
    internal readonly PairSetSize pairSet;
    private int substep;
    private bool warmingUp;

    /// <summary>Number of the step being run or last run; counts from 1.</summary>
    internal int stepIndex;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>The physics of that engine, made on first use.</summary>
    public static PhysicsWorld Of(GameEngine engine)
    {
        var w = engine.GetSystem<PhysicsWorld>();
        if (w != null) return w;
        w = new PhysicsWorld(engine);
        engine.AddSystem(w);
        return w;
    }

    private PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
            SolverIterations = (6, 4),
            // A swept body stops at the surface, not short of it (and then touches a step later).
            CcdRelaxationFactor = 1f,
            // Two passes catch a wall met after bouncing off another; each pass is costly.
            CcdIterations = 2,
            Gravity = Jitter2.LinearMath.JVector.Zero,
            // Static geometry sleeps; our bodies never do (see Rigidbody.Attach).
            AllowDeactivation = true,
        };
        FillContactPool();
        world.DynamicTree.Filter = PairFilter;
        // The tree is nearly all static triangles, put in once; re-sorting a few of its leaves at every
        // step only cost time.
        world.DynamicTree.EnableAutomaticOptimization = false;
        pairSet = new PairSetSize(world.DynamicTree);
        triggers = new TriggerTracker(this, layers);
        world.BroadPhaseFilter = triggers;
        events = new PhysicsEvents(engine);
        contacts = new ContactTracker(this, events);
        mixMaterials = MixMaterials;
        world.PreStep += _ => substep = 0;
        world.PreSubStep += ApplyForces;
    }

    /// <summary>
    /// How far the frame has run into the next fixed step (0..1): draw interpolated bodies at
    /// <see cref="Rigidbody.InterpolatedPose"/> with it.
    /// </summary>
    public float interpolationAlpha => Mathf.Clamp01((float)(engine.time.accumulator / engine.time.fixedDeltaTime));

    public int bodyCount => bodies.Count;

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => layers.Set(layer1, layer2, ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => layers.Get(layer1, layer2);

    /// <summary>One physics step: sync in, solve, sync out, then trigger and collision callbacks.</summary>
    public void FixedStep(float dt)
    {
        stepIndex++;
        if (bodiesJoined) TopUpIslands();
        layersStale = true;
        foreach (var rb in bodies)
        {
            rb.BeforeStep(dt);
            PlaceChildColliders(rb);
            GateContinuous(rb, dt);
        }
        // most steps move no static collider; crafts' own moves are not heard here
        if (staticMoved)
        {
            staticMoved = false;
            foreach (var col in staticColliders) FollowTransform(col);
        }
        pairSet.Prune();
        world.Step(dt, multiThread: false);
        pairSet.Trim();
        foreach (var rb in bodies) rb.AfterStep();
        triggers.Collect(events);
        contacts.Collect(bodies);
        events.Deliver();
    }

    /// <summary>
    /// Runs the solver a few steps without moving anything (poses and velocities are put back, no
    /// callbacks, no forces), so the costly first steps of a new scene happen while it loads.
    /// </summary>
    public void WarmUp(int steps)
    {
        var saved = new Rigidbody.SavedState[bodies.Count];
        for (int i = 0; i < bodies.Count; i++) saved[i] = bodies[i].SaveState();
        warmingUp = true;
        try
        {
            for (int s = 0; s < steps; s++) world.Step(engine.time.fixedDeltaTime, multiThread: false);
        }
        finally
        {
            warmingUp = false;
            for (int i = 0; i < bodies.Count; i++) bodies[i].RestoreState(saved[i]);
        }
    }

    /// <summary>
    /// The tree's pair filter: no pair of two static shapes (they never meet each other), nor of two
    /// shapes of one body. It is asked for every pair in the tree's list at every step, and for every
    /// triangle a mesh puts into the tree, so our own shapes are told by their sealed types and a flag
    /// rather than by a walk to their bodies' motion. A mesh's triangles only ever sit on static bodies.
    /// </summary>
    private static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is MeshTriangle)
        {
            if (b is MeshTriangle) return false;
            if (b is PrimitiveShape pb) return !pb.onStatic;
        }
        else if (a is PrimitiveShape pa)
        {
            if (b is MeshTriangle) return !pa.onStatic;
            if (b is PrimitiveShape pb) return !(pa.onStatic && pb.onStatic) && pa.RigidBody != pb.RigidBody;
        }
        return !BothStatic(a, b) && World.DefaultDynamicTreeFilter(a, b);
    }

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape sa && b is RigidBodyShape sb
        && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static;

    private void ApplyForces(TimeStep ts)
    {
        if (warmingUp) return;
        bool first = substep++ == 0;
        float h = ts.SubstepDt;
        foreach (var rb in bodies) rb.ApplyForces(h, first, gravity);
    }

    /// <summary>Contacts mix both sides' materials by the average (the solver would take the larger).</summary>
    private void MixMaterials(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        if (!colliderByShape.TryGetValue(cd.Key.Key1, out var a) || !colliderByShape.TryGetValue(cd.Key.Key2, out var b)) return;
        cd.Friction = 0.5f * (a.friction + b.friction);
        cd.Restitution = 0.5f * (a.bounciness + b.bounciness);
    }
}
