using System.Numerics;

namespace Hoverline.Engine;

/// <summary>One pointer as this frame's input phase saw it, in window pixels (y down).</summary>
public readonly record struct PointerSample(int id, Vector2 position, bool down, bool pressedThisFrame, bool releasedThisFrame);

/// <summary>
/// What the devices report this frame. The host's backend (or a test) writes the raw state;
/// at the frame's input phase the engine turns it into this frame's presses and releases.
/// </summary>
public sealed class InputState : IEngineSystem
{
    /// <summary>The id of the mouse among the pointers; touches use their own ids (0 and up).</summary>
    public const int MousePointerId = -1;

    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] raw = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly bool[] tapped = new bool[KeyCount];
    private bool rawPointer, pointerHeld, pointerPressed, pointerReleased, anyKeyPressed, anyPointerPressed;
    private bool rawPointerPressedSinceLastFrame, pointerSeen;
    private readonly Dictionary<int, Vector2> rawTouches = new(), heldTouches = new();
    private readonly List<PointerSample> samples = new();

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 pointerPosition;

    /// <summary>The mouse wheel's turn this frame, in notches (y up: away from the player); the backend sets it each frame.</summary>
    public Vector2 scrollDelta;

    /// <summary>Backend: a key is down or up now. A key that went down and up again since the last frame is held for one frame.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && !raw[(int)key]) tapped[(int)key] = true;
        raw[(int)key] = down;
    }

    /// <summary>Backend: the primary pointer (main mouse button or first touch) is down or up now.</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        if (down && !rawPointer) rawPointerPressedSinceLastFrame = true;
        rawPointer = down;
        pointerPosition = position;
        pointerSeen = true;
    }

    /// <summary>Backend: the touch points on the window now, by id; a touch missing from the list has ended.</summary>
    public void SetTouches(IEnumerable<(int id, Vector2 position)> touches)
    {
        rawTouches.Clear();
        foreach (var (id, position) in touches) rawTouches[id] = position;
    }

    void IEngineSystem.FrameInput()
    {
        anyKeyPressed = false;
        for (int i = 0; i < KeyCount; i++)
        {
            // a tap shorter than a frame still reaches the actions as one frame held
            bool now = raw[i] || tapped[i];
            tapped[i] = false;
            pressed[i] = now && !held[i];
            anyKeyPressed |= pressed[i];
            released[i] = !now && held[i];
            held[i] = now;
        }
        // A press and release between two frames still counts as a press.
        pointerPressed = rawPointerPressedSinceLastFrame || (rawPointer && !pointerHeld);
        pointerReleased = !rawPointer && (pointerHeld || rawPointerPressedSinceLastFrame);
        pointerHeld = rawPointer;
        rawPointerPressedSinceLastFrame = false;
        SamplePointers();
    }

    private void SamplePointers()
    {
        samples.Clear();
        if (pointerSeen) samples.Add(new PointerSample(MousePointerId, pointerPosition, pointerHeld, pointerPressed, pointerReleased));
        anyPointerPressed = pointerPressed;
        foreach (var (id, position) in rawTouches)
        {
            bool began = !heldTouches.ContainsKey(id);
            anyPointerPressed |= began;
            samples.Add(new PointerSample(id, position, true, began, false));
        }
        foreach (var (id, position) in heldTouches)
            if (!rawTouches.ContainsKey(id)) samples.Add(new PointerSample(id, position, false, false, true));
        heldTouches.Clear();
        foreach (var (id, position) in rawTouches) heldTouches[id] = position;
    }

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => pressed[(int)key];
    public bool GetKeyUp(Key key) => released[(int)key];
    public bool anyKeyPressedThisFrame => anyKeyPressed;
    public bool pointerDown => pointerHeld;
    public bool pointerPressedThisFrame => pointerPressed;
    public bool pointerReleasedThisFrame => pointerReleased;

    /// <summary>Whether the mouse or any touch went down this frame.</summary>
    public bool anyPointerPressedThisFrame => anyPointerPressed;

    /// <summary>The mouse, once the backend has reported it, then every touch; an ended touch is listed once more, released.</summary>
    public IReadOnlyList<PointerSample> pointers => samples;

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
