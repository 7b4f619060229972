/*
 * Feeds scripted mouse and touch input to the UI event system and checks which elements hear of
 * it, in what order, and how buttons look meanwhile. Each test places elements by screen
 * rectangle, sets a pointer state and ticks the engine, because events come out of a tick. Pointer
 * does both steps at once; the tap step and the touch test set the devices themselves and then
 * call Tick. Recorder logs the calls to the handler interfaces and Listen those to a button's
 * listeners, so comparing a whole log catches missing, extra and misplaced events alike.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class PointerEventTests : UiRig
{
    /// <summary>Logs every pointer event it gets as "name.event".</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// One list for all five handlers, so the order between different kinds of event is kept.
        /// </summary>
        public List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add(name + ".down");
        public void OnPointerUp(PointerEventData e) => log.Add(name + ".up");
        public void OnPointerClick(PointerEventData e) => log.Add(name + ".click");
        public void OnPointerEnter(PointerEventData e) => log.Add(name + ".enter");
        public void OnPointerExit(PointerEventData e) => log.Add(name + ".exit");
    }

    // the recorder covers 100..300 x 100..200; its child image (no handlers) 120..160 x 120..160
    private static readonly Dictionary<string, Vector2> Spots = new()
    {
        ["on"] = new(250, 150), ["child"] = new(130, 130), ["off"] = new(800, 800),
    };

    /// <summary>
    /// A click needs the press and the release both on the recorder, though the pointer may leave
    /// in between. Released outside, the press still ends with r.up, but without a click; begun
    /// outside, it gives nothing but the enter. The child has no handlers, so its press goes to r,
    /// and moving from the child to r's own area gives neither an exit nor a second enter.
    /// </summary>
    [Theory]
    [InlineData("down@on up@on", "r.enter r.down r.up r.click")]
    [InlineData("down@on move@off up@off", "r.enter r.down r.exit r.up")]
    [InlineData("down@on move@off move@on up@on", "r.enter r.down r.exit r.enter r.up r.click")]
    [InlineData("down@off move@on up@on", "r.enter")]
    [InlineData("down@child up@on", "r.enter r.down r.up r.click")]
    [InlineData("tap@on", "r.enter r.down r.up r.click")]
    public void DownUpAndClickFollowThePointer(string steps, string expected)
    {
        var r = Element(canvas.gameObject, "r", 100, 100, 200, 100).AddComponent<Recorder>();
        Element(r.gameObject, "child", 120, 120, 40, 40);
        bool down = false;
        foreach (var step in steps.Split(' '))
        {
            // Splits a step at the '@': "down@child" gives "down" and (130, 130).
            var (what, where) = (step[..step.IndexOf('@')], Spots[step[(step.IndexOf('@') + 1)..]]);
            if (what == "tap")
            {
                // pressed and released between two frames
                devices.SetPointer(true, where);
                // No tick runs between the two calls, so the press has to be remembered by the
                // input side for the one Tick to yield down, up and click.
                devices.SetPointer(false, where);
                Tick();
                continue;
            }
            // A move carries the current button state on: after down@on, move@off is sent with the
            // button still held, while after down@off it arrives on the recorder already pressed.
            down = what == "down" || (what == "move" && down);
            Pointer(down, where.X, where.Y);
        }
        Assert.Equal(expected, string.Join(' ', r.log));
    }

    [Fact]
    public void TheTopmostRaycastTargetTakesThePointer()
    {
        var log = new List<string>();
        var back = NewButton("back", 100, 100, 400, 400);
        // Overlaps back in 300..500 on both axes. It is the later sibling, so it lies on top and
        // takes the press at (400, 400).
        var front = NewButton("front", 300, 300, 400, 400);
        var label = Element(front.gameObject, "label", 350, 350, 100, 100).AddComponent<Text>();
        label.raycastTarget = false;
        // Sorting order 5 puts this canvas over the rig's, which has 0. The cover has no handlers,
        // yet it takes the press at (650, 650) away from front, which reaches to 700.
        var overlay = NewCanvas(5);
        var cover = Element(overlay.gameObject, "cover", 600, 600, 100, 100);
        foreach (var b in new[] { back, front }) Listen(b, log);

        Pointer(true, 200, 200); Pointer(false, 200, 200);      // only the back button there
        Pointer(true, 400, 400); Pointer(false, 400, 400);      // both, and the label that lets hits through
        Pointer(true, 650, 650); Pointer(false, 650, 650);      // a plain image on a higher canvas blocks
        // With the cover inactive the same point reaches front, which accounts for the second
        // front triple in the expected log.
        cover.SetActive(false);
        Pointer(true, 650, 650); Pointer(false, 650, 650);
        Assert.Equal(["back.down", "back.up", "back.click", "front.down", "front.up", "front.click",
            "front.down", "front.up", "front.click"], log);
    }

    [Fact]
    public void NonInteractableButtonIgnoresThePointerAndLooksDisabled()
    {
        var log = new List<string>();
        var under = NewButton("under", 100, 100, 300, 300);
        var button = NewButton("b", 150, 150);
        Listen(under, log);
        Listen(button, log);
        button.interactable = false;
        // The centre of the 100 x 60 button, which lies wholly within the larger one. The tint is
        // read while the pointer is still down, so the disabled colour has to win over the pressed
        // one.
        Pointer(true, 200, 180);
        Assert.Equal(button.disabledColor, button.targetGraphic!.tint);
        Pointer(false, 200, 180);
        Assert.Empty(log);   // and it still covers the button beneath
        Assert.Null(events.currentSelectedGameObject);
    }

    /// <summary>
    /// The button that took the down gets the matching up even if it can no longer be used by then,
    /// so listeners that start something on down can stop it on up. The click is dropped.
    /// </summary>
    [Theory]
    [InlineData("made non-interactable")]
    [InlineData("hidden")]
    public void AHeldPressEndsWithItsUpWhateverHappensToTheButton(string change)
    {
        var log = new List<string>();
        var button = NewButton("b", 100, 100);
        Listen(button, log);
        Pointer(true, 150, 130);
        if (change == "hidden") button.gameObject.SetActive(false);
        else button.interactable = false;
        // Lets a frame pass with the pointer still held, so that the change is met during the
        // press and not only at the release.
        Tick();
        Pointer(false, 150, 130);
        Assert.Equal(["b.down", "b.up"], log);
    }

    [Fact]
    public void StateTintFollowsHoverAndPress()
    {
        var button = NewButton("b", 100, 100);
        // Leaves a gap between 0.9 and 1 in which the last check can catch an unfinished fade.
        button.highlightedColor = new Color(0.9f, 0.9f, 0.9f);
        var tint = () => button.targetGraphic!.tint;
        Pointer(false, 800, 800);
        Assert.Equal(button.normalColor, tint());
        Pointer(false, 150, 130);
        Assert.Equal(button.highlightedColor, tint());
        Pointer(true, 150, 130);
        Assert.Equal(button.pressedColor, tint());
        Pointer(true, 800, 800);   // dragged off: no longer the pressed look
        Assert.Equal(button.normalColor, tint());
        // NewButton sets the fade to 0, which is why the tints above are reached within one tick.
        // From here a change takes 0.1 s, so a single tick leaves red between its starting value
        // and 0.9.
        button.fadeDuration = 0.1f;
        Pointer(false, 150, 130);
        Assert.True(tint().r < 1f && tint().r > button.highlightedColor.r, $"half way after one frame of the fade, got {tint().r}");
    }

    [Fact]
    public void TouchesPressButtonsSideBySide()
    {
        var log = new List<string>();
        var left = NewButton("left", 100, 800);
        var brake = NewButton("brake", 1600, 800);
        Listen(left, log);
        Listen(brake, log);
        devices.SetTouches([(3, new Vector2(150, 830))]); Tick();
        // SetTouches takes the full set of fingers now down, and leaving one out lifts it. They
        // are told apart by number, not by place in the list: 7 moves from second to first when 3
        // is lifted, and its press goes on undisturbed.
        devices.SetTouches([(3, new Vector2(150, 830)), (7, new Vector2(1650, 830))]); Tick();
        devices.SetTouches([(7, new Vector2(1650, 830))]); Tick();
        devices.SetTouches([]); Tick();
        Assert.Equal(["left.down", "brake.down", "left.up", "left.click", "brake.up", "brake.click"], log);
        // Touches count as pointer input; they have no device kind of their own here.
        Assert.Equal(InputDeviceKind.Pointer, input.lastInputKind);
    }

    [Fact]
    public void ThrowingListenerIsLoggedAndTheOthersRun()
    {
        using var log = Log.Capture();
        var button = NewButton("b", 100, 100);
        int heard = 0;
        // Added first on purpose: the counter reaches 1 only if the exception is caught around
        // each listener and does not end the whole round.
        button.onClick.AddListener(() => throw new InvalidOperationException("listener boom"));
        button.onClick.AddListener(() => heard++);
        Pointer(true, 150, 130);
        Pointer(false, 150, 130);
        Assert.Equal(1, heard);
        Assert.Contains(log.Lines, l => l.Contains("listener boom"));
    }

    [Fact]
    public void PointsFollowTheScreenSize()
    {
        var log = new List<string>();
        // anchored to the top-right corner: at 1280 x 720 the canvas shrinks to two thirds
        var button = NewButton("b", 0, 0, 150, 150);
        var rt = button.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = Vector2.Zero;
        Listen(button, log);
        // The 150 unit button now covers 100 px in the corner, x 1180..1280 and y 0..100. So
        // (1200, 50) hits and (1100, 50) misses; laid out for 1920 px it would start at x 1770 and
        // the first press would miss too.
        events.screenSize = new Vector2(1280, 720);
        Pointer(true, 1200, 50); Pointer(false, 1200, 50);
        Pointer(true, 1100, 50); Pointer(false, 1100, 50);
        Assert.Equal(["b.down", "b.up", "b.click"], log);
    }
}
