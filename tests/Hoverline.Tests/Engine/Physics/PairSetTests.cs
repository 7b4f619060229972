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
}
