/*
 * Builds the card for one race event and wires its labels and images into an EventPlayButton.
 * Build writes the fixed text (number, name, track) at once and leaves class, laps, rewards, fee
 * and best result as blank or placeholder parts, reachable through the button's fields. Row makes
 * the three money and experience lines alike, and BuildLock adds a hidden veil over the finished
 * card. The header parts hang from the card's top edge and the best result from its bottom edge,
 * so the card's height decides the space between them.
 */
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>One event card of the event selection, laid out top to bottom: number and name, track, class and laps, rewards and fee, best result; and its lock.</summary>
public static class EventCard
{
    private static readonly Color CashTint = new(1f, 0.8f, 0.25f);
    private static readonly Color XpTint = new(0.45f, 0.85f, 1f);
    private static readonly Color Chip = new(1f, 1f, 1f, 0.08f);

    /// <summary>
    /// The index is zero-based and must lie within raceEvents; otherwise the lookup throws before
    /// anything has been added to the parent.
    /// </summary>
    public static EventPlayButton Build(GameObject parent, int index, RaceEventData events, Spot spot)
    {
        var e = events.raceEvents[index];
        var hud = HudSprites.Shared;
        var icons = MenuSprites.Shared;
        var inv = CultureInfo.InvariantCulture;
        float w = spot.size.X;
        var plate = HudButtons.Plate(parent, $"Event {index + 1}", spot, 26, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        // some thirty layers that change only when the card's look does
        plate.AddComponent<CachedGroup>();

        var card = plate.AddComponent<EventPlayButton>();
        // The button keeps the whole event list and the index, not just the one event looked up
        // above.
        card.raceEvent = events;
        card.idx = index;

        // Counts from one and pads to two digits: index 0 reads "EVENT 01", index 11 "EVENT 12".
        // The width of w - 48 leaves a margin of 24 on either side.
        HudStyle.Label(plate, "Number", "EVENT " + (index + 1).ToString("00", inv), 26, Spot.At(0.5f, 1, 0, -22, w - 48, 34), TextAnchor.MiddleLeft, HudStyle.Accent);
        card.eventName = HudStyle.Label(plate, "Event Name", e.eventName, 38, Spot.At(0.5f, 1, 0, -58, w - 48, 92), TextAnchor.UpperLeft, HudStyle.Bright);
        card.eventName.wrap = true;
        HudStyle.Caption(plate, "Track", e.track, Spot.At(0.5f, 1, 0, -152, w - 48, 34), TextAnchor.MiddleLeft, 26);

        var classChip = HudStyle.Panel(plate, "Class", Spot.At(0, 1, 24, -202, 180, 50), 14, HudStyle.Accent, Color.clear).gameObject;
        card.eventClass = HudStyle.Label(classChip, "Text", "", 28, Spot.Centre(0, 0, 170, 46), TextAnchor.MiddleCenter, HudStyle.AccentText);
        card.eventClass.shadowColor = Color.clear;
        var lapChip = HudStyle.Panel(plate, "Laps", Spot.At(1, 1, -24, -202, 170, 50), 14, Chip, Color.clear).gameObject;
        // The number is right-aligned in 14 to 66 and the caption starts at 76, so one and two
        // digits both end beside "LAPS".
        card.laps = HudStyle.Label(lapChip, "Count", "", 28, Spot.At(0, 0.5f, 14, 0, 52, 46), TextAnchor.MiddleRight, HudStyle.Bright);
        HudStyle.Caption(lapChip, "Caption", "LAPS", Spot.At(0, 0.5f, 76, 0, 84, 46), TextAnchor.MiddleLeft, 24);

        HudStyle.Image(plate, "Rule", Spot.At(0.5f, 1, 0, -274, w - 48, 2), null, HudStyle.PanelBorder);
        // Rows step down by 70, which is 58 of plate and a gap of 12. The last ends 432 + 58 = 490
        // below the card's top.
        card.rewardCrd = Row(plate, "Credits", -292, hud.coin, CashTint, "WIN", w);
        card.rewardXp = Row(plate, "Experience", -362, hud.star, XpTint, "XP", w);
        card.enteryFee = Row(plate, "Entry Fee", -432, icons.tag, HudStyle.Dim, "ENTRY", w);

        // Takes 22 to 152 above the bottom edge; with the rows ending at 490, a card lower than
        // 642 would run the two together.
        var best = HudStyle.Panel(plate, "Best", Spot.At(0.5f, 0, 0, 22, w - 48, 130), 18, new Color(0f, 0f, 0f, 0.3f), Color.clear).gameObject;
        HudStyle.Caption(best, "Caption", "BEST", Spot.At(0, 0.5f, 22, 0, 120, 40), TextAnchor.MiddleLeft, 26);
        // Shares the right-hand end with the position label below. It starts clear and without a
        // sprite, so that only the "?" is seen at first.
        card.trophy = HudStyle.Image(best, "Trophy", Spot.At(1, 0.5f, -20, 0, 110, 110), null, Color.clear);
        card.trophy.preserveAspect = true;
        card.Position = HudStyle.Label(best, "Position", "?", 72, Spot.At(1, 0.5f, -20, 0, 150, 110), TextAnchor.MiddleRight, HudStyle.Bright);

        // Comes after the other parts because the veil has to lie over them.
        card.lockImage = BuildLock(plate, spot.size, icons);
        return card;
    }

    /// <summary>
    /// Makes one icon, value and caption line and returns its empty value label for the caller to
    /// store. The value ends 266 from the left and the caption begins 126 from the right, so a row
    /// needs a width of 392 to keep them apart.
    /// </summary>
    private static Text Row(GameObject plate, string name, float y, Sprite icon, Color tint, string caption, float w)
    {
        var row = HudStyle.Panel(plate, name, Spot.At(0.5f, 1, 0, y, w - 48, 58), 14, new Color(1f, 1f, 1f, 0.04f), Color.clear).gameObject;
        HudStyle.Image(row, "Icon", Spot.At(0, 0.5f, 14, 0, 38, 38), icon, tint);
        HudStyle.Caption(row, "Caption", caption, Spot.At(1, 0.5f, -16, 0, 110, 40), TextAnchor.MiddleRight, 22);
        return HudStyle.Label(row, "Value", "", 32, Spot.At(0, 0.5f, 66, 0, 200, 50), TextAnchor.MiddleLeft, HudStyle.Bright);
    }

    /// <summary>A dark veil over the card with the lock and what opens it.</summary>
    private static GameObject BuildLock(GameObject plate, System.Numerics.Vector2 size, MenuSprites icons)
    {
        // The panel sprite carries the dark colour itself, hence the white tint, and its radius of
        // 26 matches the card's corners.
        var veil = HudStyle.Image(plate, "Lock", Spot.Centre(0, 0, size.X, size.Y), HudSprites.Shared.Panel((int)size.X, (int)size.Y, 26,
            new Color(0.02f, 0.03f, 0.06f, 0.93f), Color.clear), Color.white).gameObject;
        HudStyle.Image(veil, "Icon", Spot.Centre(0, 30, 120, 120), icons.lockIcon, new Color(1f, 1f, 1f, 0.85f));
        var why = HudStyle.Caption(veil, "Why", "Finish the previous event in the top two", Spot.Centre(0, -80, size.X - 80, 80), TextAnchor.MiddleCenter, 26);
        why.wrap = true;
        veil.SetActive(false);
        return veil;
    }
}
