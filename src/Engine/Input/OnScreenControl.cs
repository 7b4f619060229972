namespace Hoverline.Engine;

/// <summary>
/// A UI element that drives a device control, so that bound input actions see it like the real key
/// or button. Going away releases what it holds.
/// </summary>
public abstract class OnScreenControl : Behaviour
{
    private bool holding;

    /// <summary>The path of the control this element drives, such as "&lt;Gamepad&gt;/buttonSouth".</summary>
    public abstract string controlPath { get; set; }

    /// <exception cref="ArgumentException">The control path names no control.</exception>
    protected void SendValueToControl(float value)
    {
        InputSystem.Of(gameObject.engine!).SendValueToControl(controlPath, value);
        holding = value != 0f;
    }

    // only what this element set is released, so a twin on the same path that holds its value keeps it
    protected override void OnDisable()
    {
        if (holding) SendValueToControl(0f);
    }
}
