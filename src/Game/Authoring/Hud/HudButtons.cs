using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The race screen's buttons: a rounded plate, an icon, and a word when there is room.</summary>
public static class HudButtons
{
    /// <summary>A wide button with its icon left of its word.</summary>
    public static GameObject Wide(GameObject parent, string name, Spot spot, Sprite icon, string word, bool accent)
    {
        var fill = accent ? HudStyle.Accent : HudStyle.ButtonFill;
        var border = accent ? new Color(1f, 0.9f, 0.6f, 0.8f) : HudStyle.PanelBorder;
        var ink = accent ? HudStyle.AccentText : HudStyle.Bright;
        var plate = HudStyle.Panel(parent, name, spot, (int)(spot.size.Y * 0.3f), fill, border).gameObject;
        float iconSize = spot.size.Y * 0.55f;
        HudStyle.Image(plate, "Icon", Spot.At(0, 0.5f, spot.size.Y * 0.3f, 0, iconSize, iconSize), icon, ink);
        float textLeft = spot.size.Y * 0.4f + iconSize;
        var label = HudStyle.Label(plate, "Label", word, (int)(spot.size.Y * 0.4f),
            Spot.At(0, 0.5f, textLeft, 0, spot.size.X - textLeft - spot.size.Y * 0.3f, spot.size.Y), TextAnchor.MiddleCenter, ink);
        if (accent) label.shadowColor = Color.clear;
        return plate;
    }

    /// <summary>A square or round button that only shows an icon.</summary>
    public static GameObject Icon(GameObject parent, string name, Spot spot, Sprite icon, int radius, Color fill, Color border, Color ink, float iconShare)
    {
        var plate = HudStyle.Panel(parent, name, spot, radius, fill, border).gameObject;
        float s = MathF.Min(spot.size.X, spot.size.Y) * iconShare;
        HudStyle.Image(plate, "Icon", Spot.Centre(0, 0, s, s), icon, ink);
        return plate;
    }
}
