using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

/// <summary>The craft's rules that only show in a step or two: draft, hull bank, brake, turbo steering, finish, inactivity, the dead craft's tap.</summary>
public class CraftRulesTests
{
    /// <summary>Crafts settled together at rest that nobody drives: the craft's rules alone act on their inputs.</summary>
    private static CraftController[] Bare(CraftWorld w, params Vector3[] positions)
    {
        var crafts = positions.Select(p => w.Spawn(p + new Vector3(0, 1.38f, 0))).ToArray();
        foreach (var craft in crafts)
        {
            craft.GetComponent<PlayerInput>()!.enabled = false;
            craft.IsBraking = true;
        }
        w.Run(1f);
        foreach (var craft in crafts)
        {
            craft.IsBraking = false;
            craft.body.velocity = Vector3.Zero;
        }
        return crafts;
    }

    /// <summary>A leader settled at the origin and a follower right behind it, both facing +z.</summary>
    private static (CraftWorld w, CraftController leader, CraftController follower) Pair()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var crafts = Bare(w, Vector3.Zero, new Vector3(0, 0, -8));
        return (w, crafts[0], crafts[1]);
    }

    /// <summary>Two crafts side by side, far enough apart not to draft each other.</summary>
    private static (CraftController, CraftController) Two(CraftWorld w)
    {
        var crafts = Bare(w, new Vector3(-20, 0, 0), new Vector3(20, 0, 0));
        return (crafts[0], crafts[1]);
    }

    [Theory]
    // the threshold is driveForce / mass × 100 − 10: at the example stats no craft ever reaches it
    [InlineData(1200f, 0f)]
    [InlineData(1f, 10f)]
    public void Only_a_fast_enough_follower_gets_the_draft_bonus(float followerForce, float bonus)
    {
        var (w, leader, follower) = Pair();
        follower.driveForce = followerForce;
        follower.DraftAmmount = 5f;
        leader.body.velocity = follower.body.velocity = new Vector3(0, 0, 4);

        w.Tick();

        // the leader's step sets it, the follower's frame then takes one frame's decay
        Assert.Equal(MathF.Max(bonus - 2f * CraftWorld.Frame, 0f), follower.DraftAmmount, 4);
        Assert.Equal(0f, leader.DraftAmmount);
    }

    [Fact]
    public void The_draft_bonus_decays_by_two_a_second_and_adds_half_of_itself_to_the_pull()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var (drafted, plain) = Two(w);
        drafted.DraftAmmount = 10f;
        // the release reaches the thrusters in this frame's own step
        w.Tick();
        float before = drafted.body.velocity.Z - plain.body.velocity.Z;

        w.Tick();
        float gain = drafted.body.velocity.Z - plain.body.velocity.Z - before;
        w.Run(1f);

        float bonus = 10f - 2f * CraftWorld.Frame;
        Assert.Equal(bonus * 0.5f * CraftWorld.Frame, gain, 4);
        Assert.Equal(10f - 2f * (1f + 2 * CraftWorld.Frame), drafted.DraftAmmount, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_hull_banks_into_the_turn(float rudder)
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = Bare(w, Vector3.Zero)[0];
        craft.Rudder = rudder;

        w.Run(1f);

        // a right turn lowers the right side by the full roll angle
        Vector3 hullRight = Vector3.Transform(Vector3.UnitX, craft.shipBody!.rotation);
        float lift = Vector3.Dot(hullRight, craft.transform.up);
        Assert.Equal(-rudder * MathF.Sin(craft.angleOfRoll * Mathf.Deg2Rad), lift, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_brake_pulls_against_the_motion_less_in_higher_gears(int gear)
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = Bare(w, Vector3.Zero)[0];
        craft.brakingVelFactor = 400f;
        craft.IsBraking = true;
        w.Tick();
        craft.currentGear = gear;
        craft.RPM = 0.75f * craft.maxRpm;
        craft.body.velocity = new Vector3(0, 0, 8f);

        w.Tick();

        // the release's damping at once, then the brake's force over the step
        float brake = 0.125f * craft.brakingVelFactor / (gear + 1) / craft.body.mass;
        Assert.Equal(8f * craft.slowingVelFactor - brake * CraftWorld.Frame, craft.body.velocity.Z, 4);
    }

    [Fact]
    public void A_turbo_steers_at_half_the_rate()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var (plain, boosted) = Two(w);
        boosted.turbo = true;
        foreach (var craft in new[] { plain, boosted })
        {
            craft.body.angularVelocity = Vector3.Zero;
            craft.Rudder = 1f;
        }

        w.Tick();

        float yaw = Vector3.Dot(plain.body.angularVelocity, plain.transform.up);
        Assert.InRange(yaw, 0.24f, 0.25f);
        Assert.Equal(yaw / 2f, Vector3.Dot(boosted.body.angularVelocity, boosted.transform.up), 4);
    }

    [Fact]
    public void A_finished_craft_brakes_and_an_inactive_one_lets_go_of_the_rudder()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var (finished, parked) = Two(w);
        finished.finished = true;
        finished.IsBraking = false;
        parked.active = false;
        parked.Rudder = 1f;

        w.Tick();

        Assert.True(finished.IsBraking);
        Assert.Equal(0f, finished.Thruster);
        Assert.Equal(0f, parked.Rudder);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_tap_on_a_dead_craft_goes_back_to_the_first_scene(bool dead, bool tap, bool loads)
    {
        var w = new CraftWorld();
        bool loaded = false;
        w.engine.scenes.Register("First", () => loaded = true);
        w.FlatGround();
        var craft = Bare(w, Vector3.Zero)[0];
        craft.dead = dead;

        InputState.Of(w.engine).SetPointer(tap, new Vector2(10, 10));
        w.Tick(2);

        Assert.Equal(loads, loaded);
    }
}
