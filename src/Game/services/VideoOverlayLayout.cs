/*
 * Builds the video overlay's elements in code and hands them back as one object that the overlay
 * then animates. Build puts a canvas on the given root, so it is meant to run once per root, and
 * it fills the fields that start as null. What it sets is partly a starting state: the overlay
 * writes the texts, the drawing's position, the fills and several colours anew on each animated
 * frame. Sizes, anchors and the resting places of the texts and bars are decided here alone.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The elements of the video overlay: a canvas above every other, an opaque backdrop over the
/// whole window, speed streaks, the craft's drawing, its name, class and stat bars, the reel's
/// title, the countdown, a progress bar and the skip control.
/// </summary>
public sealed class VideoOverlayLayout
{
    public const int SortingOrder = short.MaxValue;
    public const int StreakCount = 18;
    public static readonly Color Accent = new(1f, 0.78f, 0.25f);

    public Image backdrop = null!, floor = null!, drawing = null!, progress = null!;
    public Button skip = null!;
    public Text title = null!, countdown = null!, craftName = null!, craftClass = null!, hint = null!;
    /// <summary>
    /// Runs parallel to streakSpeeds: the overlay moves streak i by speed i, so both lists must
    /// grow together.
    /// </summary>
    public readonly List<Image> streaks = new();
    public readonly List<float> streakSpeeds = new();
    /// <summary>
    /// The three stat lists share one index per row; the overlay loops over statFills and reads the
    /// other two at the same position.
    /// </summary>
    public readonly List<Text> statLabels = new();
    public readonly List<Image> statBacks = new();
    public readonly List<Image> statFills = new();

    public static VideoOverlayLayout Build(GameObject root, int statCount)
    {
        var l = new VideoOverlayLayout();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;

        l.backdrop = Stretched(root, "Backdrop", new Color(0.02f, 0.03f, 0.06f, 1f));
        l.floor = Ui.Panel(root, "Floor", new Vector2(0.5f, 0.15f), new Vector2(4000, 180), new Color(1f, 1f, 1f, 0.06f));
        l.floor.raycastTarget = false;
        for (int i = 0; i < StreakCount; i++)
        {
            var streak = Ui.Panel(root, "Streak " + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(160 + Rng.Range(0, 260), 4 + Rng.Range(0, 5)), new Color(1f, 1f, 1f, Rng.Range(0.06f, 0.3f)));
            streak.raycastTarget = false;
            // The start range of ±1100 lies inside the overlay's wrap, which moves a streak that
            // passes -1300 on by 2600 to the right.
            streak.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(Rng.Range(-1100f, 1100f), Rng.Range(-300f, 330f));
            l.streaks.Add(streak);
            l.streakSpeeds.Add(Rng.Range(900f, 2600f));
        }

        // Gets no offset here because the overlay places it each frame. The box has nearly the
        // shape of the 480 by 280 portraits, and preserveAspect keeps the small difference from
        // stretching them.
        l.drawing = Ui.Panel(root, "Drawing", new Vector2(0.5f, 0.5f), new Vector2(940, 548), Color.white);
        l.drawing.preserveAspect = true;
        l.drawing.raycastTarget = false;

        l.craftName = Ui.Label(root, "Name", "", 112, new Vector2(0.5f, 0.5f), new Vector2(860, 140), TextAnchor.MiddleLeft);
        l.craftName.bold = true;
        l.craftName.shadowColor = new Color(0f, 0f, 0f, 0.7f);
        l.craftName.shadowOffset = new Vector2(4, -4);
        Offset(l.craftName, 520, 290);
        l.craftClass = Ui.Label(root, "Class", "", 50, new Vector2(0.5f, 0.5f), new Vector2(860, 70), TextAnchor.MiddleLeft);
        l.craftClass.color = Accent;
        Offset(l.craftClass, 520, 190);
        // The row count comes from the caller, which passes the first card's. A later card with
        // fewer stats leaves rows blank, and one with more has the extra ones dropped.
        for (int i = 0; i < statCount; i++)
        {
            // Rows step down by 74 from 90, so five rows sit at 90, 16, -58, -132 and -206.
            float y = 90 - i * 74;
            var label = Ui.Label(root, "Stat " + (i + 1), "", 34, new Vector2(0.5f, 0.5f), new Vector2(260, 50), TextAnchor.MiddleLeft);
            Offset(label, 200, y);
            l.statLabels.Add(label);
            var back = Ui.Panel(root, "Stat bar " + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(460, 22), new Color(1f, 1f, 1f, 0.12f));
            back.raycastTarget = false;
            // The bar spans 360 to 820 around its centre, which leaves 30 free after the label's
            // right edge at 330.
            Offset(back, 590, y);
            l.statBacks.Add(back);
            // A child of the bar's back with the same size, so it covers the back exactly when
            // full. The Filled type is what lets fillAmount show the craft's share.
            var fill = Ui.Panel(back.gameObject, "Fill", new Vector2(0.5f, 0.5f), new Vector2(460, 22), Accent);
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.raycastTarget = false;
            l.statFills.Add(fill);
        }

        l.title = Ui.Label(root, "Title", "", 40, new Vector2(0f, 1f), new Vector2(900, 70), TextAnchor.MiddleLeft);
        l.title.bold = true;
        l.title.color = Accent;
        Corner(l.title, new Vector2(0f, 1f), new Vector2(60, -50));
        l.countdown = Ui.Label(root, "Countdown", "", 44, new Vector2(1f, 1f), new Vector2(520, 70), TextAnchor.MiddleRight);
        // The skip button is 300 wide and ends 60 from the right edge, so it starts at 360; ending
        // the countdown at 430 leaves a gap of 70.
        Corner(l.countdown, new Vector2(1f, 1f), new Vector2(-430, -50));
        // This text is fixed, while the keys it names are bound where the overlay opens; change
        // the two together.
        l.hint = Ui.Label(root, "Hint", "Watch to the end for the reward   ·   Esc or (B) skips", 30, new Vector2(0f, 0f), new Vector2(1400, 50), TextAnchor.MiddleLeft);
        l.hint.color = new Color(1f, 1f, 1f, 0.55f);
        Corner(l.hint, new Vector2(0f, 0f), new Vector2(60, 50));

        var skipPanel = Ui.Panel(root, "Skip", new Vector2(1f, 1f), new Vector2(300, 84), Color.white);
        Corner(skipPanel, new Vector2(1f, 1f), new Vector2(-60, -42));
        l.skip = skipPanel.gameObject.AddComponent<Button>();
        l.skip.normalColor = new Color(0.2f, 0.22f, 0.27f, 0.92f);
        l.skip.highlightedColor = new Color(0.34f, 0.37f, 0.45f, 1f);
        l.skip.pressedColor = new Color(0.48f, 0.5f, 0.58f, 1f);
        var skipLabel = Ui.Label(skipPanel.gameObject, "Label", "SKIP  ×", 42, new Vector2(0.5f, 0.5f), new Vector2(300, 84), TextAnchor.MiddleCenter);
        skipLabel.bold = true;

        var bar = Ui.Panel(root, "Progress", new Vector2(0.5f, 0f), new Vector2(0, 10), new Color(1f, 1f, 1f, 0.12f));
        var barRect = bar.GetComponent<RectTransform>()!;
        // The anchors span the window's width, so the width of 0 given above adds nothing to it.
        // The pivot at the bottom keeps the bar's 10 units of height inside the window.
        barRect.anchorMin = new Vector2(0f, 0f);
        barRect.anchorMax = new Vector2(1f, 0f);
        barRect.pivot = new Vector2(0.5f, 0f);
        bar.raycastTarget = false;
        l.progress = Stretched(bar.gameObject, "Fill", Accent);
        l.progress.type = ImageType.Filled;
        l.progress.fillMethod = FillMethod.Horizontal;
        // Needed here because Stretched leaves the pointer target on, as the backdrop requires.
        l.progress.raycastTarget = false;
        return l;
    }

    /// <summary>Fills its parent; the backdrop takes the pointer so nothing behind it can be pressed.</summary>
    private static Image Stretched(GameObject parent, string name, Color color)
    {
        var image = Ui.Panel(parent, name, Vector2.Zero, Vector2.Zero, color);
        var rect = image.GetComponent<RectTransform>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        return image;
    }

    /// <summary>Places an element's centre relative to the window's centre.</summary>
    private static void Offset(Graphic g, float x, float y) => g.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(x, y);

    /// <summary>
    /// Places the element's own corner relative to the anchor it was created with, so callers pass
    /// the same point for both. For the top right corner, (-60, -42) means 60 to the left and 42
    /// down.
    /// </summary>
    private static void Corner(Graphic g, Vector2 pivot, Vector2 position)
    {
        var rect = g.GetComponent<RectTransform>()!;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
    }
}
