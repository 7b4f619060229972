using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The texts and bars of one stat row: the value, the current bar and the preview bar under it.</summary>
public sealed class StatRow
{
    public Text value = null!;
    public Image current = null!;
    public Image preview = null!;
}

/// <summary>
/// The stats card of the garage and the dealer: the craft's name, then power, top speed, braking,
/// handling, weight and nitro time, each with its value and a bar on a 270-unit track.
/// </summary>
public static class StatPanel
{
    public const float Width = 400f, Height = 740f;
    private const float Pad = 34f, RowTop = -146f, RowStep = 84f;
    public static readonly Color BarColor = new(0.93f, 0.96f, 1f);
    public static readonly Color PreviewColor = new(0.35f, 0.9f, 0.55f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.1f);

    public sealed class Parts
    {
        public GameObject card = null!;
        public Text name = null!, description = null!;
        public StatRow power = null!, topSpeed = null!, braking = null!, handling = null!, weight = null!, nitro = null!;
    }

    public static Parts Build(GameObject parent, Spot spot)
    {
        var card = HudStyle.Panel(parent, "Stats", spot, 26, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        var parts = new Parts { card = card };
        parts.name = HudStyle.Floating(card, "Name", "", 42, Spot.At(0, 1, Pad, -28, Width - 2 * Pad, 64), TextAnchor.MiddleLeft, HudStyle.Bright);
        HudStyle.Image(card, "Rule", Spot.At(0.5f, 1, 0, -106, Width - 2 * Pad, 3), null, HudStyle.PanelBorder);
        parts.power = Row(card, 0, "POWER");
        parts.topSpeed = Row(card, 1, "TOP SPEED");
        parts.braking = Row(card, 2, "BRAKING");
        parts.handling = Row(card, 3, "HANDLING");
        parts.weight = Row(card, 4, "WEIGHT");
        parts.nitro = Row(card, 5, "NITRO TIME");
        parts.description = HudStyle.Caption(card, "Description", "", Spot.At(0.5f, 0, 0, 16, Width - 2 * Pad, 86), TextAnchor.UpperLeft, 21);
        parts.description.bold = false;
        parts.description.wrap = true;
        return parts;
    }

    private static StatRow Row(GameObject card, int i, string caption)
    {
        float y = RowTop - i * RowStep;
        HudStyle.Caption(card, caption, caption, Spot.At(0, 1, Pad, y, 180, 34), TextAnchor.MiddleLeft, 24);
        var row = new StatRow
        {
            // sized so a full-precision figure ("41.94079") clears the caption
            value = HudStyle.Label(card, caption + " Value", "", 28, Spot.At(1, 1, -Pad, y, 170, 38), TextAnchor.MiddleRight, HudStyle.Bright),
        };
        var bars = Spot.At(0, 1, Pad, y - 44, StatBars.Length, StatBars.Height);
        HudStyle.Panel(card, caption + " Track", bars, 8, Track, Color.clear).raycastTarget = false;
        row.preview = Bar(card, caption + " Preview", bars, PreviewColor);
        row.current = Bar(card, caption + " Bar", bars, BarColor);
        return row;
    }

    // pinned by the left end, so a longer value grows the bar to the right
    private static Image Bar(GameObject card, string name, Spot spot, Color color)
    {
        var bar = HudStyle.Image(card, name, new Spot(spot.anchor, new(0f, 1f), spot.position, new(0f, StatBars.Height)), null, color);
        return bar;
    }
}
