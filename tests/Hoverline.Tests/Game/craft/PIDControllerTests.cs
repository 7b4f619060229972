using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.craft;

public class PIDControllerTests
{
    [Theory]
    // derivative only: the first call measures against a last error of 0
    [InlineData(0f, 0f, 0.001f, new[] { 0.5f, 0.5f, 0.3f }, new[] { 0.025f, 0f, -0.01f })]
    // integral only, and it winds up while the output is clamped: never limited, never reset
    [InlineData(0f, 100f, 0f, new[] { 1f, 1f, 1f, -1f, -1f, -1f }, new[] { 1f, 1f, 1f, 1f, 1f, 0f })]
    // default gains: a big step is clamped to the limits on both sides
    [InlineData(0.8f, 0.0002f, 0.2f, new[] { 0.5f, -0.5f }, new[] { 1f, -1f })]
    public void Seek_runs_one_regulator_step_per_call(float p, float i, float d, float[] errors, float[] expected)
    {
        _ = new GameEngine();
        var pid = new PIDController { pCoeff = p, iCoeff = i, dCoeff = d };
        for (int k = 0; k < errors.Length; k++)
            Assert.Equal(expected[k], pid.Seek(errors[k], 0f), 4);
    }
}
