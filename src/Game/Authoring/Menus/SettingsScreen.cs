/*
 * Builds the settings card, hidden, and ties its controls to a SettingsPanel on the card. Build
 * places the volume sliders on the left, then calls the local function Row once for each display
 * setting. Row links the two arrows to one of the panel's step methods and stores the value label
 * in the matching panel field. The panel has to exist before the rows, which need both its methods
 * and its fields.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The settings panel's card: the sound volumes on the left; on the right a row per display setting with its name, its value and arrows either side.</summary>
public static class SettingsScreen
{
    /// <summary>
    /// Measured from the card's middle: row centres start at RowTop and go down by RowHeight, and
    /// DisplayX is the centre of the right-hand column.
    /// </summary>
    private const float RowHeight = 86f, RowTop = 196f, RowWidth = 880f, DisplayX = 390f;

    public static GameObject Build(GameObject canvas, MainMenuScript menu)
    {
        var screen = canvas.CreateChild("Setting Screen");
        screen.AddComponent<Canvas>().sortingOrder = 20;
        Spot.Fill(screen, "Backdrop").AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        var card = HudStyle.Panel(screen, "Card", Spot.Centre(0, -30, 1780, 780), 28, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        card.AddComponent<PopAnim>();
        var panel = card.AddComponent<SettingsPanel>();
        panel.menu = menu;
        HudStyle.Floating(card, "Title", "SETTINGS", 64, Spot.At(0.5f, 1, 0, -32, 800, 84), TextAnchor.MiddleCenter, HudStyle.Accent);
        var close = HudButtons.Icon(card, "Close", Spot.At(1, 1, -22, -22, 72, 72), MenuSprites.Shared.close, 36,
            HudStyle.ButtonFill, HudStyle.PanelBorder, HudStyle.Bright, 0.5f);
        close.onClick.AddListener(panel.Close);

        HudStyle.Label(card, "Sound", "SOUND", 30, Spot.Centre(-460, RowTop + 64, 700, 40), TextAnchor.MiddleLeft, HudStyle.Dim);
        var volumes = VolumeSliders.Build(card, Spot.Centre(-460, RowTop - 120, 700, 3 * VolumeSliders.RowHeight));
        HudStyle.Label(card, "Display", "DISPLAY", 30, Spot.Centre(DisplayX, RowTop + 64, RowWidth, 40), TextAnchor.MiddleLeft, HudStyle.Dim);
        HudStyle.Image(card, "Divider", Spot.Centre(-50, -10, 2, 560), null, HudStyle.PanelBorder);

        int row = 0;
        // Each call takes the next place down, so the order of the calls below is the order on
        // screen.
        void Row(string name, Action<int> step, out Text value)
        {
            // The counter goes up after use: the first row sits at 196, the second at 110, the
            // sixth at -234. The tint below already sees the raised count, so the first row gets
            // 0.06 and the second 0.03.
            float y = RowTop - row++ * RowHeight;
            var plate = HudStyle.Panel(card, name, Spot.Centre(DisplayX, y, RowWidth, RowHeight - 12), 16,
                new Color(1f, 1f, 1f, row % 2 == 0 ? 0.03f : 0.06f), Color.clear).gameObject;
            HudStyle.Label(plate, "Name", name, 32, Spot.At(0, 0.5f, 28, 0, 420, 60), TextAnchor.MiddleLeft, HudStyle.Bright);
            var sprites = HudSprites.Shared;
            var less = HudButtons.Icon(plate, "Less", Spot.At(1, 0.5f, -388, 0, 60, 60), sprites.arrowLeft, 18, HudStyle.ButtonFill, HudStyle.PanelBorder, HudStyle.Bright, 0.55f);
            var more = HudButtons.Icon(plate, "More", Spot.At(1, 0.5f, -12, 0, 60, 60), sprites.arrowRight, 18, HudStyle.ButtonFill, HudStyle.PanelBorder, HudStyle.Bright, 0.55f);
            // Fits between the arrows with gaps of 12. From the right edge, the right arrow takes
            // 12 to 72, the value 84 to 376 and the left arrow 388 to 448.
            value = HudStyle.Label(plate, "Value", "", 32, Spot.At(1, 0.5f, -84, 0, 292, 60), TextAnchor.MiddleCenter, HudStyle.Accent);
            // Both arrows share one step method and differ only in the sign they pass.
            less.onClick.AddListener(() => step(-1));
            more.onClick.AddListener(() => step(1));
        }

        Row("Window mode", panel.StepWindowMode, out panel.windowMode);
        Row("Window size", panel.StepWindowSize, out panel.windowSize);
        Row("Race resolution", panel.StepRenderScale, out panel.renderScale);
        Row("Post-processing", panel.StepPostProcessing, out panel.postProcessing);
        Row("Frame cap", panel.StepFrameCap, out panel.frameCap);
        Row("On-screen controls", panel.StepTouchControls, out panel.touchControls);
        // Needs at least one slider, or the index throws.
        panel.first = volumes[0];
        HudStyle.Caption(card, "Hint", "Changes apply at once and are kept for the next start.", Spot.At(0.5f, 0, 0, 34, 1600, 40), TextAnchor.MiddleCenter, 24);
        // Hidden only once it is complete; whoever opens the settings has to activate the returned
        // screen.
        screen.SetActive(false);
        return screen;
    }
}
