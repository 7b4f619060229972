/*
 * Fills its card in Awake from entry idx of the event table and settles there whether the card is
 * locked, open without a result, or finished. ButtonClick later goes by the lockState left behind,
 * stores the chosen event and the garage's class filter in the game manager, and then loads the
 * garage scene. An idx outside the table leaves the card unfilled.
 */
using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// One event card: the event's laps, first-place rewards, class, entry fee and the player's best
/// result; locked until the previous event was finished well enough. Pressing an unlocked card
/// selects the event and opens the garage on the event's class.
/// </summary>
public class EventPlayButton : Behaviour
{
    public RaceEventData raceEvent = new();
    public int idx;
    public Text? laps;
    public Text? eventName;
    public Text? rewardXp;
    public Text? rewardCrd;
    public Image? trophy;
    public Text? Position;
    public Text? eventClass;
    public Text? enteryFee;
    public int difficultIndex = 1;
    public RaceEvent? previousData;
    /// <summary>
    /// Highest finishing number in the previous event that still opens this one: at 2, a finish of
    /// 2 opens the card and a 3 locks it.
    /// </summary>
    public int finishPosPrevious = 2;
    public GameObject? lockImage;
    public bool lockState;

    protected override void Awake() => Fill();

    private void Fill()
    {
        var events = raceEvent.raceEvents;
        if (idx < 0 || idx >= events.Count) return;
        var e = events[idx];
        if (idx > 0) previousData = events[idx - 1];
        // Writes to the event's own record, so an unfinished first event skips the lock test below
        // and is handled as a finished one.
        if (idx == 0 && e.raceCompleteData.finishStatus == FinishStatus.Unfinished) e.raceCompleteData.finishStatus = FinishStatus.Completed;

        var inv = CultureInfo.InvariantCulture;
        Show(laps, e.laps.ToString(inv));
        if (e.FirstPosReward is { } first)
        {
            Show(rewardCrd, first.creditReward.ToString(inv));
            Show(rewardXp, first.xpReward.ToString(inv));
        }
        Show(eventClass, "Class " + e.carClass);
        Show(enteryFee, e.entryFee.ToString(inv));

        var record = e.raceCompleteData;
        if (record.finishStatus == FinishStatus.Unfinished)
        {
            if (previousData != null && previousData.raceCompleteData.finishNum > finishPosPrevious) Lock();
            else Open();
            return;
        }
        lockImage?.SetActive(false);
        var assets = GameManager.Instance?.assetRefs;
        var cup = record.finishPos switch
        {
            FinishPosition.First => assets?.goldTrophy,
            FinishPosition.Second => assets?.sliverTropy,
            FinishPosition.Third => assets?.bronzeTrophy,
            _ => null,
        };
        // A placing shows its cup and hides the number. With Any the number itself is shown, such
        // as 25 for idx 3, but on the first event 20 or more counts as no result, so 25 there
        // gives "?".
        if (record.finishPos != FinishPosition.Any)
        {
            if (trophy != null)
            {
                trophy.sprite = cup;
                trophy.color = Color.white;
            }
            if (Position != null) Position.enabled = false;
        }
        else if (idx != 0 || record.finishNum < 20)
        {
            Show(Position, record.finishNum.ToString(inv));
            Position?.gameObject.SetActive(true);
        }
        else
        {
            Log.Info(record.finishNum + " / idx " + idx);
            Open();
        }
    }

    private void Lock()
    {
        Position?.gameObject.SetActive(false);
        lockImage?.SetActive(true);
        lockState = true;
    }

    private void Open()
    {
        lockImage?.SetActive(false);
        Position?.gameObject.SetActive(true);
        Show(Position, "?");
        lockState = false;
    }

    public void ButtonClick()
    {
        if (lockState)
        {
            Log.Info("Locked");
            return;
        }
        if (GameManager.Instance is not { } manager) return;
        manager.CurrentEventIdx = idx;
        manager.hidRaceBtn = false;
        manager.filterCars = true;
        // Read from the manager's own event table, so idx must be valid there as well as in the
        // card's.
        manager.filterClass = manager.raceEventData.raceEvents[idx].carClass;
        manager.diffiCultIndex = difficultIndex;
        SceneManager.LoadScene(manager.levelsName.gerage);
    }

    private static void Show(Text? label, string text)
    {
        // A label left unassigned is skipped, so a card may carry only some of them.
        if (label != null) label.text = text;
    }
}
