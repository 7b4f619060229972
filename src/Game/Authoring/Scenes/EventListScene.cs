/*
 * Lays out a selection screen with one card for each race event and hands the controls to an
 * EventList on the same canvas. The code here sets only the number on each card; names, details
 * and statuses are created empty and stored in the EventList for it to fill. Its four lists grow
 * together in one loop, so one index, that of the event in raceEvents, finds all parts of a card.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The event selection: a card per race event in two columns, and a way back.</summary>
public static class EventListScene
{
    private static readonly Color Backdrop = new(0.04f, 0.06f, 0.11f, 1f);
    private static readonly Color Card = new(0.1f, 0.15f, 0.26f, 0.95f);
    private static readonly Color Accent = new(1f, 0.78f, 0.25f);

    public static void Build(GameContent content)
    {
        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Backdrop;

        var canvas = new GameObject("EventCanvas");
        canvas.AddComponent<Canvas>();
        var title = Ui.Label(canvas, "Title", "CHOOSE AN EVENT", 72, new Vector2(0.5f, 0.93f), new Vector2(1600, 100), TextAnchor.MiddleCenter);
        title.bold = true;
        title.color = Accent;

        var list = canvas.AddComponent<EventList>();
        int count = content.raceEventData.raceEvents.Count;
        // Rounds up so that the left column takes the odd card: 7 events give 4 on the left and 3
        // on the right. With no events this is 0, but the loop that divides by it then never runs.
        int perColumn = (count + 1) / 2;
        for (int i = 0; i < count; i++)
        {
            float x = i < perColumn ? 0.255f : 0.745f;
            // Spreads a full column from 0.82 down to 0.2; with 4 cards the step is about 0.207.
            // The Math.Max avoids a division by zero when a column holds a single card, which then
            // sits at 0.82.
            float y = 0.82f - (i % perColumn) * (0.62f / Math.Max(perColumn - 1, 1));
            var card = Ui.Button(canvas, $"Event{i + 1}", "", 30, new Vector2(x, y), new Vector2(920, 104), Card);
            // The button's own text becomes the event number, shrunk to a box at the card's left
            // edge so the other labels have the rest of the width.
            var number = card.GetComponentInChildren<Text>()!;
            number.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            number.color = Accent;
            number.fontSize = 44;
            var numberRect = number.GetComponent<RectTransform>()!;
            numberRect.anchorMin = numberRect.anchorMax = new Vector2(0.06f, 0.5f);
            numberRect.sizeDelta = new Vector2(90, 90);
            var name = Ui.Label(card.gameObject, "Name", "", 32, new Vector2(0.56f, 0.7f), new Vector2(780, 44), TextAnchor.MiddleLeft);
            name.bold = true;
            var details = Ui.Label(card.gameObject, "Details", "", 23, new Vector2(0.56f, 0.3f), new Vector2(780, 40), TextAnchor.MiddleLeft);
            details.color = new Color(0.78f, 0.84f, 0.95f);
            var status = Ui.Label(card.gameObject, "Status", "", 24, new Vector2(0.8f, 0.7f), new Vector2(330, 44), TextAnchor.MiddleRight);
            status.color = Accent;
            list.cards.Add(card);
            list.names.Add(name);
            list.details.Add(details);
            list.statuses.Add(status);
        }
        list.back = Ui.Button(canvas, "Back", "BACK", 36, new Vector2(0.5f, 0.05f), new Vector2(320, 80), new Color(0.25f, 0.28f, 0.36f, 0.95f));
    }
}
