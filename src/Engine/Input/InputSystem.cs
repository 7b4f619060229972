namespace Hoverline.Engine;

/// <summary>The kind of device the player used last.</summary>
public enum InputDeviceKind { Keyboard, Gamepad, Pointer }

/// <summary>
/// The devices behind the input actions: the keyboard (from <see cref="InputState"/>), one gamepad
/// whose raw state the backend or a test sets, and the controls driven by on-screen controls.
/// At the frame's input phase it evaluates every enabled action and raises its events.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    /// <summary>A stick axis within this reads 0; beyond it, full −1 or +1 (the game steers digitally).</summary>
    public const float StickDeadZone = 0.3f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly InputState keyboard;
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];
    private readonly bool[] buttonsBefore = new bool[ButtonCount];
    private readonly bool[] axesActiveBefore = new bool[AxisCount];
    private readonly Dictionary<InputControl, float> onScreen = new();
    private readonly List<InputAction> actions = new();
    private InputAction[] running = [];
    private bool actionsChanged;

    /// <summary>The UI's event system, once there is one: its pointer events come before the actions.</summary>
    internal EventSystem? pointerEvents;

    /// <summary>Backend: whether a gamepad is there; without one its controls read 0.</summary>
    public bool gamepadConnected;

    /// <summary>The device the player used last: a key press, a gamepad button or stick, a pointer press.</summary>
    public InputDeviceKind lastInputKind { get; private set; } = InputDeviceKind.Keyboard;

    private InputSystem(InputState keyboard) { this.keyboard = keyboard; }

    /// <summary>The input system of the running engine; made on first use, after the engine's <see cref="InputState"/>.</summary>
    public static InputSystem Of(GameEngine engine)
    {
        var s = engine.GetSystem<InputSystem>();
        if (s == null)
        {
            // the raw state must be turned into this frame's keys before the actions read them
            s = new InputSystem(InputState.Of(engine));
            engine.AddSystem(s);
        }
        return s;
    }

    /// <summary>Backend: a gamepad axis now; sticks −1..1 with y up, triggers 0..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        axes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, IsTrigger(axis) ? 0f : -1f, 1f);

    /// <summary>Backend: a gamepad button is down or up now.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => buttons[(int)button] = down;

    /// <summary>
    /// Drives the control of that path as an on-screen control would: bound actions read it like the
    /// real control, the larger of the two counting; actions that read the devices only never see it.
    /// </summary>
    /// <exception cref="ArgumentException">The path names no control.</exception>
    public void SendValueToControl(string path, float value) =>
        onScreen[InputControl.Parse(path)] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    internal float ReadControl(InputControl c, bool devicesOnly)
    {
        float device = DeviceValue(c);
        if (devicesOnly || !onScreen.TryGetValue(c, out float screen)) return device;
        screen = Process(c, screen);
        return MathF.Abs(screen) > MathF.Abs(device) ? screen : device;
    }

    private float DeviceValue(InputControl c) => c.kind switch
    {
        ControlKind.Key => keyboard.GetKey((Key)c.index) ? 1f : 0f,
        _ when !gamepadConnected => 0f,
        ControlKind.Button => buttons[c.index] ? 1f : 0f,
        _ => Process(c, axes[c.index]),
    };

    private static float Process(InputControl c, float raw) => c.kind switch
    {
        ControlKind.Key or ControlKind.Button => Math.Clamp(raw, 0f, 1f),
        ControlKind.StickDirection => MathF.Max(0f, Digital(raw) * c.sign),
        _ when IsTrigger((GamepadAxis)c.index) => Math.Clamp(raw, 0f, 1f),
        _ => Digital(raw),
    };

    private static float Digital(float stick) => MathF.Abs(stick) > StickDeadZone ? MathF.Sign(stick) : 0f;

    private static bool IsTrigger(GamepadAxis a) => a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;

    internal void Add(InputAction action)
    {
        actions.Add(action);
        actionsChanged = true;
    }

    internal void Remove(InputAction action)
    {
        actions.Remove(action);
        actionsChanged = true;
    }

    void IEngineSystem.FrameInput()
    {
        NoteDeviceUse();
        // an on-screen control pressed this frame is read by the actions in the same frame
        pointerEvents?.DeliverPointerEvents();
        if (actionsChanged)
        {
            running = actions.ToArray();
            actionsChanged = false;
        }
        // an action enabled by a handler waits for the next frame; one disabled by a handler is skipped
        foreach (var action in running)
            if (action.enabled) action.Evaluate(this);
    }

    private void NoteDeviceUse()
    {
        if (keyboard.anyKeyPressedThisFrame) lastInputKind = InputDeviceKind.Keyboard;
        bool gamepadUsed = false;
        for (int i = 0; i < ButtonCount; i++)
        {
            bool down = gamepadConnected && buttons[i];
            gamepadUsed |= down && !buttonsBefore[i];
            buttonsBefore[i] = down;
        }
        for (int i = 0; i < AxisCount; i++)
        {
            bool active = gamepadConnected && MathF.Abs(axes[i]) > (IsTrigger((GamepadAxis)i) ? InputAction.PressPoint : StickDeadZone);
            gamepadUsed |= active && !axesActiveBefore[i];
            axesActiveBefore[i] = active;
        }
        if (gamepadUsed) lastInputKind = InputDeviceKind.Gamepad;
        if (keyboard.anyPointerPressedThisFrame) lastInputKind = InputDeviceKind.Pointer;
    }
}
