/*
 * Steps PopAnim one StepSeconds per tick, to check where growing and shrinking end and how many
 * frames they take.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.menus;

public sealed class PopAnimTests
{
    [Theory]
    // pop or push, scale before, steps run, scale after
    [InlineData(true, 0f, 10, 1f)]
    [InlineData(true, 1f, 0, 1f)]
    [InlineData(true, 1.6f, 0, 1f)]
    [InlineData(false, 0f, 0, 0f)]
    [InlineData(false, -0.3f, 0, -0.3f)]
    public void Pop_grows_to_exactly_one_and_push_leaves_a_shrunk_object_alone(bool pop, float before, int steps, float after)
    {
        using var engine = new GameEngine { catchExceptions = false };
        var anim = new GameObject("Panel").AddComponent<PopAnim>();
        anim.transform.localScale = new Vector3(before);
        if (pop) anim.Enable();
        else anim.Disable();
        int frames = 0;
        // Waits for exact equality, since a pop must land on one and not near it; the cap of 40
        // ends the loop if it never does.
        while (frames < 40 && anim.transform.localScale.X != after)
        {
            engine.Tick(PopAnim.StepSeconds);
            frames++;
        }

        Assert.Equal(new Vector3(after), anim.transform.localScale);
        // One extra frame is allowed, as the first step may not fall in the first tick.
        Assert.InRange(frames, steps, steps + 1);
    }

    [Fact]
    public void Push_from_one_ends_a_hair_below_zero_after_ten_steps()
    {
        using var engine = new GameEngine { catchExceptions = false };
        var anim = new GameObject("Panel").AddComponent<PopAnim>();
        anim.Disable();
        // Two ticks more than the ten steps show that the shrinking stops. Repeated float
        // subtraction does not land exactly on zero, hence the tiny negative range.
        for (int i = 0; i < 12; i++) engine.Tick(PopAnim.StepSeconds);

        Assert.InRange(anim.transform.localScale.X, -1e-6f, 0f);
    }
}
