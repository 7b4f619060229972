/*
 * Checks how Animator turns clip time into a pose. Player builds an object with a one-second clip
 * in the current engine; most tests then call Play and Advance directly, so time is exact, while
 * the automatic start is driven through engine ticks. Expected values follow from the clip's
 * straight lines: x is ten times the clip time and the turn is ninety times it.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Tests.Engine.Scene;

namespace Hoverline.Tests.Engine.Rendering;

public class AnimatorTests
{
    private readonly GameEngine engine = new() { catchExceptions = false };

    /// <summary>x goes 0 → 10 over a second; the object turns 0 → 90° about y.</summary>
    private static AnimationClip Slide(WrapMode wrap) => new("slide")
    {
        wrapMode = wrap,
        positionX = AnimationCurve.Linear(0f, 0f, 1f, 10f),
        rotationY = AnimationCurve.Linear(0f, 0f, 1f, 90f),
    };

    private static Animator Player(WrapMode wrap, bool auto = false)
    {
        var go = new GameObject("panel");
        // Nonzero y and z make it visible if a channel without a curve is overwritten.
        go.transform.localPosition = new Vector3(0, 5, 7);
        var a = go.AddComponent<Animator>();
        // Set before the first tick, because that is when automatic playback begins.
        a.playAutomatically = auto;
        a.clips.Add(Slide(wrap));
        return a;
    }

    /// <summary>
    /// Clip time is seconds times speed, folded by the wrap mode. At 1.25 s Loop is back at 0.25,
    /// giving 2.5, while PingPong is on its way back at 0.75, giving 7.5. Once and ClampForever
    /// hold the end at 10.
    /// </summary>
    public static TheoryData<WrapMode, float, float, float> Steps => new()
    {
        { WrapMode.Loop, 1f, 0.25f, 2.5f },
        { WrapMode.Loop, 1f, 1.25f, 2.5f },
        { WrapMode.Loop, 2f, 0.25f, 5f },
        { WrapMode.Loop, 0f, 0.6f, 0f },         // speed 0 pauses
        { WrapMode.PingPong, 1f, 1.25f, 7.5f },
        { WrapMode.Once, 1f, 3f, 10f },
        { WrapMode.ClampForever, 1f, 3f, 10f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void ThePlaybackSpeedScalesTheClipsTime(WrapMode wrap, float speed, float seconds, float x)
    {
        var a = Player(wrap);
        a.speed = speed;
        a.Play("slide");
        a.Advance(seconds);
        Assert.Equal(x, a.transform.localPosition.X, 4);
        // channels without a curve keep their values
        Assert.Equal(5f, a.transform.localPosition.Y);
        // Ten units of x go with 90°, so x times 9 is the expected angle: 2.5 gives 22.5°.
        Approx.SameRotation(Quat.Euler(0, x * 9f, 0), a.transform.localRotation);
    }

    [Fact]
    public void AOnceClipStopsOnItsLastPoseAndClampForeverKeepsPlaying()
    {
        var once = Player(WrapMode.Once);
        once.Play("slide");
        // Half a second past the clip's end, where the two modes show the same pose and differ
        // only in isPlaying.
        once.Advance(1.5f);
        Assert.False(once.isPlaying);
        var forever = Player(WrapMode.ClampForever);
        forever.Play("slide");
        forever.Advance(1.5f);
        Assert.True(forever.isPlaying);
    }

    [Fact]
    public void TheFirstClipPlaysAtStartAndFollowsGameTime()
    {
        var a = Player(WrapMode.Loop, auto: true);
        Assert.False(a.isPlaying);
        engine.Tick(0.1f);
        Assert.True(a.isPlaying);
        Assert.Equal(1f, a.transform.localPosition.X, 4);
        engine.Tick(0.1f);
        Assert.Equal(2f, a.transform.localPosition.X, 4);
        a.speed = 0f;
        engine.Tick(0.1f);
        Assert.Equal(2f, a.transform.localPosition.X, 4);
    }

    /// <summary>
    /// With a RectTransform present, the x and y curves drive anchoredPosition and leave
    /// localPosition alone. Halfway through, x is 5 and y is midway between 100 and 200, so 150.
    /// </summary>
    [Fact]
    public void OnAUiElementThePositionCurvesMoveItsLayoutRectangle()
    {
        var a = Player(WrapMode.Loop);
        var rect = a.gameObject.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(3, 4);
        a.clips[0].positionY = AnimationCurve.Linear(0f, 100f, 1f, 200f);
        a.Play("slide");
        a.Advance(0.5f);
        Assert.Equal(new Vector2(5, 150), rect.anchoredPosition);
        Assert.Equal(new Vector3(0, 5, 7), a.transform.localPosition);
    }

    [Fact]
    public void AnUnknownClipIsReportedAndChangesNothing()
    {
        using var log = Log.Capture();
        var a = Player(WrapMode.Loop);
        // The bad name is reported through the return value and the log, not by an exception.
        Assert.False(a.Play("missing"));
        Assert.False(a.isPlaying);
        Assert.Contains(log.Lines, l => l.Contains("no clip named \"missing\""));
    }
}
