/*
 * Copies raylib's input state into the engine's objects, one call of Poll per frame; the bench
 * session makes that call just before it ticks the engine, so the tick sees fresh input. Poll
 * empties raylib's key queue, then writes held keys, pointer, scroll, touches and gamepad, and
 * last empties the character queue into the text input. Static tables pair engine keys and buttons
 * with raylib's, and the only state kept between calls is a reused touch list. Raylib's window
 * must be open, as its input calls read from it.
 */
using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EAxis = Hoverline.Engine.GamepadAxis;
using EButton = Hoverline.Engine.GamepadButton;
using RAxis = Raylib_cs.GamepadAxis;
using RButton = Raylib_cs.GamepadButton;

namespace Hoverline.Desktop;

/// <summary>Feeds the window's keyboard, mouse and first connected gamepad into the engine's input, once a frame.</summary>
internal sealed class RaylibInput
{
    // raylib numbers its gamepads 0..3
    private const int GamepadSlots = 4;

    private static readonly (Key key, KeyboardKey raylib)[] map = BuildMap();
    /// <summary>
    /// Must stay below map: static fields initialise in textual order. A raylib key listed twice in
    /// map would make ToDictionary throw when the class is first used.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> byRaylib = map.ToDictionary(static m => m.raylib, static m => m.key);

    private static readonly (EButton engine, RButton raylib)[] buttons =
    [
        (EButton.South, RButton.RightFaceDown), (EButton.East, RButton.RightFaceRight),
        (EButton.West, RButton.RightFaceLeft), (EButton.North, RButton.RightFaceUp),
        (EButton.DpadUp, RButton.LeftFaceUp), (EButton.DpadDown, RButton.LeftFaceDown),
        (EButton.DpadLeft, RButton.LeftFaceLeft), (EButton.DpadRight, RButton.LeftFaceRight),
        (EButton.LeftShoulder, RButton.LeftTrigger1), (EButton.RightShoulder, RButton.RightTrigger1),
        (EButton.Start, RButton.MiddleRight), (EButton.Select, RButton.MiddleLeft),
        (EButton.LeftStickPress, RButton.LeftThumb), (EButton.RightStickPress, RButton.RightThumb),
    ];

    /// <summary>
    /// Refilled on each poll, so touches allocate no new list per frame.
    /// </summary>
    private readonly List<(int, System.Numerics.Vector2)> touches = new();

    public void Poll(GameEngine engine)
    {
        var state = InputState.Of(engine);
        // presses queued since the last frame first: a key tapped within one frame is down in the queue only
        var text = TextInput.Of(engine);
        // Read once for the whole queue, so Ctrl+V pastes only if Ctrl is still down when the poll
        // runs.
        bool ctrl = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        for (var code = (KeyboardKey)GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)GetKeyPressed())
        {
            // A key pressed and released between two polls gets true here and false from the
            // held-key loop below, so this call is the only trace of the tap. Keys outside the map
            // are skipped.
            if (byRaylib.TryGetValue(code, out var tappedKey)) state.SetKey(tappedKey, true);
            // the queue keeps presses a slow frame would miss; the character queue comes after them
            if (code == KeyboardKey.Backspace) text.Erase();
            else if (code == KeyboardKey.V && ctrl && GetClipboardText_() is { Length: > 0 } clip) text.Paste(clip);
        }
        // The queue holds first presses only; this adds the repeats while Backspace is held down.
        if (IsKeyPressedRepeat(KeyboardKey.Backspace)) text.Erase();
        // Writes both down and up for each mapped key, which is how releases reach the engine.
        foreach (var (key, raylib) in map) state.SetKey(key, IsKeyDown(raylib));
        // the mouse is the primary pointer; a touch screen's points come on top (GLFW windows report none)
        state.SetPointer(IsMouseButtonDown(MouseButton.Left), GetMousePosition());
        state.scrollDelta = GetMouseWheelMoveV();
        touches.Clear();
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++) touches.Add((GetTouchPointId(i), GetTouchPosition(i)));
        state.SetTouches(touches);
        PollGamepad(InputSystem.Of(engine));
        // characters as the keyboard layout makes them
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c <= char.MaxValue) text.Type((char)c);
            else text.Paste(char.ConvertFromUtf32(c));
    }

    private static void PollGamepad(InputSystem input)
    {
        // Searched anew on each poll, so when the pad in slot 0 goes away, one in slot 1 takes
        // over on the next frame.
        int pad = FirstGamepad();
        input.gamepadConnected = pad >= 0;
        if (pad < 0) return;
        foreach (var (engine, raylib) in buttons) input.SetGamepadButton(engine, IsGamepadButtonDown(pad, raylib));
        input.SetGamepadAxis(EAxis.LeftStickX, GetGamepadAxisMovement(pad, RAxis.LeftX));
        input.SetGamepadAxis(EAxis.RightStickX, GetGamepadAxisMovement(pad, RAxis.RightX));
        // raylib's stick y grows downwards; the engine's grows up
        input.SetGamepadAxis(EAxis.LeftStickY, -GetGamepadAxisMovement(pad, RAxis.LeftY));
        input.SetGamepadAxis(EAxis.RightStickY, -GetGamepadAxisMovement(pad, RAxis.RightY));
        // raylib's triggers rest at -1 and reach +1 fully pulled
        input.SetGamepadAxis(EAxis.LeftTrigger, (GetGamepadAxisMovement(pad, RAxis.LeftTrigger) + 1f) * 0.5f);
        // Maps -1..1 to 0..1: rest gives (-1 + 1) * 0.5 = 0, half pull 0.5, full pull 1.
        input.SetGamepadAxis(EAxis.RightTrigger, (GetGamepadAxisMovement(pad, RAxis.RightTrigger) + 1f) * 0.5f);
    }

    private static int FirstGamepad()
    {
        for (int i = 0; i < GamepadSlots; i++)
            if (IsGamepadAvailable(i)) return i;
        return -1;
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The offset carries over between the enums, so Key.C becomes KeyboardKey.A + 2, which is
        // C. This needs letters, digits and function keys to run consecutively in both enums.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        });
        return list.ToArray();
    }
}
