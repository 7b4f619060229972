using System.Numerics;

namespace Hoverline.Engine;

/// <summary>One pointer's event: where it is and where it went down, in window pixels (y down).</summary>
public sealed class PointerEventData
{
    /// <summary><see cref="InputState.MousePointerId"/> for the mouse, the touch id for a touch.</summary>
    public int pointerId;
    public Vector2 position;
    public Vector2 pressPosition;
    /// <summary>The object that got this press, while the pointer is down.</summary>
    public GameObject? pointerPress;

    internal PointerEventData(int pointerId) { this.pointerId = pointerId; }
}

// Components on the hit element's object, or on its nearest ancestor that has one, receive these.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Sent to the element that got the down, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Sent when the pointer is released over the element that got the down.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
