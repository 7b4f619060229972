namespace Hoverline.Engine;

/// <summary>
/// A pressable selectable. A non-interactable button ignores the pointer and shows the disabled look;
/// a press it took still gets its <see cref="onPointerUp"/>, also when the button is hidden meanwhile.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();
    public UiEvent onPointerDown = new();
    public UiEvent onPointerUp = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        base.OnPointerDown(eventData);
        onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        bool took = IsDownBy(eventData.pointerId);
        base.OnPointerUp(eventData);
        if (took) onPointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        UiSounds.Click(this);
        onClick.Invoke();
    }

    /// <summary>The keyboard's or gamepad's press: down, up and click at once.</summary>
    public override void OnSubmit()
    {
        if (!IsInteractable()) return;
        UiSounds.Click(this);
        onPointerDown.Invoke();
        onPointerUp.Invoke();
        onClick.Invoke();
    }

    protected override void OnDisable()
    {
        // a held press must not outlive the button: whatever it started (steering, braking) ends
        bool held = isPointerDown;
        base.OnDisable();
        if (held) onPointerUp.Invoke();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        onClick = onClick.Copy();
        onPointerDown = onPointerDown.Copy();
        onPointerUp = onPointerUp.Copy();
    }
}
