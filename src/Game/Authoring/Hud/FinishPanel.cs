/*
 * Builds the finish panel's widgets once and hands the changing ones to UIActions, which also
 * receives the button clicks. Build makes the backdrop and card, has BuildResult fill the left
 * side and BuildList the right, then adds the buttons. Texts start empty or at zero and the result
 * rows start hidden, so the panel shows no result until those fields are written. FocusOnShow,
 * added last, picks the focused button each time the panel is enabled.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The finish panel: the placing with its trophy and the payout on the left, the finish list on the
/// right, retry and exit below. The focus goes to the first shown button when the panel opens.
/// </summary>
public static class FinishPanel
{
    /// <summary>
    /// Eight rows fit the card: the last is centred at 196 - 7 * 58 = -210 and ends at -236, while
    /// the Retry and Exit buttons start at -298. More rows would soon run into them.
    /// </summary>
    public const int Rows = 8;
    private const float RowTop = 196f, RowStep = 58f;

    public static void Build(GameObject panel, UIActions hud, HudSprites sprites)
    {
        // The backdrop is created before the card, so it lies behind it and darkens only what is
        // under the panel.
        var dim = Spot.Fill(panel, "Backdrop").AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.45f);
        var card = HudStyle.Panel(panel, "Card", Spot.Centre(0, 0, 1240, 840), 28, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        HudStyle.Floating(card, "Title", "RACE COMPLETE", 68, Spot.At(0.5f, 1, 0, -34, 1100, 90), TextAnchor.MiddleCenter, HudStyle.Accent);
        HudStyle.Image(card, "Rule", Spot.At(0.5f, 1, 0, -140, 1160, 3), null, HudStyle.PanelBorder);

        BuildResult(card, hud, sprites);
        BuildList(card, hud);
        // Sits between the Experience row, which ends at -114, and Retry, which starts at -298;
        // this button covers -170 to -262.
        var doubleReward = HudButtons.Wide(card, "Double Reward", Spot.Centre(-330, -216, 440, 92), sprites.video, "Double it", accent: true);
        var retry = HudButtons.Wide(card, "Retry", Spot.Centre(-200, -344, 360, 92), sprites.retry, "Retry", accent: false);
        var exit = HudButtons.Wide(card, "Exit", Spot.Centre(200, -344, 360, 92), sprites.exit, "Exit", accent: false);
        doubleReward.onClick.AddListener(hud.ShowDoublReward);
        retry.onClick.AddListener(hud.RetryBtn);
        exit.onClick.AddListener(hud.ExitGameScene);
        hud.doubRewardBtn = doubleReward.gameObject;
        // The order of the list is the order of preference: Double Reward takes the focus while it
        // is shown, and Retry does once it is hidden. If enabling happens during AddComponent, the
        // list is still empty and the focus is left alone.
        panel.AddComponent<FocusOnShow>().buttons.AddRange([doubleReward, retry, exit]);
    }

    private static void BuildResult(GameObject card, UIActions hud, HudSprites sprites)
    {
        // a flag badge holds the trophy's place; the first three places cover it with their cup
        var badge = HudStyle.Panel(card, "Badge", Spot.Centre(-470, 150, 150, 150), 75, new Color(1f, 1f, 1f, 0.05f), new Color(1f, 1f, 1f, 0.12f));
        // The badge is only decoration, so it is kept out of pointer hits.
        badge.raycastTarget = false;
        HudStyle.Image(badge.gameObject, "Flag", Spot.Centre(4, 0, 84, 84), sprites.flag, new Color(1f, 1f, 1f, 0.35f));
        // shown white with its sprite for the first three places, unseen otherwise
        hud.trophyImage = HudStyle.Image(card, "Trophy", Spot.Centre(-470, 156, 190, 190), null, Color.clear);
        // The cup is fitted into the 190 square without stretching, whatever the shape of the
        // sprite set later.
        hud.trophyImage.preserveAspect = true;
        HudStyle.Caption(card, "Place Caption", "PLACE", Spot.At(0.5f, 0.5f, -230, 226, 240, 30), TextAnchor.MiddleLeft);
        hud.finishPosition = HudStyle.Label(card, "Finish Position", "", 110, Spot.At(0.5f, 0.5f, -230, 140, 260, 130), TextAnchor.MiddleLeft, HudStyle.Bright);

        // The row centres are 94 apart and each row is 80 tall, which leaves 14 between them.
        hud.rewarCredit = RewardRow(card, "Credits", 20, sprites.coin, new Color(1f, 0.8f, 0.25f), "CREDITS");
        hud.rewardXp = RewardRow(card, "Experience", -74, sprites.star, new Color(0.45f, 0.85f, 1f), "XP");
    }

    /// <summary>
    /// Returns only the value label, since the icon and caption stay fixed once built.
    /// </summary>
    private static Text RewardRow(GameObject card, string name, float y, Sprite icon, Color tint, string caption)
    {
        var row = HudStyle.Panel(card, name, Spot.Centre(-330, y, 500, 80), 20,
            new Color(1f, 1f, 1f, 0.05f), new Color(1f, 1f, 1f, 0.08f)).gameObject;
        HudStyle.Image(row, "Icon", Spot.At(0, 0.5f, 18, 0, 54, 54), icon, tint);
        HudStyle.Caption(row, "Caption", caption, Spot.At(1, 0.5f, -20, 0, 160, 40), TextAnchor.MiddleRight, 26);
        return HudStyle.Label(row, "Value", "0", 54, Spot.At(0, 0.5f, 90, 0, 240, 70), TextAnchor.MiddleLeft, HudStyle.Bright);
    }

    /// <summary>
    /// Appends the rows to hud.finishNames in finishing order, so index 0 is place 1. The list is
    /// added to and not cleared, so this should run once for each UIActions.
    /// </summary>
    private static void BuildList(GameObject card, UIActions hud)
    {
        // The left offset of 44 is the rows' 30 plus the 14 by which their place numbers are set
        // in, so the caption lines up with the number column.
        HudStyle.Caption(card, "List Caption", "RESULTS", new Spot(new(0.5f, 0.5f), new(0f, 0.5f), new(44, RowTop + 46), new(300, 30)), TextAnchor.MiddleLeft);
        for (int i = 0; i < Rows; i++)
        {
            var fill = new Color(1f, 1f, 1f, i % 2 == 0 ? 0.07f : 0.03f);
            // pinned by the middle of their left edge, just right of the card's centre
            var spot = new Spot(new(0.5f, 0.5f), new(0f, 0.5f), new(30, RowTop - i * RowStep), new(570, 52));
            var row = HudStyle.Panel(card, $"Row {i + 1}", spot, 12, fill, Color.clear).gameObject;
            var placeColor = i < 3 ? HudStyle.Accent : HudStyle.Dim;
            HudStyle.Label(row, "Place", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30,
                Spot.At(0, 0.5f, 14, 0, 44, 50), TextAnchor.MiddleCenter, placeColor);
            // FinishBar keeps the row's two changing labels together, so code holding the row
            // object can fill them without searching by name.
            var bar = row.AddComponent<FinishBar>();
            // the longest driver names still end clear of the time
            bar.driverName = HudStyle.Label(row, "Driver", "", 26, Spot.At(0, 0.5f, 74, 0, 300, 50), TextAnchor.MiddleLeft, HudStyle.Bright);
            bar.time = HudStyle.Label(row, "Time", "", 30, Spot.At(1, 0.5f, -18, 0, 180, 50), TextAnchor.MiddleRight, HudStyle.Bright);
            // Hidden until there is a result to show, so a race with fewer than eight finishers
            // leaves no empty stripes.
            row.SetActive(false);
            hud.finishNames.Add(row);
        }
    }
}
