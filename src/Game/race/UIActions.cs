using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The race scene's HUD.</summary>
public class UIActions : Behaviour
{
    /// <summary>The wrong-way warning, driven by the waypoint triggers.</summary>
    public Image? warningImage;
}
