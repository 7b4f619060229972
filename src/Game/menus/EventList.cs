/*
 * Fills a fixed set of cards from the game manager's race events once, in Start, and hides the
 * cards left over. The four lists run in parallel: one index picks a card, its three texts and its
 * event. A press hands that index to RaceEntry.Open, while the back button and the cancel event
 * share one way out to the main menu. Without a game manager, Start stops before anything is
 * hooked up.
 */
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The event selection for now: every race event as a card with its class, track, laps, entry fee,
/// first prize and best result; pressing one opens its race. Esc or Back returns to the main menu.
/// </summary>
public class EventList : Behaviour
{
    public List<Button> cards = new();
    public List<Text> names = new();
    public List<Text> details = new();
    public List<Text> statuses = new();
    public Button? back;

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        var events = game.raceEventData.raceEvents;
        for (int i = 0; i < cards.Count; i++)
        {
            bool shown = i < events.Count;
            cards[i].gameObject.SetActive(shown);
            if (!shown) continue;
            // The lambda needs its own copy: a for loop has a single i, which would have moved on
            // by the time a card is pressed.
            int index = i;
            cards[i].onClick.AddListener(() => RaceEntry.Open(game, index));
            names[i].text = events[i].eventName;
            details[i].text = Describe(events[i]);
            statuses[i].text = Status(events[i], game);
        }
        back?.onClick.AddListener(Back);
        EventSystem.current.cancelPressed += Back;
        if (cards.Count > 0 && cards[0].gameObject.activeSelf) EventSystem.current.SetSelectedGameObject(cards[0].gameObject);
    }

    protected override void OnDestroy()
    {
        if (GameEngine.Current != null) EventSystem.Of(GameEngine.Current).cancelPressed -= Back;
    }

    private void Back()
    {
        var game = GameManager.Instance;
        SceneManager.LoadScene(game != null ? game.levelsName.mainMenu : "MainMenu");
    }

    private static string Describe(RaceEvent e)
    {
        var inv = CultureInfo.InvariantCulture;
        string prize = e.FirstPosReward is { } r ? "$" + r.creditReward.ToString("N0", inv) : "-";
        return $"Class {e.carClass}  ·  {e.track}  ·  {e.laps} laps  ·  fee ${e.entryFee.ToString("N0", inv)}  ·  win {prize}";
    }

    private static string Status(RaceEvent e, GameManager game)
    {
        var record = e.raceCompleteData;
        if (record.finishStatus == FinishStatus.Completed) return "best: P" + record.finishNum.ToString(CultureInfo.InvariantCulture);
        // Reached only without a completed result; the text stays empty when the player owns a
        // craft of the event's class.
        return game.car.ownCars.Exists(c => c.carClass == e.carClass) ? "" : "lent craft";
    }
}
