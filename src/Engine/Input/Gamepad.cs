namespace Hoverline.Engine;

/// <summary>The buttons of the gamepad, by position: South is the lowest face button.</summary>
public enum GamepadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Start, Select,
    LeftStickPress, RightStickPress,
}

/// <summary>The analog controls of the gamepad: sticks −1..1 (x right, y up), triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftStickX, LeftStickY, RightStickX, RightStickY,
    LeftTrigger, RightTrigger,
}
