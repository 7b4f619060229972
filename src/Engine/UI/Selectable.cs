namespace Hoverline.Engine;

/// <summary>Whether keyboard and gamepad navigation can move the focus to a selectable.</summary>
public enum NavigationMode { None, Automatic }

/// <summary>
/// A UI element the player can press and focus. Its state (normal, highlighted by hover or a visible
/// focus, pressed, disabled) tints <see cref="targetGraphic"/>, fading over <see cref="fadeDuration"/>.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    /// <summary>The graphic the state tints; the Image on the same object unless set.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Seconds of unscaled time a tint change takes; 0 changes at once.</summary>
    public float fadeDuration = 0.1f;
    public NavigationMode navigation = NavigationMode.Automatic;

    private HashSet<int> pointersDown = new(), pointersInside = new();
    private Color fadeFrom, fadeTo;
    private float fadeElapsed;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    protected bool isPointerDown => pointersDown.Count > 0;

    /// <summary>Whether a pointer is over it: the mouse, or a touch that is down on it.</summary>
    public bool isPointerInside => pointersInside.Count > 0;

    protected bool IsDownBy(int pointerId) => pointersDown.Contains(pointerId);

    // looked up when needed, so an Image added after the selectable is found too
    private Graphic? Target() => targetGraphic ??= GetComponent<Image>();

    protected override void OnEnable()
    {
        fadeFrom = fadeTo = TargetTint();
        if (Target() is { } g) g.tint = fadeTo;
    }

    protected override void OnDisable()
    {
        pointersDown.Clear();
        pointersInside.Clear();
        if (Target() is { } g) g.tint = normalColor;
        var events = gameObject.engine?.GetSystem<EventSystem>();
        if (events?.currentSelectedGameObject == gameObject) events.SetSelectedGameObject(null);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        pointersDown = new HashSet<int>();
        pointersInside = new HashSet<int>();
    }

    protected override void Update()
    {
        if (Target() is not { } g) return;
        var target = TargetTint();
        if (target != fadeTo)
        {
            // a new state fades from wherever the last fade got to
            fadeFrom = g.tint;
            fadeTo = target;
            fadeElapsed = 0f;
        }
        fadeElapsed += Time.unscaledDeltaTime;
        g.tint = fadeDuration > 0f ? Color.Lerp(fadeFrom, fadeTo, fadeElapsed / fadeDuration) : fadeTo;
    }

    private Color TargetTint()
    {
        if (!IsInteractable()) return disabledColor;
        if (pointersDown.Overlaps(pointersInside)) return pressedColor;
        var events = gameObject.engine?.GetSystem<EventSystem>();
        bool focused = events != null && events.focusVisible && events.currentSelectedGameObject == gameObject;
        return pointersInside.Count > 0 || focused ? highlightedColor : normalColor;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) pointersDown.Add(eventData.pointerId);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pointersDown.Remove(eventData.pointerId);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointersInside.Add(eventData.pointerId);
        if (IsInteractable()) UiSounds.Hover(this);
    }

    public virtual void OnPointerExit(PointerEventData eventData) => pointersInside.Remove(eventData.pointerId);

    /// <summary>Enter, Space or the gamepad's South button on the focused selectable.</summary>
    public virtual void OnSubmit() { }
}
