using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The race screen's buttons: a rounded plate, an icon, and a word when there is room. The plate
/// shows the button's state: a little dimmed at rest, full under the pointer or the focus, darker pressed.
/// </summary>
public static class HudButtons
{
    public static readonly Color Rest = new(0.86f, 0.86f, 0.86f);
    public static readonly Color Pressed = new(0.62f, 0.62f, 0.62f);

    /// <summary>A wide button with its icon left of its word.</summary>
    public static Button Wide(GameObject parent, string name, Spot spot, Sprite icon, string word, bool accent)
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
        return Pressable(plate);
    }

    /// <summary>A square or round button that only shows an icon.</summary>
    public static Button Icon(GameObject parent, string name, Spot spot, Sprite icon, int radius, Color fill, Color border, Color ink, float iconShare)
    {
        var button = Plate(parent, name, spot, radius, fill, border);
        float s = MathF.Min(spot.size.X, spot.size.Y) * iconShare;
        HudStyle.Image(button.gameObject, "Icon", Spot.Centre(0, 0, s, s), icon, ink);
        return button;
    }

    /// <summary>A bare button plate, for buttons that lay out their own insides.</summary>
    public static Button Plate(GameObject parent, string name, Spot spot, int radius, Color fill, Color border) =>
        Pressable(HudStyle.Panel(parent, name, spot, radius, fill, border).gameObject);

    /// <summary>
    /// Buttons pressed while driving: out of the keyboard's and gamepad's focus, so the arrow keys
    /// and the brake's Space steer and brake instead of moving a focus and pressing it.
    /// </summary>
    public static Button Unfocusable(Button button)
    {
        button.navigation = NavigationMode.None;
        return button;
    }

    private static Button Pressable(GameObject plate)
    {
        var button = plate.AddComponent<Button>();
        button.normalColor = Rest;
        button.highlightedColor = Color.white;
        button.pressedColor = Pressed;
        return button;
    }
}
