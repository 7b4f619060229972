/*
 * Pins how RenderSettingsState's setters treat odd input: renderScale is clamped to 0.25 to 1,
 * infinity included, fogDensity is raised to at least 0, and NaN throws for both.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0f, 0.25f)]
    [InlineData(-3f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void RenderScaleIsClampedToAQuarterUpToFull(float asked, float kept)
    {
        var s = new RenderSettingsState { renderScale = asked };
        Assert.Equal(kept, s.renderScale);
    }

    [Fact]
    public void NotANumberIsRefusedAndTheOldValueKept()
    {
        // Both values are in range and stored unchanged, so finding them again after the throws
        // shows that the setters reject NaN before writing.
        var s = new RenderSettingsState { renderScale = 0.5f, fogDensity = 0.01f };
        Assert.Throws<ArgumentException>(() => s.renderScale = float.NaN);
        Assert.Throws<ArgumentException>(() => s.fogDensity = float.NaN);
        Assert.Equal(0.5f, s.renderScale);
        Assert.Equal(0.01f, s.fogDensity);
    }

    [Fact]
    public void FogDensityIsNeverNegative()
    {
        var s = new RenderSettingsState { fogDensity = -1f };
        Assert.Equal(0f, s.fogDensity);
    }
}
