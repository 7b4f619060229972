using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Tracks;

public class SpeedProfileTests
{
    [Theory]
    // straight: the class's top speed
    [InlineData(0f, 140f, 100f, 140f)]
    // wide bend: the sideways grip limits, sqrt(100 × 400) = 200 above the top
    [InlineData(400f, 140f, 100f, 140f)]
    [InlineData(180f, 140f, 100f, 134.16f)]
    // tight bend: the yaw rate limits to 0.8 of the radius (1 rad/s less a margin to correct)
    [InlineData(40f, 140f, 100f, 32f)]
    [InlineData(40f, 30f, 100f, 30f)]
    public void SpeedInASteadyBend(float radius, float top, float lateral, float expected)
    {
        var k = Enumerable.Repeat(radius > 0 ? 1f / radius : 0f, 50).ToArray();

        var v = SpeedProfile.Compute(k, closed: true, spacing: 3f, top, lateral, brakeDecel: 20f);

        Assert.All(v, s => Assert.Equal(expected, s, 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SpeedFallsAheadOfABendNoFasterThanBraking(bool closed)
    {
        const float spacing = 3f, brake = 20f;
        // a long straight, a bend of radius 50 at the end of the line
        var k = new float[400];
        for (int i = 350; i < 370; i++) k[i] = 1f / 50f;

        var v = SpeedProfile.Compute(k, closed, spacing, 140f, 100f, brake);

        Assert.Equal(40f, v[360], 2);
        Assert.Equal(140f, v[40], 2);
        for (int i = 0; i + 1 < v.Length; i++)
            Assert.True(v[i] * v[i] <= v[i + 1] * v[i + 1] + 2f * brake * spacing + 0.01f, $"sample {i} brakes in time");
        // braking starts about (140² − 40²) / (2 × 20) = 450 before the bend
        Assert.InRange(Array.FindIndex(v, s => s < 139.9f), 350 - 453 / 3 - 2, 350 - 443 / 3);
    }

    [Fact]
    public void AnOpenLineSlowsForTheSpeedAtItsEnd()
    {
        var v = SpeedProfile.Compute(new float[100], closed: false, spacing: 3f, 90f, 100f, 20f, endSpeed: 40f);

        Assert.Equal(40f, v[^1], 2);
        Assert.Equal(90f, v[0], 2);
    }

    [Fact]
    public void BrakingCarriesBackPastTheStartOfALoop()
    {
        // the bend is right after the start line: the end of the loop must already be slowing
        var k = new float[300];
        for (int i = 0; i < 10; i++) k[i] = 1f / 40f;

        var v = SpeedProfile.Compute(k, closed: true, spacing: 3f, 140f, 100f, 20f);

        Assert.True(v[^1] < 50f);
        Assert.True(v[^30] < 140f);
    }
}
