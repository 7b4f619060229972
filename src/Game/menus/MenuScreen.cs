using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A menu screen's way in and out: the focus for keys and the gamepad when it opens, and where Esc or B leads.</summary>
public class MenuScreen : Behaviour
{
    /// <summary>Focused when the screen opens, unless <see cref="pickFirst"/> chooses.</summary>
    public Selectable? first;
    public Func<Selectable?>? pickFirst;
    public UiEvent onBack = new();

    protected override void OnEnable() => MenuBack.Listen(this, onBack.Invoke);

    protected override void OnDisable() => MenuBack.Stop(this);

    protected override void Start()
    {
        var focus = pickFirst?.Invoke() ?? first;
        if (focus != null) EventSystem.current.SetSelectedGameObject(focus.gameObject);
    }
}
