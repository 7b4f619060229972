/*
 * Samples the red, green and blue curves as the two dials combine them, then checks the colours at
 * rest, at 0.7 and at full, and that red and blue do not fall as the fill grows. Green and blue
 * are subtracted from one, so a rising curve takes that colour away.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring.Hud;

/// <summary>The dial colours the HUD makes of the curves: (red(f), 1 − green(f), 1 − blue(f)).</summary>
public class GaugeCurvesTests
{
    private static readonly AnimationCurve Red = GaugeCurves.Red(), Green = GaugeCurves.Green(), Blue = GaugeCurves.Blue();

    private static Color Engine(float f) => new(Red.Evaluate(f), 1f - Green.Evaluate(f), 1f - Blue.Evaluate(f));

    /// <summary>
    /// The speed dial reads red and green more slowly than blue: at 0.7 they are sampled at 0.49
    /// and 0.35, blue at 0.7.
    /// </summary>
    private static Color Speed(float g) => new(Red.Evaluate(g * 0.7f), 1f - Green.Evaluate(g * 0.5f), 1f - Blue.Evaluate(g));

    [Theory]
    [InlineData("engine")]
    [InlineData("speed")]
    public void AnEmptyDialIsCoolAndAFullOneHot(string dial)
    {
        Func<float, Color> colour = dial == "engine" ? Engine : Speed;
        var rest = colour(0f);
        Assert.True(rest.b > 0.9f && rest.r < 0.3f, $"at rest {rest}");
        // the dials fill to 0.7 of a turn at the craft's top revolutions and speed
        foreach (var full in new[] { 0.7f, 1f })
        {
            var hot = colour(full);
            Assert.True(hot.r > 0.95f && hot.b < 0.2f && hot.g < 0.6f, $"at {full}: {hot}");
        }
    }

    [Fact]
    public void TheColourWarmsSteadilyAsTheFillGrows()
    {
        // Compares each point with the one 0.05 below it; equal values pass, so flat stretches are
        // allowed.
        for (float f = 0.05f; f <= 1f; f += 0.05f)
        {
            Assert.True(Red.Evaluate(f) >= Red.Evaluate(f - 0.05f), $"red falls at {f}");
            Assert.True(Blue.Evaluate(f) >= Blue.Evaluate(f - 0.05f), $"blue comes back at {f}");
        }
    }
}
