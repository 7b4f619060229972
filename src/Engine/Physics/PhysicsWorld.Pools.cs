using Jitter2.Dynamics;

namespace Hoverline.Engine;

/// <summary>
/// The solver keeps spent contacts and islands for reuse but makes them only when first needed,
/// so the first crowd of contacts in a race (a pack of crafts, a knock into a barrier) and crafts
/// parting after a touch allocated inside frames. A new world makes its contacts ahead. Every
/// body, static ones included, keeps an island for good, so spare islands are made again at the
/// first step after bodies joined (a scene's first step).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts made ahead: a full grid of crafts against the road, the barriers and each other uses well under this.</summary>
    internal const int PooledContacts = 256;

    /// <summary>Spare islands: crafts that touch share one, and part into two again.</summary>
    internal const int SpareIslands = 32;

    /// <summary>Contacts a moving body holds without its set growing (barrier triangles, crafts).</summary>
    internal const int BodyContacts = 32;

    /// <summary>Contacts a solid static body holds without its set growing (a road or barrier mesh under the pack).</summary>
    internal const int StaticContacts = 64;

    private bool bodiesJoined = true;

    private void FillContactPool()
    {
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        // contacts under keys no shape will ever have: with no points they break at the step and
        // go back to the pool
        var (first, _) = Jitter2.World.RequestId(PooledContacts * 2);
        for (int i = 0; i < PooledContacts; i++)
            world.GetOrCreateArbiter(first + (ulong)(2 * i), first + (ulong)(2 * i + 1), a, b, out _);
        world.Step(1f / 50f, multiThread: false);
        world.Remove(a);
        world.Remove(b);
    }

    /// <summary>Bodies made and removed together leave their islands spare: at least this many, whatever was spare before.</summary>
    private void TopUpIslands()
    {
        bodiesJoined = false;
        var made = new RigidBody[SpareIslands];
        for (int i = 0; i < made.Length; i++) made[i] = world.CreateRigidBody();
        foreach (var b in made) world.Remove(b);
        SolverRoom.ForSpareIslands(world);
    }

    private void BodyJoined(RigidBody b, int contacts)
    {
        bodiesJoined = true;
        SolverRoom.ForBody(b, contacts);
    }
}
