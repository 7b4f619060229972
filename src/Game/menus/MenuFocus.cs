using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Gives a menu's main button the focus when the menu opens, so Enter or the gamepad's A works at once.</summary>
public class MenuFocus : Behaviour
{
    public Selectable? first;

    protected override void Start()
    {
        if (first != null) EventSystem.current.SetSelectedGameObject(first.gameObject);
    }
}
