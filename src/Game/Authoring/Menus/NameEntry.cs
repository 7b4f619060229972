/*
 * Builds the name card with its text field and start button, and connects both to the menu.
 * Pressing Start and submitting the field lead to the same SaveUserName call. The field is also
 * stored in the menu's inputfild, so the menu can reach what was typed. The screen is returned
 * still active; showing or hiding it is up to the caller.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The first-run card that asks for the player's name, on a canvas of its own above the menu.</summary>
public static class NameEntry
{
    /// <summary>
    /// Used both for the field's limit and for the caption under it, so the two cannot disagree.
    /// </summary>
    public const int NameLimit = 16;

    public static GameObject Build(GameObject canvas, MainMenuScript menu)
    {
        var screen = canvas.CreateChild("User Name Screen");
        // Above canvases of order 0, but below the settings screen at 20 and the fuel screen at
        // 50.
        screen.AddComponent<Canvas>().sortingOrder = 10;
        Spot.Fill(screen, "Backdrop").AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.45f);
        var card = HudStyle.Panel(screen, "Card", Spot.Centre(0, -40, 960, 560), 28, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        HudStyle.Floating(card, "Title", "WELCOME, PILOT", 68, Spot.At(0.5f, 1, 0, -40, 880, 90), TextAnchor.MiddleCenter, HudStyle.Accent);
        HudStyle.Caption(card, "Prompt", "Type the name the other pilots will see on the results.", Spot.At(0.5f, 1, 0, -150, 880, 44), TextAnchor.MiddleCenter, 30);

        var box = HudStyle.Panel(card, "Name Field", Spot.Centre(0, 10, 720, 110), 22, new Color(0f, 0f, 0f, 0.45f), new Color(1f, 1f, 1f, 0.35f));
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = NameLimit;
        field.normalColor = HudButtons.Rest;
        field.highlightedColor = Color.white;
        field.textComponent = HudStyle.Label(box.gameObject, "Text", "", 52, Spot.Centre(0, 0, 660, 100), TextAnchor.MiddleLeft, HudStyle.Bright);
        // Same spot, size and alignment as the typed text, so the name starts exactly where the
        // hint stood.
        var placeholder = HudStyle.Label(box.gameObject, "Placeholder", "Your name", 52, Spot.Centre(0, 0, 660, 100), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.3f));
        placeholder.shadowColor = Color.clear;
        field.placeholder = placeholder;
        HudStyle.Caption(card, "Limit", $"Up to {NameLimit} characters", Spot.Centre(0, -70, 720, 36), TextAnchor.MiddleLeft, 24);

        var start = HudButtons.Wide(card, "Save Name", Spot.Centre(0, -180, 420, 100), HudSprites.Shared.play, "Start", accent: true);
        field.onSubmit.AddListener(menu.SaveUserName);
        start.onClick.AddListener(menu.SaveUserName);
        menu.inputfild = field;
        return screen;
    }
}
