/*
 * Turns control paths into compact values holding a kind, an index and a sign. The path table is
 * built once, when the type initialises, and Parse only looks names up in it. InputBinding parses
 * its paths on construction, so an unknown path throws while an action is being set up, and the
 * per-frame reads work on resolved values without touching strings.
 */
namespace Hoverline.Engine;

/// <summary>
/// The kind decides which enum the index is cast from: Key for keys, GamepadButton for buttons,
/// GamepadAxis for both whole axes and stick directions.
/// </summary>
internal enum ControlKind { Key, Button, Axis, StickDirection }

/// <summary>
/// One device control named by a path such as "&lt;Keyboard&gt;/space" or "&lt;Gamepad&gt;/leftStick/x".
/// A stick direction ("&lt;Gamepad&gt;/leftStick/left") is the half of an axis on the side of <see cref="sign"/>.
/// </summary>
internal readonly record struct InputControl(ControlKind kind, int index, int sign = 1)
{
    private static readonly Dictionary<string, InputControl> byPath = BuildPaths();

    /// <exception cref="ArgumentException">The path names no control.</exception>
    public static InputControl Parse(string path)
    {
        // Outer spaces and letter case are ignored; a null path skips the lookup and throws like
        // an unknown one.
        if (path != null && byPath.TryGetValue(path.Trim(), out var control)) return control;
        throw new ArgumentException($"unknown input control path '{path}'", nameof(path));
    }

    private static Dictionary<string, InputControl> BuildPaths()
    {
        var map = new Dictionary<string, InputControl>(StringComparer.OrdinalIgnoreCase);
        void Key(string name, Key key) => map["<Keyboard>/" + name] = new InputControl(ControlKind.Key, (int)key);
        void Button(string name, GamepadButton b) => map["<Gamepad>/" + name] = new InputControl(ControlKind.Button, (int)b);
        void Axis(string name, GamepadAxis a) => map["<Gamepad>/" + name] = new InputControl(ControlKind.Axis, (int)a);
        void Stick(string stick, GamepadAxis x, GamepadAxis y)
        {
            Axis(stick + "/x", x);
            Axis(stick + "/y", y);
            // Both halves share the index of their axis and differ in sign: leftStick/left is
            // LeftStickX, index 0, with -1, and leftStick/right is index 0 with 1.
            map[$"<Gamepad>/{stick}/left"] = new InputControl(ControlKind.StickDirection, (int)x, -1);
            map[$"<Gamepad>/{stick}/right"] = new InputControl(ControlKind.StickDirection, (int)x, 1);
            map[$"<Gamepad>/{stick}/down"] = new InputControl(ControlKind.StickDirection, (int)y, -1);
            map[$"<Gamepad>/{stick}/up"] = new InputControl(ControlKind.StickDirection, (int)y, 1);
        }

        // The loops need A to Z, the digits and F1 to F12 to be consecutive in the enum.
        // Engine.Key is spelled out because the local function Key hides the type name here.
        for (var k = Engine.Key.A; k <= Engine.Key.Z; k++) Key(k.ToString().ToLowerInvariant(), k);
        for (var k = Engine.Key.Digit0; k <= Engine.Key.Digit9; k++)
        {
            // Each digit gets two paths: Digit7 minus Digit0 is 7, hence both 7 and digit7.
            Key(((int)(k - Engine.Key.Digit0)).ToString(), k);
            Key("digit" + (int)(k - Engine.Key.Digit0), k);
        }
        for (var k = Engine.Key.F1; k <= Engine.Key.F12; k++) Key(k.ToString(), k);
        Key("space", Engine.Key.Space); Key("enter", Engine.Key.Enter); Key("escape", Engine.Key.Escape);
        Key("backspace", Engine.Key.Backspace); Key("tab", Engine.Key.Tab);
        Key("leftShift", Engine.Key.LeftShift); Key("rightShift", Engine.Key.RightShift);
        Key("leftCtrl", Engine.Key.LeftCtrl); Key("rightCtrl", Engine.Key.RightCtrl);
        Key("leftAlt", Engine.Key.LeftAlt); Key("rightAlt", Engine.Key.RightAlt);
        Key("upArrow", Engine.Key.Up); Key("downArrow", Engine.Key.Down);
        Key("leftArrow", Engine.Key.Left); Key("rightArrow", Engine.Key.Right);

        Button("buttonSouth", GamepadButton.South); Button("buttonEast", GamepadButton.East);
        Button("buttonWest", GamepadButton.West); Button("buttonNorth", GamepadButton.North);
        Button("dpad/up", GamepadButton.DpadUp); Button("dpad/down", GamepadButton.DpadDown);
        Button("dpad/left", GamepadButton.DpadLeft); Button("dpad/right", GamepadButton.DpadRight);
        Button("leftShoulder", GamepadButton.LeftShoulder); Button("rightShoulder", GamepadButton.RightShoulder);
        Button("start", GamepadButton.Start); Button("select", GamepadButton.Select);
        Button("leftStickPress", GamepadButton.LeftStickPress); Button("rightStickPress", GamepadButton.RightStickPress);
        Axis("leftTrigger", GamepadAxis.LeftTrigger); Axis("rightTrigger", GamepadAxis.RightTrigger);
        Stick("leftStick", GamepadAxis.LeftStickX, GamepadAxis.LeftStickY);
        Stick("rightStick", GamepadAxis.RightStickX, GamepadAxis.RightStickY);
        return map;
    }
}
