using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Physics;

public sealed class PairSetTests : PhysicsTest
{
    [Fact]
    public void ANewWorldStartsWithTheSmallPairSet()
    {
        // a solver upgrade that renames its set would silently bring back the full walk each step
        Assert.True(World.pairSet.Working);
    }

    [Fact]
    public void ACrowdOfPairsGrowsTheSetWithoutLosingContactsAndItShrinksOnceTheyAreGone()
    {
        MeshFloor("floor", 40f, 40);
        var slab = DynamicBox("slab", new Vector3(0f, 0.6f, 0f), size: new Vector3(38f, 1f, 38f));
        Step(50);
        // over three thousand triangles under the slab: far more pairs than the set starts with
        Assert.True(World.world.DynamicTree.HashSetInfo.TotalSize > PairSetSize.StartSlots);
        Assert.InRange(slab.position.Y, 0.4f, 0.6f);

        Component.Destroy(slab.gameObject);
        // stale pairs are pruned a slice of the set at a time
        Step(300);
        Assert.Equal(PairSetSize.StartSlots, World.world.DynamicTree.HashSetInfo.TotalSize);
    }

    [Fact]
    public void RoomReservedForAMeshAndMoreLeavesTheTreeWorking()
    {
        // a solver upgrade that renames the tree's nodes would silently bring back the doubling
        Assert.True(SolverRoom.ReachesTree);
        var early = DynamicBox("early", new Vector3(30f, 0.6f, 0f));
        // less room than the floor's 3,200 triangles and the box after it take: the tree grows past the room as before
        World.ReserveStaticShapes(1000);
        MeshFloor("floor", 40f, 40);
        var late = DynamicBox("late", new Vector3(0f, 0.6f, 0f));
        Step(50);
        Assert.InRange(late.position.Y, 0.4f, 0.6f);
        Assert.True(Hoverline.Engine.Physics.Raycast(new Vector3(5f, 3f, 5f), Vector3.UnitY * -1f, out var hit, 10f));
        Assert.Equal("floor", hit.collider.name);
        Assert.True(early.position.Y < 0f, "the box off the floor falls");
    }

    [Fact]
    public void PairsABodyLeftBehindAreGoneWithinSixteenSteps()
    {
        Assert.True(World.pairSet.Pruning);
        MeshFloor("floor", 60f, 30);
        var box = DynamicBox("box", new Vector3(-25f, 0.45f, 0f), size: new Vector3(3f, 1f, 3f));
        box.isKinematic = true;
        // skimming the floor at speed, it lists the triangles along its way
        box.velocity = new Vector3(40f, 0f, 0f);
        Step(50);
        box.velocity = Vector3.Zero;
        Step(16);
        int soon = World.world.DynamicTree.HashSetInfo.Count;
        Step(300);
        Assert.Equal(World.world.DynamicTree.HashSetInfo.Count, soon);
    }
}
