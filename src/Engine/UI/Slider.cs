using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// A horizontal slider: a press on it, and a drag while pressed, set <see cref="value"/> from where the
/// pointer is along its rectangle. Its look is made of images: <see cref="fillRect"/> stretches from the
/// left edge to the value and <see cref="handleRect"/> stands at it. Focused, the left and right keys
/// (or the d-pad) nudge it.
/// </summary>
public sealed class Slider : Selectable
{
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    public RectTransform? fillRect, handleRect;
    /// <summary>Called with the new value whenever a change moves it (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> onValueChanged = new();

    private float current;
    private PointerEventData? dragging;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 at <see cref="minValue"/> and 1 at <see cref="maxValue"/>.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((current - minValue) / (maxValue - minValue), 0f, 1f);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The keyboard's or gamepad's nudge: a tenth of the range (one, for whole numbers) up or down.</summary>
    public void Step(int direction)
    {
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value = current + direction * step;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float k = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = new Vector2(k, 1f);
        }
        if (handleRect != null) handleRect.anchorMin = handleRect.anchorMax = new Vector2(k, 0.5f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnDisable()
    {
        dragging = null;
        base.OnDisable();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = onValueChanged.Copy();
        dragging = null;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        base.OnPointerDown(eventData);
        dragging = eventData;
        Follow(eventData.position);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (dragging == eventData) dragging = null;
    }

    protected override void Update()
    {
        base.Update();
        if (dragging != null) Follow(dragging.position);
    }

    private void Follow(Vector2 pointer)
    {
        if (gameObject.engine is not { } engine || EventSystem.Of(engine).RectOf(this) is not Rect rect || rect.width <= 0f) return;
        normalizedValue = (pointer.X - rect.x) / rect.width;
    }
}
