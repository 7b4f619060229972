/*
 * Exercises the turbo of computer crafts in simulated time. Each test builds a DriverRig, spawns a
 * driver in the air and reads the result from two places: the craft (turbo, driveForce,
 * terminalVelocity) and the driver's nosRecoverTime. Bursts start either through a pickup's
 * trigger, which draws from the shared Rng, or directly through MakeNOS. Rig.Run then moves time
 * on, so the checks sit just before and just after each expected change.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.ai;

/// <summary>Turbo pickups, bursts and the recovery between them.</summary>
public class TurboTests
{
    private static readonly Vector3 Air = new(0f, 5f, 0f);

    [Theory]
    // difficulty × 4 + r ≥ 45 offers a boost to a computer craft
    [InlineData(1, 41, true, true)]
    [InlineData(1, 40, true, false)]
    [InlineData(0, 45, true, true)]
    [InlineData(0, 44, true, false)]
    [InlineData(2, 37, true, true)]
    [InlineData(2, 36, true, false)]
    [InlineData(null, 45, true, true)]
    [InlineData(null, 44, true, false)]
    // anything else passing draws too, and gets nothing
    [InlineData(10, 99, false, false)]
    public void APickupOffersAComputerCraftABoostByChance(int? difficulty, int r, bool computerCraft, bool boosted)
    {
        using var rig = new DriverRig();
        if (difficulty != null) rig.Difficulty(difficulty.Value);
        var driver = rig.Spawn(Air);
        var pickup = new GameObject("Turbo").AddComponent<NosTrigger>();
        Collider passing = computerCraft
            ? driver.GetComponent<Collider>()!
            : new GameObject("Player").AddComponent<BoxCollider>();
        // The seed is chosen so that the pickup's own draw comes out as r, which puts each row
        // exactly on or one below the limit: 1 × 4 + 41 = 45 boosts, 1 × 4 + 40 = 44 does not.
        int seed = SeedWhoseFirstDrawIs(r);
        using var scope = Rng.Use(seed);

        pickup.InvokeTriggerEnter(passing);

        Assert.Equal(boosted, driver.aiController!.turbo);
        // Replays the seed apart from the game and skips one draw. If the shared Rng then gives
        // the same next number, the pickup drew exactly once, also when it gave nothing.
        var sequence = new RandomSequence(seed);
        sequence.Range(0, 100);
        Assert.Equal(sequence.Range(0, 100), Rng.Range(0, 100));
    }

    [Theory]
    // the burst runs on real time, also while the game's time is slowed; a pause (time stopped) holds it
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void ABurstAddsPowerAndSpeedForNosTimeRealSeconds(float timeScale)
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(Air);
        var craft = driver.aiController!;
        float power = craft.driveForce, cap = craft.terminalVelocity;
        rig.engine.time.timeScale = timeScale;

        driver.MakeNOS();
        Assert.True(craft.turbo);
        Assert.Equal(power + 500f, craft.driveForce);
        Assert.Equal(cap + 10f, craft.terminalVelocity);
        Assert.Equal(0f, driver.nosRecoverTime);

        // 2.9 s and then 3.1 s in total bracket the end of the burst at about 3 real seconds, with
        // room for frame rounding. The same limits hold at a time scale of 0.25.
        rig.Run(2.9f);
        Assert.True(craft.turbo);
        rig.Run(0.2f);
        Assert.False(craft.turbo);
        Assert.Equal(power, craft.driveForce);
        Assert.Equal(cap, craft.terminalVelocity);
    }

    [Theory]
    // recovery 25 / nosTime seconds, counted from the end of the burst
    [InlineData(5f, 5f)]
    [InlineData(2.5f, 10f)]
    public void AnotherBurstIsTakenOnlyOnceRecovered(float nosTime, float recovery)
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(Air);
        var craft = driver.aiController!;
        craft.nosTime = nosTime;
        float power = craft.driveForce;
        const float frame = 0.05f;

        driver.MakeNOS();
        rig.Run(nosTime * 0.5f, frame);
        // during the burst: nothing counts, nothing stacks
        driver.MakeNOS();
        Assert.Equal(power + 500f, craft.driveForce);
        Assert.Equal(0f, driver.nosRecoverTime);

        rig.Run(nosTime * 0.5f + 0.1f, frame);
        Assert.False(craft.turbo);
        // With nosTime 5 the burst has been over for at most 0.1 s here, so 4.7 s more stays short
        // of the 5 s recovery and the request is refused. The 0.4 s that follow bring it past 5 s.
        rig.Run(recovery - 0.3f, frame);
        driver.MakeNOS();
        Assert.False(craft.turbo);

        rig.Run(0.4f, frame);
        driver.MakeNOS();
        Assert.True(craft.turbo);
        Assert.Equal(power + 500f, craft.driveForce);
    }

    [Fact]
    public void RecoveryStopsCountingAtItsThreshold()
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(Air);
        driver.aiController!.nosTime = 5f;
        driver.nosRecoverTime = 0f;

        rig.Run(8f);

        // Eight seconds would count to 8 if nothing stopped it. The counter may pass 5 by no more
        // than the frame that crosses it.
        Assert.InRange(driver.nosRecoverTime, 5f, 5f + DriverRig.Frame);
    }

    [Fact]
    public void APausedRaceHoldsTheBurstAndTheRecovery()
    {
        using var rig = new DriverRig();
        var driver = rig.Spawn(Air);
        var craft = driver.aiController!;
        craft.nosTime = 5f;
        driver.nosRecoverTime = 1f;
        rig.engine.time.timeScale = 0f;

        rig.Run(3f);
        Assert.Equal(1f, driver.nosRecoverTime);

        // 100 is far above the threshold of 5, so the burst is accepted even though no time
        // passes. The 8 s run is longer than the 5 s burst and would end it if the pause did not
        // hold it.
        driver.nosRecoverTime = 100f;
        driver.MakeNOS();
        rig.Run(8f);
        Assert.True(craft.turbo, "the burst ran out while the race was paused");
    }

    /// <summary>
    /// Tries seeds from 0 upwards and takes the first match. First throws if none of the 100,000
    /// seeds gives r, so a bad row fails loudly.
    /// </summary>
    private static int SeedWhoseFirstDrawIs(int r) =>
        Enumerable.Range(0, 100_000).First(s => new RandomSequence(s).Range(0, 100) == r);
}
