/*
 * Assembles the event screen: a track backdrop, a shaded canvas, a CardStrip holding one card per
 * race event, paging arrows and a way back. Cards are placed here, while the strip receives the
 * same width, gap and margin to work with, so both sides must use the same constants. A press on a
 * card passes through the strip's drag check before it reaches the card's own action. MenuActions
 * on the canvas handles leaving, and MenuScreen gets the starting choice of button.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The event selection: the header bar, a sliding row of event cards over the menus' track view,
/// arrows either side, and the way back to the main menu.
/// </summary>
public static class EventSelectionScene
{
    /// <summary>
    /// Cards repeat every CardWidth + Gap = 456 units after the margin, so the first three start at
    /// x = 120, 576 and 1032.
    /// </summary>
    public const float CardWidth = 420f, CardHeight = 660f, Gap = 36f, Margin = 120f;

    public static void Build(GameContent content)
    {
        MenuBackdrop.Build(content);
        var canvas = new GameObject("EventCanvas");
        canvas.AddComponent<Canvas>();
        var actions = canvas.AddComponent<MenuActions>();
        // the track behind stays a backdrop: the cards must read clearly over it
        Spot.Fill(canvas, "Shade").AddComponent<Image>().color = new Color(0.01f, 0.02f, 0.05f, 0.45f);
        HeaderBar.Build(canvas, content.levelUpCondation, "EVENTS");

        var view = Spot.Centre(0, -14, 1920, CardHeight).Create(canvas, "Strip");
        var strip = view.AddComponent<CardStrip>();
        strip.cardWidth = CardWidth;
        strip.gap = Gap;
        strip.margin = Margin;
        strip.content = new Spot(new(0, 0.5f), new(0, 0.5f), new(0, 0), new(1920, CardHeight)).Create(view, "Cards").GetComponent<RectTransform>();
        var cards = new List<EventPlayButton>();
        for (int i = 0; i < content.raceEventData.raceEvents.Count; i++)
        {
            var card = EventCard.Build(strip.content!.gameObject, i, content.raceEventData,
                new Spot(new(0, 0.5f), new(0, 0.5f), new(Margin + i * (CardWidth + Gap), 0), new(CardWidth, CardHeight)));
            var button = card.GetComponent<Button>()!;
            // A drag may end with the pointer still over a card, so the click counts only if the
            // strip was not dragged. The card variable is new on each pass, so every listener
            // keeps its own card.
            button.onClick.AddListener(() =>
            {
                if (!strip.dragged) card.ButtonClick();
            });
            // The strip keeps the buttons and the local list keeps the cards, since choosing the
            // first button below needs each card's lockState.
            strip.cards.Add(button);
            cards.Add(card);
        }

        var sprites = HudSprites.Shared;
        var left = HudButtons.Unfocusable(HudButtons.Icon(canvas, "Previous", Spot.At(0, 0.5f, 12, -14, 84, 84), sprites.arrowLeft, 42,
            HudStyle.ButtonFill, HudStyle.PanelBorder, HudStyle.Bright, 0.5f));
        var right = HudButtons.Unfocusable(HudButtons.Icon(canvas, "Next", Spot.At(1, 0.5f, -12, -14, 84, 84), sprites.arrowRight, 42,
            HudStyle.ButtonFill, HudStyle.PanelBorder, HudStyle.Bright, 0.5f));
        left.onClick.AddListener(() => strip.Page(-1));
        right.onClick.AddListener(() => strip.Page(1));

        var back = HudButtons.Wide(canvas, "Back", Spot.At(0, 0, 20, 20, 300, 92), sprites.arrowLeft, "Back", accent: false);
        back.onClick.AddListener(actions.MainMenuBtnAction);
        HudStyle.Caption(canvas, "Hint", "Pick an event, then your craft in the garage: a race takes one fuel and the entry fee",
            Spot.At(0.5f, 0, 80, 44, 1300, 44), TextAnchor.MiddleCenter, 26);

        // Back by this route runs the same action as the Back button. The choice made by pickFirst
        // reads the locks when it is called, not now, and is null if no card is open; Back, set as
        // first, exists even with an empty event list.
        var screen = canvas.AddComponent<MenuScreen>();
        screen.onBack.AddListener(actions.MainMenuBtnAction);
        // the furthest open event: where the player goes on
        screen.pickFirst = () => cards.LastOrDefault(c => !c.lockState)?.GetComponent<Button>();
        screen.first = back;
    }
}
