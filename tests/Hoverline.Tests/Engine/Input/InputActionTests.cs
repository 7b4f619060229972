/*
 * Drives input actions through whole engine frames and compares the events they raise. The
 * sequence cases are written as text: Bound builds the action from its paths, Frame applies one
 * frame's tokens to the devices and ticks, and the results are joined into one string to compare.
 * The remaining tests set the devices directly and then tick. Device state lasts from frame to
 * frame, so what is set before a tick decides what that tick reports.
 */
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Input;

public class InputActionTests : InputRig
{
    /// <summary>
    /// Holds what a frame's tokens name (Key names, GamepadButton names, GamepadAxis=value), ticks,
    /// and returns the events of that frame as "P(value)" / "C(value)", or "." for none.
    /// "disable" / "enable" switch the action before the frame; "unplugged" takes the gamepad away;
    /// "tap:Key" presses and releases a key between two frames.
    /// </summary>
    private string Frame(InputAction action, string tokens, List<string> events)
    {
        // Every control is let go first, so a frame's tokens state all that is held in it. A
        // control left out of the next frame therefore counts as released.
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) devices.SetKey(k, false);
        foreach (var b in Enum.GetValues<GamepadButton>()) input.SetGamepadButton(b, false);
        foreach (var a in Enum.GetValues<GamepadAxis>()) input.SetGamepadAxis(a, 0f);
        input.gamepadConnected = true;
        foreach (var token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "LeftStickX=-0.31" becomes the name LeftStickX and the value -0.31. The invariant
            // culture keeps the point a decimal point whatever the machine's locale. A bare token
            // gets 1, but only the axis branch uses the value.
            var (name, value) = token.Contains('=') ? (token[..token.IndexOf('=')], float.Parse(token[(token.IndexOf('=') + 1)..], CultureInfo.InvariantCulture)) : (token, 1f);
            // The order of the tests matters: the command words come before the enum names, and
            // keys before gamepad buttons. What none of them knows is parsed as an axis, which
            // throws on a misspelt token instead of ignoring it.
            if (name == "disable") action.Disable();
            else if (name == "enable") action.Enable();
            else if (name == "unplugged") input.gamepadConnected = false;
            else if (name.StartsWith("tap:")) { devices.SetKey(Enum.Parse<Key>(name[4..]), true); devices.SetKey(Enum.Parse<Key>(name[4..]), false); }
            else if (Enum.TryParse<Key>(name, out var key)) devices.SetKey(key, true);
            else if (Enum.TryParse<GamepadButton>(name, out var button)) input.SetGamepadButton(button, true);
            else input.SetGamepadAxis(Enum.Parse<GamepadAxis>(name), value);
        }
        // Events raised while the tokens were applied, say by disabling the action, are dropped
        // here, so the result holds only those of the tick.
        events.Clear();
        Tick();
        return events.Count == 0 ? "." : string.Concat(events);
    }

    /// <summary>
    /// A binding with a '|' becomes an axis composite, negative side first: with
    /// "leftArrow|rightArrow", Left reads -1 and Right +1. The caller has to enable the action.
    /// </summary>
    private static InputAction Bound(InputActionType type, string[] bindings)
    {
        var action = new InputAction("test", type);
        foreach (var b in bindings)
        {
            var parts = b.Split('|');
            if (parts.Length == 2) action.AddAxisBinding(parts[0], parts[1]);
            else action.AddBinding(b);
        }
        return action;
    }

    /// <summary>
    /// Each row gives a name, the action type, the bindings, the frames and one result per frame.
    /// Trigger row: 0.45 is silent, 0.6 performs, 0.4 is still above 0.375 and so stays held, and
    /// 0.3 cancels while reading 0.3. Tie row: D gives 1, adding Left keeps it, Left alone gives
    /// -1, and A beside Left changes nothing. In the tap row the last tap follows a held frame, so
    /// the action just stays performed.
    /// </summary>
    public static TheoryData<string, InputActionType, string[], string[], string> Sequences => new()
    {
        { "a key held over several frames performs once and cancels once", InputActionType.Button,
            ["<Keyboard>/space"], ["", "Space", "Space", "Space", "", ""], ". P(1) . . C(0) ." },
        { "a tap between two frames is held for one frame", InputActionType.Button,
            ["<Keyboard>/space"], ["tap:Space", "", "Space", "tap:Space"], "P(1) C(0) P(1) ." },
        { "two bindings: the second held on keeps the action performed", InputActionType.Button,
            ["<Keyboard>/space", "<Gamepad>/buttonWest"], ["Space", "Space West", "West", ""], "P(1) . . C(0)" },
        { "axis composite: both keys cancel out", InputActionType.Value,
            ["<Keyboard>/leftArrow|<Keyboard>/rightArrow"], ["Left", "Left Right", "Right", ""], "P(-1) C(0) P(1) C(0)" },
        { "two composites: a tie keeps the key that drove first", InputActionType.Value,
            ["<Keyboard>/leftArrow|<Keyboard>/rightArrow", "<Keyboard>/a|<Keyboard>/d"], ["D", "D Left", "Left", "A Left", "A"], "P(1) . P(-1) . ." },
        { "stick: inside the dead zone reads 0, past it full -1 or +1", InputActionType.Value,
            ["<Gamepad>/leftStick/x"], ["LeftStickX=0.2", "LeftStickX=0.3", "LeftStickX=0.5", "LeftStickX=0.9", "LeftStickX=-0.31", "LeftStickX=0.1"], ". . P(1) . P(-1) C(0)" },
        { "stick direction as a button", InputActionType.Button,
            ["<Gamepad>/leftStick/left"], ["LeftStickX=0.8", "LeftStickX=-0.8", "LeftStickX=-0.2"], ". P(1) C(0)" },
        { "d-pad composite", InputActionType.Value,
            ["<Gamepad>/dpad/left|<Gamepad>/dpad/right"], ["DpadRight", "DpadLeft", ""], "P(1) P(-1) C(0)" },
        { "analog trigger: pressed past 0.5, released below 0.375", InputActionType.Button,
            ["<Gamepad>/leftTrigger"], ["LeftTrigger=0.45", "LeftTrigger=0.6", "LeftTrigger=0.4", "LeftTrigger=0.3"], ". P(0.6) . C(0.3)" },
        { "a disabled action is silent and starts afresh when enabled", InputActionType.Button,
            ["<Keyboard>/space"], ["Space", "disable Space", "", "enable Space"], "P(1) . . P(1)" },
        { "a held control counts once the action is enabled", InputActionType.Value,
            ["<Keyboard>/a|<Keyboard>/d"], ["disable A", "enable A", "A"], ". P(-1) ." },
        { "an unplugged gamepad releases its controls", InputActionType.Button,
            ["<Gamepad>/buttonSouth"], ["South", "South unplugged", "South"], "P(1) C(0) P(1)" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void BindingsRaiseTheExpectedEvents(string name, InputActionType type, string[] bindings, string[] frames, string expected)
    {
        var action = Bound(type, bindings);
        var events = new List<string>();
        // The value is read inside the handler, so it is the one the action has at the moment of
        // the event.
        action.performed += a => events.Add(string.Create(CultureInfo.InvariantCulture, $"P({a.ReadValue():0.##})"));
        action.canceled += a => events.Add(string.Create(CultureInfo.InvariantCulture, $"C({a.ReadValue():0.##})"));
        action.Enable();
        // Select is lazy and Join walks it in order, so the frames run one after another, each on
        // the state the last one left.
        string actual = string.Join(' ', frames.Select(f => Frame(action, f, events)));
        // Assert.True is used for its message, which names the row and shows the whole sequence
        // that came out.
        Assert.True(expected == actual, $"{name}: got {actual}");
    }

    [Theory]
    [InlineData("<Keyboard>/sapce")]
    [InlineData("<Mouse>/leftButton")]
    [InlineData("<Gamepad>/leftStick")]
    [InlineData("space")]
    [InlineData("")]
    public void UnknownPathIsAnErrorNamingIt(string path)
    {
        var e = Assert.Throws<ArgumentException>(() => new InputAction("bad").AddBinding(path));
        Assert.Contains($"'{path}'", e.Message);
        // Sending a value straight to a control must refuse the same paths with the same exception
        // type.
        Assert.Throws<ArgumentException>(() => input.SendValueToControl(path, 1f));
    }

    [Fact]
    public void PathsIgnoreCase()
    {
        var action = new InputAction("nos").AddBinding("<keyboard>/LEFTSHIFT");
        action.Enable();
        devices.SetKey(Key.LeftShift, true);
        Tick();
        Assert.Equal(1f, action.ReadValue());
    }

    private sealed class UpdateProbe : Behaviour
    {
        /// <summary>
        /// Must be set before the first tick, as Update uses it without a null check.
        /// </summary>
        public List<string>? log;
        protected override void Update() => log!.Add("Update");
    }

    [Fact]
    public void EventsArriveInTheInputPhaseBeforeUpdate()
    {
        var log = new List<string>();
        new GameObject("probe").AddComponent<UpdateProbe>().log = log;
        var action = new InputAction("brake").AddBinding("<Keyboard>/s");
        action.performed += _ => log.Add("performed");
        action.Enable();
        // This tick runs with no key down and logs an Update of its own. Clearing the log
        // afterwards leaves only the frame of the key press to compare.
        Tick();
        log.Clear();
        devices.SetKey(Key.S, true);
        Tick();
        Assert.Equal(["performed", "Update"], log);
    }

    [Fact]
    public void ThrowingHandlerIsLoggedAndTheOthersStillHear()
    {
        using var log = Log.Capture();
        var heard = 0;
        var action = new InputAction("nos").AddBinding("<Keyboard>/n");
        // The throwing handler is subscribed first on purpose: a plain multicast call would stop
        // at its exception, and the second handler would never count.
        action.performed += _ => throw new InvalidOperationException("boom");
        action.performed += _ => heard++;
        action.Enable();
        devices.SetKey(Key.N, true);
        Tick();
        Assert.Equal(1, heard);
        Assert.Contains(log.Lines, l => l.Contains("boom"));
    }

    [Fact]
    public void LastInputKindFollowsTheDeviceThePlayerUsed()
    {
        // The first entry is Keyboard although no key was touched: a stick at 0.2 does not count,
        // so the starting kind shows. Later the stick stays at 0.8 while the key takes over, so it
        // is a change that counts, not a control being held.
        var seen = new List<InputDeviceKind>();
        void Step() { Tick(); seen.Add(input.lastInputKind); }
        input.gamepadConnected = true;
        input.SetGamepadAxis(GamepadAxis.LeftStickX, 0.2f); Step();   // inside the dead zone: not a use
        input.SetGamepadAxis(GamepadAxis.LeftStickX, 0.8f); Step();
        devices.SetKey(Key.A, true); Step();
        Step();                                                       // a held stick and key change nothing
        devices.SetPointer(true, new(10, 10)); Step();
        input.SetGamepadButton(GamepadButton.South, true); Step();
        Assert.Equal([InputDeviceKind.Keyboard, InputDeviceKind.Gamepad, InputDeviceKind.Keyboard, InputDeviceKind.Keyboard,
            InputDeviceKind.Pointer, InputDeviceKind.Gamepad], seen);
    }
}
