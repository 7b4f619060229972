using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A row of cards wider than the screen, slid sideways: by the mouse wheel, by dragging, by the
/// side arrows, and by the focus, which keys and the gamepad move from card to card.
/// </summary>
public class CardStrip : Behaviour
{
    /// <summary>Pointer travel in layout units after which a press is a drag and no longer a click.</summary>
    public const float DragThreshold = 24f;
    private const float WheelStep = 240f, Ease = 12f;

    public RectTransform? content;
    public List<Selectable> cards = new();
    public float cardWidth = 420f, gap = 36f, margin = 70f, viewportWidth = 1920f;

    private float offset, target;
    private bool pressing;
    private float pressX, pressOffset;
    private GameObject? lastFocus;
    private Canvas? canvas;

    /// <summary>
    /// Whether the current press moved the strip, or the one released this frame: such a press selects
    /// nothing. It clears once the pointer is up, so Enter on a card after a drag still opens it.
    /// </summary>
    public bool dragged { get; private set; }

    public float MaxOffset => MathF.Max(0f, margin * 2f + cards.Count * cardWidth + (cards.Count - 1) * gap - viewportWidth);

    public float Offset => offset;

    protected override void Update()
    {
        var input = InputState.Of(GameEngine.Require());
        if (input.scrollDelta != Vector2.Zero)
            // wheel away or to the right shows later cards
            ScrollBy((input.scrollDelta.X - input.scrollDelta.Y) * WheelStep);
        Drag(input);
        FollowFocus();
        offset += (target - offset) * MathF.Min(1f, Ease * Time.unscaledDeltaTime);
        if (MathF.Abs(target - offset) < 0.5f) offset = target;
        if (content != null) content.anchoredPosition = new Vector2(-offset, content.anchoredPosition.Y);
    }

    public void ScrollBy(float units) => target = Math.Clamp(target + units, 0f, MaxOffset);

    /// <summary>A page of cards back or forth, for the side arrows.</summary>
    public void Page(int direction) => ScrollBy(direction * (viewportWidth - 2f * margin - cardWidth));

    private void Drag(InputState input)
    {
        float k = UnitsPerPixel();
        if (input.pointerPressedThisFrame)
        {
            pressing = true;
            dragged = false;
            pressX = input.pointerPosition.X;
            pressOffset = target;
        }
        if (pressing && input.pointerDown)
        {
            float moved = (input.pointerPosition.X - pressX) * k;
            if (MathF.Abs(moved) > DragThreshold) dragged = true;
            if (dragged) offset = target = Math.Clamp(pressOffset - moved, 0f, MaxOffset);
        }
        // the release's click came in the input phase, before this: the veto has done its work
        if (!input.pointerDown) pressing = dragged = false;
    }

    /// <summary>Brings the focused card into view when the focus moved to it.</summary>
    private void FollowFocus()
    {
        var focus = EventSystem.current.currentSelectedGameObject;
        if (focus == lastFocus) return;
        lastFocus = focus;
        // a plain loop: a lambda capturing the focus would allocate on every frame's call
        int i = -1;
        for (int k = 0; k < cards.Count && i < 0; k++)
            if (cards[k] && cards[k].gameObject == focus) i = k;
        if (i < 0) return;
        float left = margin + i * (cardWidth + gap);
        float right = left + cardWidth;
        if (left - target < margin) target = Math.Clamp(left - margin, 0f, MaxOffset);
        else if (right - target > viewportWidth - margin) target = Math.Clamp(right + margin - viewportWidth, 0f, MaxOffset);
    }

    private float UnitsPerPixel()
    {
        var screen = EventSystem.current.screenSize;
        canvas ??= GetComponentInParent<Canvas>();
        float scale = canvas != null ? canvas.ScaleFactor(screen.X, screen.Y) : 1f;
        return scale > 0f ? 1f / scale : 1f;
    }
}
