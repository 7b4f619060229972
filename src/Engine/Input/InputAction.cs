namespace Hoverline.Engine;

/// <summary>
/// Button: performed when the control passes the press point, cancelled when released.
/// Value: performed whenever the value changes to something other than 0, cancelled when it returns to 0.
/// </summary>
public enum InputActionType { Value, Button }

/// <summary>
/// A named input bound to device controls. While enabled, the engine's input phase reads its bindings
/// every frame and raises <see cref="performed"/> and <see cref="canceled"/> on the main thread.
/// </summary>
public sealed class InputAction
{
    public const float PressPoint = 0.5f;
    // a little below the press point, so an analog trigger held near it does not flicker
    public const float ReleasePoint = PressPoint * 0.75f;

    private readonly List<InputBinding> bindings = new();
    private InputSystem? system;
    private float value;
    private bool pressed;
    private int driver = -1;

    public string name { get; }
    public InputActionType type { get; }
    public bool enabled => system != null;

    /// <summary>
    /// Reads the player's devices only: values sent to controls (on-screen controls, a program at
    /// the keys) do not reach it.
    /// </summary>
    public bool devicesOnly;

    public event Action<InputAction>? performed;
    public event Action<InputAction>? canceled;

    public InputAction(string name, InputActionType type = InputActionType.Button)
    {
        this.name = name;
        this.type = type;
    }

    /// <exception cref="ArgumentException">The path names no control.</exception>
    public InputAction AddBinding(string controlPath)
    {
        bindings.Add(InputBinding.Single(controlPath));
        return this;
    }

    /// <summary>A 1D composite: −1 while the negative control is held, +1 for the positive one, 0 for both or neither.</summary>
    /// <exception cref="ArgumentException">A path names no control.</exception>
    public InputAction AddAxisBinding(string negativePath, string positivePath)
    {
        bindings.Add(InputBinding.Axis(negativePath, positivePath));
        return this;
    }

    /// <summary>The current value: −1..1 for a Value action, the actuation 0..1 for a Button; 0 while disabled.</summary>
    public float ReadValue() => enabled ? value : 0f;

    /// <summary>Starts reading the bindings of the running engine; a control already held counts at the next input phase.</summary>
    public void Enable() => EnableIn(InputSystem.Of(GameEngine.Require()));

    internal void EnableIn(InputSystem input)
    {
        if (enabled) return;
        value = 0f;
        pressed = false;
        driver = -1;
        system = input;
        input.Add(this);
    }

    /// <summary>Stops reading; no event is raised for what was held.</summary>
    public void Disable()
    {
        if (system == null) return;
        system.Remove(this);
        system = null;
        value = 0f;
        pressed = false;
    }

    /// <summary>An unsubscribed, disabled action with the same name, type and bindings.</summary>
    public InputAction Clone()
    {
        var copy = new InputAction(name, type) { devicesOnly = devicesOnly };
        copy.bindings.AddRange(bindings);
        return copy;
    }

    internal void Evaluate(InputSystem input)
    {
        float v = Strongest(input);
        if (type == InputActionType.Button)
        {
            float actuation = MathF.Abs(v);
            value = actuation;
            if (!pressed && actuation >= PressPoint) { pressed = true; Raise(performed); }
            else if (pressed && actuation < ReleasePoint) { pressed = false; Raise(canceled); }
            return;
        }
        if (v == value) return;
        value = v;
        Raise(v != 0f ? performed : canceled);
    }

    /// <summary>The binding with the largest magnitude drives; on a tie the one that drove last keeps it.</summary>
    private float Strongest(InputSystem input)
    {
        int best = -1;
        float bestMagnitude = 0f, bestValue = 0f;
        for (int i = 0; i < bindings.Count; i++)
        {
            float v = bindings[i].Read(input, devicesOnly), m = MathF.Abs(v);
            if (m > bestMagnitude || (m > 0f && m == bestMagnitude && i == driver))
            {
                best = i;
                bestMagnitude = m;
                bestValue = v;
            }
        }
        driver = best;
        return bestValue;
    }

    private void Raise(Action<InputAction>? handlers) => Listeners.Each(handlers, this, this);

    public override string ToString() => $"input action '{name}'";
}
