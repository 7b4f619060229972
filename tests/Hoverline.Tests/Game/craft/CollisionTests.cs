/*
 * Covers how a craft reacts to contact with walls, ground, other obstacles and other crafts. Some
 * tests hand a made-up collision straight to the craft's handlers, which pins down the exact
 * numbers; the others place real colliders and let the physics run. A crash is recognised by the
 * craft's active flag turning false.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Game.craft;

public class CollisionTests
{
    /// <summary>
    /// The rigidbody is null when the other object is a plain block and set when it is a craft. The
    /// relative velocity lies along z whatever the normal is, so a test can tell the two directions
    /// apart.
    /// </summary>
    private static Collision Hit(GameObject other, float speed, Vector3 normal) => new()
    {
        relativeVelocity = new Vector3(0, 0, -speed),
        collider = other.GetComponent<Collider>()!,
        rigidbody = other.GetComponent<Rigidbody>(),
        contacts = [new ContactPoint { normal = normal }],
    };

    /// <summary>
    /// The example craft has a terminal velocity of 25.5. In gear 0 the ratio is 2.5, so the cap is
    /// 10.2 and the limit 20.2; in gear 3 the ratio is 1, so the limit is 35.5. The Default layer
    /// wrecks the craft even at 20.2 - 19 = 1.2. A survived wall hit keeps 0.98 of the velocity, a
    /// ground hit keeps it whole, and a finished craft is not affected.
    /// </summary>
    [Theory]
    // relative speed given as the excess over the current gear's cap + 10
    [InlineData("Wall", 0.01f, false, true, 0f, 0)]
    [InlineData("Wall", -0.01f, false, false, 0.98f, 0)]
    [InlineData("Ground", 0.01f, false, true, 0f, 0)]
    [InlineData("Ground", -0.01f, false, false, 1f, 0)]
    [InlineData("Default", -19f, false, true, 0f, 0)]
    [InlineData("Wall", 0.01f, true, false, 1f, 0)]
    [InlineData("Default", -19f, true, false, 1f, 0)]
    // in a higher gear the cap is higher, and so is the speed a craft survives
    [InlineData("Wall", -0.01f, false, false, 0.98f, 3)]
    [InlineData("Wall", 0.01f, false, true, 0f, 3)]
    public void Collision_begin_rules(string layer, float excess, bool finished, bool crashes, float velocityKept, int gear)
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero);
        var other = w.Ground(new Vector3(0, 0, 100), Vector3.One, layer);
        craft.finished = finished;
        craft.currentGear = gear;
        Vector3 before = new(0, 0, 8f);
        craft.body.velocity = before;
        float limit = craft.terminalVelocity / craft.gearRatio[craft.currentGear] + 10f;

        // No tick follows, so the velocity read below is the handler's doing alone, without
        // gravity, thrust or grip.
        craft.InvokeCollisionEnter(Hit(other, limit + excess, -Vector3.UnitZ));

        Assert.Equal(!crashes, craft.active);
        Assert.Equal(before.Z * velocityKept, craft.body.velocity.Z, 4);
    }

    [Theory]
    [InlineData("Default", 3f, false, true)]
    [InlineData("Wall", 3f, false, false)]
    [InlineData("Wall", 40f, true, true)]   // in the air nothing caps the speed, so the wall wrecks it
    public void Driving_into_an_obstacle(string layer, float speed, bool airborne, bool crashes)
    {
        var w = new CraftWorld();
        w.FlatGround();
        // At 60 up the craft is far from the ground for the whole second simulated, so hovering
        // and the gear's cap play no part.
        float y = airborne ? 60f : 0f;
        var craft = airborne ? w.Spawn(new Vector3(0, y, 0)) : w.Settled(Vector3.Zero);
        // The block is 1 deep and centred at z = 5, so its near face is at 4.5, the line the
        // craft's centre must not pass.
        w.Ground(new Vector3(0, y + 1f, 5f), new Vector3(10, 6, 1), layer);
        w.Tick();
        craft.body.velocity = new Vector3(0, 0, speed);
        bool everCrashed = false;
        for (int i = 0; i < 50; i++)
        {
            w.Tick();
            everCrashed |= !craft.active;
        }
        Assert.Equal(crashes, everCrashed);
        Assert.True(craft.transform.position.Z < 4.5f, "the obstacle stops the craft");
    }

    [Fact]
    public void Leaving_the_road_drops_the_craft_onto_the_fields_where_it_wrecks()
    {
        var w = new CraftWorld();
        // This road is 30 long and ends at z = 15 with its top at 0; the fields' top is at -3.5.
        // The craft drives off the end on its own throttle.
        w.Ground(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 30));
        w.Ground(new Vector3(0, -4f, 0), new Vector3(400, 1, 400), "Default");
        var craft = w.Settled(Vector3.Zero);
        bool crashed = false;
        for (int i = 0; i < 150 && !crashed; i++)
        {
            w.Tick();
            crashed = !craft.active;
        }
        Assert.True(crashed, $"still racing at {craft.transform.position}");
        Assert.True(craft.transform.position.Z > 15f, "it left the road first");
    }

    [Fact]
    public void Two_crafts_that_touch_are_pushed_apart()
    {
        var w = new CraftWorld();
        w.FlatGround();
        // nose to nose with 0.2 between the hulls, closing at 6 per second
        var a = w.Spawn(new Vector3(0, 1.38f, 0));
        var b = w.Spawn(new Vector3(0, 1.38f, 4.2f), Quat.Euler(0, 180, 0));
        a.IsBraking = b.IsBraking = true;
        w.Run(1f);
        a.body.velocity = new Vector3(0, 0, 3f);
        b.body.velocity = new Vector3(0, 0, -3f);
        // Three frames at a closing speed of 6 cover 0.36, more than the gap of 0.2, so the hulls
        // have met by now.
        w.Tick(3);
        float gap = b.transform.position.Z - a.transform.position.Z;
        w.Tick(5);
        Assert.True(a.active && b.active, "6 per second is far below the crash speed");
        // without the push the contact would leave them at rest against each other
        Assert.True(a.body.velocity.Z < -0.02f && b.body.velocity.Z > 0.02f, $"velocities {a.body.velocity}, {b.body.velocity}");
        Assert.True(b.transform.position.Z - a.transform.position.Z > gap);
    }

    [Fact]
    public void The_push_from_another_craft_is_the_impact_speed_times_20_along_the_normal()
    {
        var w = new CraftWorld();
        w.FlatGround();
        var craft = w.Settled(Vector3.Zero);
        // Thirty units to the side, so the two never really touch and the made-up collision is the
        // only push.
        var other = w.Settled(new Vector3(30, 0, 0));
        craft.InvokeCollisionEnter(Hit(other.gameObject, 5f, Vector3.UnitX));
        w.Tick();
        // one step of the acceleration 5 × 20; the side grip only sees it a step later
        Assert.Equal(5f * 20f * CraftWorld.Frame, craft.body.velocity.X, 3);
    }

    /// <summary>
    /// In the first case up is +y and the impulse along it is 5, so a mass of 40 changes its
    /// velocity by -5 / 40 = -0.125 in y. The same impulse from the Ground layer changes nothing.
    /// </summary>
    [Theory]
    [InlineData("Wall", 0f, 2f, 5f, 0f)]
    [InlineData("Wall", 30f, -1f, -3f, 2f)]
    [InlineData("Ground", 0f, 2f, 5f, 0f)]
    public void A_wall_push_keeps_no_part_along_the_craft_up_axis(string layer, float roll, float x, float y, float z)
    {
        var w = new CraftWorld();
        var rotation = Quat.Euler(0, 0, roll);
        var craft = w.Spawn(new Vector3(0, 100, 0), rotation);
        // Falls in the same pose without a collision. Subtracting its velocity removes gravity and
        // whatever else acts on both, leaving only the push.
        var control = w.Spawn(new Vector3(50, 100, 0), rotation);
        var wall = w.Ground(new Vector3(0, 0, 300), Vector3.One, layer);
        w.Tick();
        var impulse = new Vector3(x, y, z);
        Vector3 up = craft.transform.up;
        craft.InvokeCollisionStay(new Collision { impulse = impulse, collider = wall.GetComponent<Collider>()!, contacts = [new ContactPoint()] });
        w.Tick();
        Vector3 expected = layer == "Wall" ? -Vector3.Dot(impulse, up) * up / craft.body.mass : Vector3.Zero;
        Vector3 change = craft.body.velocity - control.body.velocity;
        Assert.Equal(expected.X, change.X, 3);
        Assert.Equal(expected.Y, change.Y, 3);
        Assert.Equal(expected.Z, change.Z, 3);
    }
}
