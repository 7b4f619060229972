using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A touch area that holds its control at 1 while a pointer is down on it, like pressing a real key or button.</summary>
public sealed class OnScreenButton : OnScreenControl, IPointerDownHandler, IPointerUpHandler
{
    public string m_controlPath = "";

    public override string controlPath
    {
        get => m_controlPath;
        set => m_controlPath = value;
    }

    public void OnPointerDown(PointerEventData eventData) => SendValueToControl(1f);

    public void OnPointerUp(PointerEventData eventData) => SendValueToControl(0f);
}
