using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Rendering;

public class AnimationCurveTests
{
    private static readonly AnimationCurve Ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 10f);
    private static readonly AnimationCurve Line = AnimationCurve.Linear(1f, 2f, 3f, 6f);
    // slopes 4 leaving 0 and arriving at 2 (an overshooting bump), then a step at 2..4
    private static readonly AnimationCurve Shaped = new(
        new Keyframe(2f, 1f, 4f, float.PositiveInfinity),
        new Keyframe(0f, 0f, 0f, 4f),
        new Keyframe(4f, 5f));

    public static TheoryData<string, float, float> Table => new()
    {
        // clamped ends hold the end keys' values
        { "ease", -1f, 0f }, { "ease", 0f, 0f }, { "ease", 1f, 10f }, { "ease", 7f, 10f },
        // flat tangents: smoothstep, 10 × (3s² − 2s³)
        { "ease", 0.25f, 1.5625f }, { "ease", 0.5f, 5f }, { "ease", 0.75f, 8.4375f },
        { "line", 0f, 2f }, { "line", 1.5f, 3f }, { "line", 2f, 4f }, { "line", 2.75f, 5.5f }, { "line", 9f, 6f },
        // steep slopes at both ends of 0..2: the curve rises fast, dips and climbs to the key
        { "shaped", 0.5f, 0.90625f }, { "shaped", 1f, 0.5f }, { "shaped", 1.5f, 0.09375f }, { "shaped", 2f, 1f },
        // an infinite slope out of a key holds its value up to the next key
        { "shaped", 3.99f, 1f }, { "shaped", 4f, 5f },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EvaluatesHermiteSegmentsAndHoldsTheEnds(string curve, float time, float expected)
    {
        var c = curve switch { "ease" => Ease, "line" => Line, _ => Shaped };
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void DegenerateCurvesGiveTheirOnlyValue()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-5f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(5f));
        Assert.Equal(0f, Ease.Evaluate(float.NaN));
    }

    [Fact]
    public void KeysStaySortedAndAKeyAtATakenTimeIsRefused()
    {
        var c = new AnimationCurve(new Keyframe(2f, 2f), new Keyframe(0f, 0f));
        Assert.Equal(1, c.AddKey(1f, 5f));
        Assert.Equal(-1, c.AddKey(2f, 9f));
        Assert.Equal([0f, 1f, 2f], c.keys.Select(k => k.time));
        Assert.Equal(2f, c.Evaluate(2f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 1f)));
    }
}
