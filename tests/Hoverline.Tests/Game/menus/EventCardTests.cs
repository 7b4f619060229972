/*
 * Checks what an event card shows, when it unlocks the next event and what a click on it hands
 * over. CardRig sets up a bare engine with a GameManager, fills its race events from tuples,
 * builds one card per event on a canvas and ticks once; the tests then read the cards' fields.
 * Results live in the manager's raceEventData, which the rig and the cards share, so a test can
 * alter an event there after the cards are built.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.menus;

public sealed class EventCardTests
{
    private sealed class CardRig : IDisposable
    {
        public readonly TestEnvironment env = new();
        /// <summary>
        /// With catchExceptions off, an exception thrown inside a tick reaches the test instead of
        /// being swallowed by the engine.
        /// </summary>
        public readonly GameEngine engine = new() { catchExceptions = false };
        public readonly GameManager manager;
        public readonly List<EventPlayButton> cards = new();

        public CardRig(params (FinishStatus status, int num, FinishPosition pos, CarClass cls)[] events)
        {
            // Registered with an empty builder, so a card can load the garage by name and the test
            // can read the active scene without building a real garage.
            engine.scenes.Register("GarageScene", () => { });
            manager = new GameObject("GameManager").AddComponent<GameManager>();
            // The sprites' names are what the trophy check compares, so the single white pixel is
            // enough.
            manager.assetRefs.goldTrophy = new Sprite("gold", 1, 1, [Color.white]);
            manager.assetRefs.sliverTropy = new Sprite("silver", 1, 1, [Color.white]);
            foreach (var (status, num, pos, cls) in events)
                manager.raceEventData.raceEvents.Add(new RaceEvent
                {
                    eventName = "Cup", laps = 3, carClass = cls, entryFee = 150,
                    rewards = { new RaceReward { finishpos = FinishPosition.First, creditReward = 1500, xpReward = 40 } },
                    raceCompleteData = { finishStatus = status, finishNum = num, finishPos = pos },
                });
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The build scope covers the whole loop and closes before the tick, so the first frame
            // finds every card in place.
            using (engine.BeginBuild())
                for (int i = 0; i < events.Length; i++)
                    cards.Add(EventCard.Build(canvas, i, manager.raceEventData, Spot.Centre(0, 0, 420, 660)));
            engine.Tick(1 / 60f);
        }

        public void Dispose()
        {
            // Torn down in reverse order of creation: the engine goes while its environment still
            // exists.
            engine.Dispose();
            env.Dispose();
        }
    }

    private static readonly (FinishStatus, int, FinishPosition, CarClass) Unplayed = (FinishStatus.Unfinished, 100, FinishPosition.Any, CarClass.A);

    /// <summary>
    /// Places past third have no FinishPosition of their own: Finished(5) gives finishNum 5 with
    /// FinishPosition.Any, the same position as an unplayed event.
    /// </summary>
    private static (FinishStatus, int, FinishPosition, CarClass) Finished(int place) =>
        (FinishStatus.Completed, place, place switch { 1 => FinishPosition.First, 2 => FinishPosition.Second, 3 => FinishPosition.Third, _ => FinishPosition.Any }, CarClass.A);

    [Theory]
    // the first event's best place (0: not raced), then what the first and second cards show
    [InlineData(0, "?", null, true, "")]
    [InlineData(2, "", "silver", false, "?")]
    [InlineData(1, "", "gold", false, "?")]
    [InlineData(4, "4", null, true, "")]
    public void A_card_shows_the_best_result_and_opens_the_next_for_a_top_two_finish(int firstPlace, string firstShows, string? trophy, bool secondLocked, string secondShows)
    {
        // Worked through: place 2 puts silver on the first card and opens the second, which then
        // shows "?" as unraced; place 4 shows "4", gives no trophy and keeps the second locked.
        using var rig = new CardRig(firstPlace == 0 ? Unplayed : Finished(firstPlace), Unplayed);
        var (first, second) = (rig.cards[0], rig.cards[1]);

        Assert.False(first.lockState);
        // The text counts as shown when both the component is enabled and its object is active;
        // otherwise the card is taken to show nothing.
        Assert.Equal(firstShows, first.Position!.enabled && first.Position.gameObject.activeSelf ? first.Position.text : "");
        Assert.Equal(trophy, first.trophy!.sprite?.name);
        Assert.Equal(secondLocked, second.lockState);
        Assert.Equal(secondLocked, second.lockImage!.activeSelf);
        Assert.Equal(secondShows, second.Position!.gameObject.activeSelf ? second.Position.text : "");
        // Holds for the unplayed row too, where the event went in as Unfinished: setting up the
        // first card marks its event Completed, while its finishNum of 100 still yields the "?".
        Assert.Equal(FinishStatus.Completed, rig.manager.raceEventData.raceEvents[0].raceCompleteData.finishStatus);
        if (firstPlace == 0) Assert.Contains("100 / idx 0", rig.env.Log.Lines);
    }

    [Fact]
    public void A_card_fills_in_its_event_and_a_fifth_place_shows_its_number_without_a_trophy()
    {
        using var rig = new CardRig(Finished(1), Finished(5));
        var card = rig.cards[1];

        Assert.Equal(("3", "1500", "40", "Class A", "150"), (card.laps!.text, card.rewardCrd!.text, card.rewardXp!.text, card.eventClass!.text, card.enteryFee!.text));
        Assert.Equal("5", card.Position!.text);
        Assert.Null(card.trophy!.sprite);
    }

    [Fact]
    public void A_locked_card_only_logs_and_an_open_one_hands_the_event_to_the_garage()
    {
        using var rig = new CardRig(Unplayed, Unplayed, (FinishStatus.Unfinished, 100, FinishPosition.Any, CarClass.BX));
        // No event has index -1, so if the locked card wrote its own index the check below would
        // notice.
        rig.manager.CurrentEventIdx = -1;
        rig.cards[1].ButtonClick();
        rig.engine.Tick(1 / 60f);
        Assert.Contains("Locked", rig.env.Log.Lines);
        Assert.Equal(-1, rig.manager.CurrentEventIdx);

        // The cards are already built, so the previous event's result and this card's own flag are
        // both set by hand to open it.
        rig.manager.raceEventData.raceEvents[1].raceCompleteData.finishNum = 2;
        var bx = rig.cards[2];
        bx.lockState = false;
        bx.difficultIndex = 3;
        // Starts true, so the false expected below proves that the click cleared it.
        rig.manager.hidRaceBtn = true;
        bx.ButtonClick();
        rig.engine.Tick(1 / 60f);

        Assert.Equal((2, false, true, CarClass.BX, 3), (rig.manager.CurrentEventIdx, rig.manager.hidRaceBtn, rig.manager.filterCars, rig.manager.filterClass, rig.manager.diffiCultIndex));
        Assert.Equal("GarageScene", rig.engine.scenes.activeScene.name);
    }
}
