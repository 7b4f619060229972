using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Browsing a stand without moving the focus: Q and the left shoulder show the previous craft, E and
/// the right shoulder the next, while the screen's object is active.
/// </summary>
public class BrowseKeys : Behaviour
{
    public readonly InputAction previous = new InputAction("browsePrevious")
        .AddBinding("<Keyboard>/q").AddBinding("<Gamepad>/leftShoulder");
    public readonly InputAction next = new InputAction("browseNext")
        .AddBinding("<Keyboard>/e").AddBinding("<Gamepad>/rightShoulder");

    public Action? onPrevious, onNext;
    /// <summary>True while a panel over the screen should keep the stand as it is.</summary>
    public Func<bool>? blocked;

    protected override void Awake()
    {
        previous.performed += _ => Press(onPrevious);
        next.performed += _ => Press(onNext);
    }

    private void Press(Action? browse)
    {
        if (blocked?.Invoke() != true) browse?.Invoke();
    }

    protected override void OnEnable()
    {
        previous.Enable();
        next.Enable();
    }

    protected override void OnDisable()
    {
        previous.Disable();
        next.Disable();
    }
}
