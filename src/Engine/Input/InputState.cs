using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// What the devices report this frame. The host's backend (or a test) writes the raw state;
/// at the frame's input phase the engine turns it into this frame's presses and releases.
/// </summary>
public sealed class InputState : IEngineSystem
{
    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] raw = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private bool rawPointer, pointerHeld, pointerPressed, pointerReleased, anyKeyPressed;
    private bool rawPointerPressedSinceLastFrame;

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 pointerPosition;

    /// <summary>Backend: a key is down or up now.</summary>
    public void SetKey(Key key, bool down) => raw[(int)key] = down;

    /// <summary>Backend: the primary pointer (main mouse button or first touch) is down or up now.</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        if (down && !rawPointer) rawPointerPressedSinceLastFrame = true;
        rawPointer = down;
        pointerPosition = position;
    }

    void IEngineSystem.FrameInput()
    {
        anyKeyPressed = false;
        for (int i = 0; i < KeyCount; i++)
        {
            pressed[i] = raw[i] && !held[i];
            anyKeyPressed |= pressed[i];
            released[i] = !raw[i] && held[i];
            held[i] = raw[i];
        }
        // A press and release between two frames still counts as a press.
        pointerPressed = rawPointerPressedSinceLastFrame || (rawPointer && !pointerHeld);
        pointerReleased = !rawPointer && (pointerHeld || rawPointerPressedSinceLastFrame);
        pointerHeld = rawPointer;
        rawPointerPressedSinceLastFrame = false;
    }

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => pressed[(int)key];
    public bool GetKeyUp(Key key) => released[(int)key];
    public bool anyKeyPressedThisFrame => anyKeyPressed;
    public bool pointerDown => pointerHeld;
    public bool pointerPressedThisFrame => pointerPressed;
    public bool pointerReleasedThisFrame => pointerReleased;

    /// <summary>The input of the running engine; made on first use.</summary>
    public static InputState Of(GameEngine engine)
    {
        var s = engine.GetSystem<InputState>();
        if (s == null) { s = new InputState(); engine.AddSystem(s); }
        return s;
    }
}

/// <summary>Device state of the running engine, as the frame's input phase saw it.</summary>
public static class Input
{
    private static InputState S => InputState.Of(GameEngine.Require());

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool pointerPressedThisFrame => S.pointerPressedThisFrame;
    public static bool pointerDown => S.pointerDown;
    public static Vector2 pointerPosition => S.pointerPosition;
}
