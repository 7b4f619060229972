/*
 * Spawns the explosion template in a test world and checks it twice: grown and sparking at 0.3 s,
 * gone by 2.1 s.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class ExplosionTests
{
    [Fact]
    public void The_blast_swells_throws_sparks_and_removes_itself()
    {
        var w = new CraftWorld();
        var blast = Component.Instantiate(ExplosionTemplate.Build(), new Vector3(3, 2, 1), Quaternion.Identity);
        w.Run(0.3f);
        Assert.True(blast.transform.localScale.X > 3f);
        Assert.True(blast.GetComponentInChildren<ParticleSystem>()!.particleCount > 0);
        w.Run(1.8f);
        // The component itself converts to bool, and gives false once destroyed.
        Assert.False(blast);
    }
}
