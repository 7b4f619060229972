using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Gives the keyboard and gamepad focus to a panel's first shown button whenever the panel opens,
/// so a player without a pointer can go on at once.
/// </summary>
public sealed class FocusOnShow : Behaviour
{
    /// <summary>In order of preference: the first one that is shown takes the focus.</summary>
    public readonly List<Button> buttons = new();

    protected override void OnEnable()
    {
        // the buttons' own enabling may come after this one's: ask their objects
        var first = buttons.FirstOrDefault(b => b && b.interactable && b.gameObject.activeInHierarchy);
        if (first != null) EventSystem.current.SetSelectedGameObject(first.gameObject);
    }
}
