/*
 * Builds the pair of browse buttons used by both the garage and the dealer, mirrored 440 units
 * either side of the canvas centre; the left one is returned, the right one comes back through the
 * out parameter, and the caller wires the clicks.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The round arrow buttons either side of the craft on the stand.</summary>
public static class BrowseArrows
{
    public const float Offset = 440f, Size = 112f;

    public static Button Build(GameObject canvas, HudSprites sprites, out Button right)
    {
        right = Arrow(canvas, "Next", Offset, sprites.arrowRight);
        return Arrow(canvas, "Previous", -Offset, sprites.arrowLeft);
    }

    private static Button Arrow(GameObject canvas, string name, float x, Sprite icon) =>
        HudButtons.Icon(canvas, name, Spot.Centre(x, 10, Size, Size), icon, (int)(Size / 2), HudStyle.PanelFill, HudStyle.PanelBorder, HudStyle.Bright, 0.5f);
}
