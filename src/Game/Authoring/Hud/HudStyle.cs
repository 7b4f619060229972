using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The race screen's look: colours, panels, labels and icons made the same way everywhere.</summary>
public static class HudStyle
{
    public static readonly Color Accent = new(1f, 0.68f, 0.14f);
    public static readonly Color AccentText = new(0.1f, 0.06f, 0.02f);
    public static readonly Color Bright = new(0.97f, 0.98f, 1f);
    public static readonly Color Dim = new(0.68f, 0.76f, 0.86f);
    public static readonly Color PanelFill = new(0.03f, 0.05f, 0.09f, 0.74f);
    /// <summary>For panels that hold the player's attention over a stopped race.</summary>
    public static readonly Color CardFill = new(0.04f, 0.06f, 0.1f, 0.92f);
    public static readonly Color PanelBorder = new(0.72f, 0.86f, 1f, 0.2f);
    public static readonly Color ButtonFill = new(0.12f, 0.16f, 0.23f, 0.95f);
    public static readonly Color TouchFill = new(0.02f, 0.03f, 0.06f, 0.34f);
    public static readonly Color TouchBorder = new(1f, 1f, 1f, 0.35f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Outline = new(0.01f, 0.02f, 0.04f, 0.85f);

    public static Image Image(GameObject parent, string name, Spot spot, Sprite? sprite, Color color)
    {
        var image = spot.Create(parent, name).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A dark rounded panel; pointer hits stop at it.</summary>
    public static Image Panel(GameObject parent, string name, Spot spot, int radius, Color fill, Color border)
    {
        var sprite = HudSprites.Shared.Panel((int)spot.size.X, (int)spot.size.Y, radius, fill, border);
        var image = Image(parent, name, spot, sprite, Color.white);
        image.raycastTarget = true;
        return image;
    }

    public static Image Panel(GameObject parent, string name, Spot spot, int radius = 18) =>
        Panel(parent, name, spot, radius, PanelFill, PanelBorder);

    /// <summary>A bold label with a soft drop shadow.</summary>
    public static Text Label(GameObject parent, string name, string text, int fontSize, Spot spot, TextAnchor alignment, Color color)
    {
        var label = spot.Create(parent, name).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color;
        label.bold = true;
        label.wrap = false;
        label.raycastTarget = false;
        label.shadowColor = Shadow;
        label.shadowOffset = new Vector2(0f, -Math.Max(2f, fontSize / 18f));
        return label;
    }

    /// <summary>A label that floats over the 3D view: outlined as well as shadowed.</summary>
    public static Text Floating(GameObject parent, string name, string text, int fontSize, Spot spot, TextAnchor alignment, Color color)
    {
        var label = Label(parent, name, text, fontSize, spot, alignment, color);
        label.outlineColor = Outline;
        label.outlineWidth = Math.Max(2f, fontSize / 30f);
        return label;
    }

    /// <summary>A small caption in the dim colour.</summary>
    public static Text Caption(GameObject parent, string name, string text, Spot spot, TextAnchor alignment, int fontSize = 24) =>
        Label(parent, name, text, fontSize, spot, alignment, Dim);
}
