using System.Numerics;

namespace Hoverline.Engine;

/// <summary>Focus: the selected object, moved by arrows, Tab, the d-pad and the left stick; submit and cancel.</summary>
public sealed partial class EventSystem
{
    private GameObject? selected;
    private readonly List<UiSelectableItem> candidates = new();

    /// <summary>Whether the focus should be drawn: after a keyboard or gamepad navigation, not after a pointer press.</summary>
    public bool focusVisible { get; private set; }

    /// <summary>The focused object, or null.</summary>
    public GameObject? currentSelectedGameObject => selected ? selected : null;

    /// <summary>Escape or the gamepad's East button: screens that can go back listen here.</summary>
    public event Action? cancelPressed;

    /// <summary>Focuses an object (null: none). The focus shows when the player last used keys or a gamepad.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        selected = go;
        if (go != null) focusVisible = InputSystem.Of(engine).lastInputKind != InputDeviceKind.Pointer;
    }

    private void EnableNavigation(InputSystem input)
    {
        void Nav(string name, Action run, params string[] paths)
        {
            // the player's own keys: a program driving the race through sent values must not work the menus
            var action = new InputAction(name) { devicesOnly = true };
            foreach (var p in paths) action.AddBinding(p);
            action.performed += _ => run();
            action.EnableIn(input);
        }
        Nav("navigateLeft", () => Navigate(new Vector2(-1, 0)), "<Keyboard>/leftArrow", "<Gamepad>/dpad/left", "<Gamepad>/leftStick/left");
        Nav("navigateRight", () => Navigate(new Vector2(1, 0)), "<Keyboard>/rightArrow", "<Gamepad>/dpad/right", "<Gamepad>/leftStick/right");
        // screen y grows downwards
        Nav("navigateUp", () => Navigate(new Vector2(0, -1)), "<Keyboard>/upArrow", "<Gamepad>/dpad/up", "<Gamepad>/leftStick/up");
        Nav("navigateDown", () => Navigate(new Vector2(0, 1)), "<Keyboard>/downArrow", "<Gamepad>/dpad/down", "<Gamepad>/leftStick/down");
        Nav("tab", Tab, "<Keyboard>/tab");
        Nav("submit", Submit, "<Keyboard>/enter", "<Keyboard>/space", "<Gamepad>/buttonSouth");
        Nav("cancel", () => Listeners.Each(cancelPressed, static h => h(), this), "<Keyboard>/escape", "<Gamepad>/buttonEast");
    }

    private void DropHiddenSelection()
    {
        if (selected is { } go && (!go || !go.activeInHierarchy)) selected = null;
    }

    /// <summary>
    /// The interactable, navigable selectables of the topmost canvas that has any, in drawing order,
    /// in a list kept for it: a race's steering keys are the arrows too, pressed with nothing to focus.
    /// </summary>
    private List<UiSelectableItem> Candidates()
    {
        var all = Layout().Selectables;
        int top = int.MinValue;
        for (int i = 0; i < all.Count; i++)
            if (Navigable(all[i])) top = Math.Max(top, all[i].canvasRank);
        candidates.Clear();
        for (int i = 0; i < all.Count; i++)
            if (all[i].canvasRank == top && Navigable(all[i])) candidates.Add(all[i]);
        return candidates;
    }

    private static bool Navigable(UiSelectableItem s) => s.selectable.IsInteractable() && s.selectable.navigation != NavigationMode.None;

    /// <summary>
    /// Focuses the first candidate when none is focused or the focus is not shown yet (that press only
    /// reveals it); otherwise moves to the nearest candidate in the direction.
    /// </summary>
    private bool Reveal(List<UiSelectableItem> candidates, out int current)
    {
        current = candidates.FindIndex(s => s.selectable.gameObject == currentSelectedGameObject);
        if (current >= 0 && focusVisible) return false;
        Focus(candidates[Math.Max(current, 0)].selectable.gameObject);
        return true;
    }

    private void Focus(GameObject go)
    {
        selected = go;
        focusVisible = true;
    }

    private void Navigate(Vector2 direction)
    {
        var candidates = Candidates();
        if (candidates.Count == 0 || Reveal(candidates, out int current)) return;
        // left and right work a focused slider; up and down leave it
        if (direction.Y == 0f && candidates[current].selectable is Slider slider)
        {
            slider.Step(MathF.Sign(direction.X));
            return;
        }
        var from = candidates[current].rect;
        // from the edge of the focused rectangle in the direction, as a player reads the layout
        var origin = from.center + direction * new Vector2(from.width, from.height) * 0.5f;
        float best = 0f;
        GameObject? next = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == current) continue;
            var v = candidates[i].rect.center - origin;
            float along = Vector2.Dot(v, direction);
            if (along <= 0f) continue;
            // near and in line wins: the projection over the squared distance
            float score = along / MathF.Max(v.LengthSquared(), 1e-6f);
            if (score > best) { best = score; next = candidates[i].selectable.gameObject; }
        }
        if (next != null) Focus(next);
    }

    private void Tab()
    {
        var candidates = Candidates();
        if (candidates.Count == 0 || Reveal(candidates, out int current)) return;
        bool back = devices.GetKey(Key.LeftShift) || devices.GetKey(Key.RightShift);
        int n = candidates.Count;
        Focus(candidates[(current + (back ? n - 1 : 1)) % n].selectable.gameObject);
    }

    /// <summary>
    /// Presses the focused selectable, shown or not: a player who opened this screen with the mouse
    /// presses its default at once. With nothing to press, the press only reveals the first candidate.
    /// </summary>
    private void Submit()
    {
        if (currentSelectedGameObject?.GetComponent<Selectable>() is { } s && s.IsInteractable())
        {
            focusVisible = true;
            s.OnSubmit();
            return;
        }
        var candidates = Candidates();
        if (candidates.Count > 0) Focus(candidates[0].selectable.gameObject);
    }
}
