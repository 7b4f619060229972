/*
 * Checks how the menu focus moves and presses buttons by keyboard, gamepad and pointer. Tests lay
 * out named buttons, send input through the rig's helpers, then read the focused object's name
 * from the event system or the log of button events. Focus and its visibility are separate states:
 * a pointer click sets the focus without showing it, and keyboard or gamepad input shows it. With
 * no focus, a first key press picks a starting button instead of acting on one.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class NavigationTests : UiRig
{
    private readonly Dictionary<string, Button> buttons = new();

    /// <summary>
    /// Files the button under its name, so tests can refer to buttons by the same strings that
    /// Focused returns.
    /// </summary>
    private Button Add(string name, float x, float y) => buttons[name] = NewButton(name, x, y);

    private string? Focused => events.currentSelectedGameObject?.name;

    /// <summary>
    /// A plus of buttons round "mid", a far one on the right and one up and to the right:
    ///            top       diag
    ///   left     mid       right      farRight
    ///            bottom
    /// </summary>
    private void Plus()
    {
        // The order of these calls matches top to bottom, left to right. Tests of the first
        // candidate and of Tab expect that order, with "top" first and "bottom" last.
        Add("top", 400, 100); Add("diag", 750, 150);
        Add("left", 100, 400); Add("mid", 400, 400); Add("right", 700, 400); Add("farRight", 1200, 400);
        Add("bottom", 400, 700);
    }

    /// <summary>
    /// Direction counts as well as distance: up from "mid" goes to "top", straight above, not to
    /// "diag", and right from "top" goes to "diag", slightly lower, not to "right". With nothing
    /// that way the focus stays put instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("mid", Key.Right, "right")]
    [InlineData("mid", Key.Up, "top")]
    [InlineData("mid", Key.Left, "left")]
    [InlineData("mid", Key.Down, "bottom")]
    [InlineData("right", Key.Up, "diag")]
    [InlineData("right", Key.Right, "farRight")]
    [InlineData("top", Key.Right, "diag")]
    [InlineData("left", Key.Left, "left")]
    [InlineData("bottom", Key.Down, "bottom")]
    public void ArrowsMoveToTheNearestNeighbourInThatDirection(string from, Key key, string expected)
    {
        Plus();
        events.SetSelectedGameObject(buttons[from].gameObject);
        Press(key);
        Assert.Equal(expected, Focused);
        Assert.True(events.focusVisible);
    }

    /// <summary>
    /// A deflection of 0.8 counts as a direction and 0.2 does not, so slight stick drift leaves the
    /// focus alone.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DpadRight, null, "right")]
    [InlineData(null, 0.8f, "right")]
    [InlineData(null, -0.8f, "left")]
    [InlineData(null, 0.2f, "mid")]
    public void GamepadMovesTheFocusToo(GamepadButton? button, float? stickX, string expected)
    {
        Plus();
        events.SetSelectedGameObject(buttons["mid"].gameObject);
        if (button is { } b) PressButton(b);
        else
        {
            input.gamepadConnected = true;
            input.SetGamepadAxis(GamepadAxis.LeftStickX, stickX!.Value);
            Tick();
        }
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void FirstPressFocusesTheFirstShownInteractableSelectable()
    {
        Plus();
        // Three ways to be passed over: hidden, not interactable, and excluded from navigation.
        // That leaves "mid" as the first candidate.
        buttons["top"].gameObject.SetActive(false);
        buttons["diag"].interactable = false;
        buttons["left"].navigation = NavigationMode.None;
        Assert.Null(Focused);
        // Only sets the starting focus; had it moved on as well, "bottom" would be focused.
        Press(Key.Down);
        Assert.Equal("mid", Focused);
        Press(Key.Right);
        Assert.Equal("right", Focused);
        Press(Key.Up);   // diag is skipped, top hidden: nothing up there
        Assert.Equal("right", Focused);
    }

    [Fact]
    public void TheTopmostCanvasWithSelectablesHoldsTheFocus()
    {
        Plus();
        var popup = NewCanvas(5);
        var ok = NewButton("ok", 800, 500, parent: popup.gameObject);
        var cancel = NewButton("cancel", 1000, 500, parent: popup.gameObject);
        // Lies above the popup but has no usable button, so it must not take the focus from it.
        var veil = NewCanvas(9);
        NewButton("dim", 0, 0, 1920, 1080, veil.gameObject).interactable = false;
        // The focus starts below the popup. The next arrow enters the popup at "ok" instead of
        // moving on to "right".
        events.SetSelectedGameObject(buttons["mid"].gameObject);
        Press(Key.Right);
        Assert.Equal("ok", Focused);
        Press(Key.Right);
        Assert.Equal("cancel", Focused);
        popup.gameObject.SetActive(false);
        // Read without a Tick in between: hiding the popup drops the focus at once.
        Assert.Null(Focused);
    }

    [Fact]
    public void FocusIsDroppedWhenItsObjectIsHidden()
    {
        Plus();
        events.SetSelectedGameObject(buttons["mid"].gameObject);
        buttons["mid"].gameObject.SetActive(false);
        Assert.Null(Focused);
        // Showing the object again is not relied on to restore the focus, so it is selected anew
        // before the second case, where a parent is hidden instead.
        buttons["mid"].gameObject.SetActive(true);
        events.SetSelectedGameObject(buttons["mid"].gameObject);
        canvas.gameObject.SetActive(false);
        Tick();
        Assert.Null(Focused);
    }

    [Fact]
    public void TabAndShiftTabCycleInOrder()
    {
        Plus();
        var seen = new List<string?>();
        Press(Key.Tab); seen.Add(Focused);
        Press(Key.Tab); seen.Add(Focused);
        // Stays held for the remaining presses: the first steps back from "diag" to "top", the
        // second wraps round to "bottom".
        devices.SetKey(Key.LeftShift, true);
        Press(Key.Tab); seen.Add(Focused);
        Press(Key.Tab); seen.Add(Focused);
        Assert.Equal(["top", "diag", "top", "bottom"], seen);
    }

    [Theory]
    [InlineData(Key.Enter, null)]
    [InlineData(Key.Space, null)]
    [InlineData(Key.None, GamepadButton.South)]
    public void SubmitPressesTheFocusedButton(Key key, GamepadButton? pad)
    {
        Plus();
        var log = new List<string>();
        Listen(buttons["right"], log);
        // Starts one button away and arrives by arrow, so the submit has to follow the moved
        // focus.
        events.SetSelectedGameObject(buttons["mid"].gameObject);
        Press(Key.Right);
        if (pad is { } p) PressButton(p);
        else Press(key);
        Assert.Equal(["right.down", "right.up", "right.click"], log);
    }

    /// <summary>
    /// A click hides the focus, yet the screen's default is already focused, so the first submit
    /// must press it and not be spent on revealing it.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, null)]
    [InlineData(Key.Space, null)]
    [InlineData(Key.None, GamepadButton.South)]
    public void AfterAClickOpensAScreenTheFirstSubmitPressesItsDefault(Key key, GamepadButton? pad)
    {
        var open = NewButton("open", 100, 100);
        var next = NewCanvas(0);
        var play = NewButton("play", 400, 400, parent: next.gameObject);
        NewButton("back", 700, 400, parent: next.gameObject);
        next.gameObject.SetActive(false);
        // as a menu screen does: the old one goes, the new one shows and focuses its default
        open.onClick.AddListener(() =>
        {
            canvas.gameObject.SetActive(false);
            next.gameObject.SetActive(true);
            events.SetSelectedGameObject(play.gameObject);
        });
        var log = new List<string>();
        Listen(play, log);
        Pointer(true, 150, 130);
        Pointer(false, 150, 130);
        Assert.Equal("play", Focused);
        Assert.False(events.focusVisible);
        if (pad is { } p) PressButton(p);
        else Press(key);
        Assert.Equal(["play.down", "play.up", "play.click"], log);
        Assert.True(events.focusVisible);
        Press(Key.Right);
        Assert.Equal("back", Focused);
    }

    [Fact]
    public void APressBesideTheButtonsKeepsTheFocusForEnter()
    {
        Plus();
        var log = new List<string>();
        Listen(buttons["mid"], log);
        Pointer(true, 450, 430);
        Pointer(false, 450, 430);
        // Hits no button. The focus from the click on "mid" must outlast it.
        Pointer(true, 1000, 900);
        Pointer(false, 1000, 900);
        Assert.Equal("mid", Focused);
        Assert.False(events.focusVisible);
        // Drops the events of the pointer click, leaving those caused by Enter.
        log.Clear();
        Press(Key.Enter);
        Assert.Equal(["mid.down", "mid.up", "mid.click"], log);
        Assert.True(events.focusVisible);
    }

    [Fact]
    public void EnterWithNothingFocusedOnlyRevealsTheFirstCandidate()
    {
        Plus();
        var log = new List<string>();
        Listen(buttons["top"], log);
        Press(Key.Enter);
        Assert.Equal("top", Focused);
        Assert.True(events.focusVisible);
        // Enter was spent on setting the focus, so the button it landed on gets no press.
        Assert.Empty(log);
    }

    /// <summary>
    /// The paths cover controls that act on menus when pressed on a device: moving, Tab, submit and
    /// cancel. A value sent to the control must reach the bound action alone.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/leftArrow")]
    [InlineData("<Keyboard>/downArrow")]
    [InlineData("<Keyboard>/tab")]
    [InlineData("<Keyboard>/enter")]
    [InlineData("<Keyboard>/escape")]
    [InlineData("<Gamepad>/buttonSouth")]
    public void ValuesSentToAControlDriveItsActionsButNeverTheMenus(string path)
    {
        Plus();
        events.SetSelectedGameObject(buttons["mid"].gameObject);
        var log = new List<string>();
        Listen(buttons["mid"], log);
        events.cancelPressed += () => log.Add("cancel");
        var steer = new InputAction("steer").AddBinding(path);
        steer.performed += _ => log.Add("steer");
        steer.Enable();
        input.SendValueToControl(path, 1f);
        Tick();
        input.SendValueToControl(path, 0f);
        Tick();
        // A single entry: sending 1 performs the action once, going back to 0 adds nothing, and no
        // button or cancel event is logged.
        Assert.Equal(["steer"], log);
        Assert.Equal("mid", Focused);
    }

    [Fact]
    public void CancelComesFromEscapeAndTheGamepadsEastButton()
    {
        int cancels = 0;
        events.cancelPressed += () => cancels++;
        Press(Key.Escape);
        PressButton(GamepadButton.East);
        Assert.Equal(2, cancels);
    }
}
