using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Input;

/// <summary>An engine whose keys, pointers and gamepad are fed through the input layer, one 1/60 s frame at a time.</summary>
public class InputRig : IDisposable
{
    protected readonly GameEngine engine = new();
    protected readonly InputState devices;
    protected readonly InputSystem input;

    public InputRig()
    {
        devices = InputState.Of(engine);
        input = InputSystem.Of(engine);
    }

    public void Dispose() => engine.Dispose();

    protected void Tick() => engine.Tick(1f / 60f);

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    protected void Press(Key key)
    {
        devices.SetKey(key, true);
        Tick();
        devices.SetKey(key, false);
        Tick();
    }

    protected void PressButton(GamepadButton button)
    {
        input.gamepadConnected = true;
        input.SetGamepadButton(button, true);
        Tick();
        input.SetGamepadButton(button, false);
        Tick();
    }
}
