/*
 * Steps the full game frame by frame through a career evening, pressing its buttons by object path
 * and checking scenes, money, fuel and ownership along the way. Two sessions run one after the
 * other over the same data directory, random source and settable clock, and the first is disposed
 * before the second starts. Values noted in the first session are kept in locals outside it, and
 * the second compares its loaded state with them. The steps lean on each other: race pay funds the
 * purchase, and the craft bought is the one upgraded, painted and kept out of the sale.
 */
using Hoverline.Engine;
using Hoverline.Game;
using Xunit.Abstractions;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>
/// A new player's first evening, through the buttons a click reaches: a name, the first event, the
/// garage's race button, a race the autopilot drives, the pay, the result on the event cards, a craft bought,
/// upgraded, painted and another sold; then a restart on New Year's morning reads it all back and
/// the fuel spent before midnight has come back.
/// </summary>
public sealed class CareerPlaythroughTests
{
    private const float Frame = 1f / 60f;
    private readonly ITestOutputHelper output;

    public CareerPlaythroughTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// One start of the game, from set-up to disposal. Exceptions are not caught by the engine, so
    /// an error in a game script fails the test at the tick that raised it.
    /// </summary>
    private sealed class Session : IDisposable
    {
        public readonly GameEngine engine = new() { catchExceptions = false };
        public readonly GameContent content;

        public Session()
        {
            content = GameSetup.Start(engine, AppPaths.ContentPath, play: new PlayOptions { autopilot = true });
            engine.Tick(Frame);
        }

        public GameManager game => GameManager.Instance!;
        public string scene => engine.scenes.activeScene.name;

        public void Run(float seconds)
        {
            // The cast drops any fraction of a frame, so a run may come out one tick short, and a
            // time below one frame ticks nothing.
            for (int i = 0; i < (int)(seconds / Frame); i++) engine.Tick(Frame);
        }

        /// <summary>The shown, pressable button whose object path ends so, pressed as a click reaches it; then a moment for what it started.</summary>
        public void Press(string path, float settle = 0.5f)
        {
            // Matching on the end of the path lets a caller give just enough parents to be unique:
            // "Footer/Race" and "GarageCanvas/Race" are told apart, while "Buy" needs no parent.
            // No match or several fail the test instead of pressing a guess.
            var buttons = Component.FindObjectsOfType<Button>().Where(b => b.IsInteractable() && Path(b.transform).EndsWith(path, StringComparison.Ordinal)).ToList();
            Assert.True(buttons.Count == 1, $"{buttons.Count} buttons \"{path}\" in {scene}");
            var button = buttons[0];
            button.onPointerDown.Invoke();
            button.onPointerUp.Invoke();
            button.onClick.Invoke();
            Run(settle);
        }

        /// <summary>
        /// Builds the path from the root down, joined by slashes, so the button's own name comes
        /// last.
        /// </summary>
        private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

        public void Dispose() => engine.Dispose();
    }

    [Fact]
    public void A_new_player_races_buys_upgrades_paints_sells_and_a_restart_reads_it_all_back()
    {
        using var env = new TestEnvironment();
        using var prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        using var rng = Rng.Use(1);
        // The clock's lambda captures this variable, not its value, so assigning it later moves
        // the game's time as well.
        var now = new DateTime(2026, 12, 31, 23, 40, 0);
        using var clock = Clock.Use(() => now);
        string bought, sold;
        int cash, fuel, place;
        Color paint;
        using (var s = new Session())
        {
            var game = s.game;
            foreach (char c in "Ann") TextInput.Of(s.engine).Type(c);
            // Gives the typed letters a few frames to be taken up before the name is saved.
            s.Run(0.1f);
            s.Press("Save Name");
            s.Press("Footer/Race");
            Assert.Equal("LevelSelections", s.scene);
            s.Press("Cards/Event 1");
            Assert.Equal("GarageScene", s.scene);
            // Read before the race starts, because the entry fee is taken when the race button is
            // pressed.
            int cashBefore = game.gameData.currency;
            s.Run(3f);
            s.Press("GarageCanvas/Race", settle: 0.1f);
            var raceEvent = game.raceEventData.raceEvents[0];
            Assert.Equal(6, game.gameData.fule);
            Assert.Equal(cashBefore - raceEvent.entryFee, game.gameData.currency);

            // Checks once per simulated second, for up to 600. A player craft that does not exist
            // yet counts as not finished, so the loop also waits through the race's start.
            for (float t = 0; t < 600f && !(game.PlayerCraft?.finished ?? false); t += 1f) s.Run(1f);
            var player = game.PlayerCraft!;
            Assert.True(player.finished, "the autopilot did not finish the race");
            s.Run(2f);
            place = player.RacePosition;
            // The event stores the first-place reward only; the pay for other places is scaled
            // from it. The fee stays spent, so the balance expected is start minus fee plus pay.
            int paid = RacePayout.Scale(raceEvent.FirstPosReward!.creditReward, player.RacePosition);
            output.WriteLine($"finished {player.RacePosition} in {player.RaceTime:0.0} s on {game.CurrentCar!.label}, paid {paid}");
            Assert.Equal(cashBefore - raceEvent.entryFee + paid, game.gameData.currency);
            s.Press("Finish Panel/Card/Exit");

            // a good drive in the starter craft reaches the top two, which opens the next event
            Assert.InRange(place, 1, 2);
            Assert.Equal("LevelSelections", s.scene);
            // Sorted by index so that cards[0] is the event just raced. The place is 1 or 2 by the
            // check above, so anything but gold must be silver.
            var cards = Component.FindObjectsOfType<EventPlayButton>().OrderBy(c => c.idx).ToList();
            Assert.False(cards[1].lockState);
            Assert.Equal(place == 1 ? game.assetRefs.goldTrophy : game.assetRefs.sliverTropy, cards[0].trophy!.sprite);
            Assert.True(cards[2].lockState);
            s.Press("Back");

            // the first pay buys a second craft the starting cash could not
            int cashAfterRace = game.gameData.currency;
            s.Press("Footer/Dealer", settle: 2f);
            Assert.Equal("CarDealer", s.scene);
            int owned = game.car.ownCars.Count;
            // Walks the dealer's crafts and buys the first whose Buy button can be pressed, moving
            // on only while nothing has been bought. The limit of 12 ends a fruitless search, and
            // the count check after it then fails.
            for (int i = 0; i < 12 && game.car.ownCars.Count == owned; i++)
            {
                if (Component.FindObjectsOfType<Button>().Any(b => b.name == "Buy" && b.IsInteractable())) s.Press("Buy");
                if (game.car.ownCars.Count == owned) s.Press("Next", settle: 2f);
            }
            Assert.Equal(owned + 1, game.car.ownCars.Count);
            // Relies on a bought craft being added at the end of the list.
            int price = game.car.ownCars[^1].carsData.carPrice;
            Assert.True(cashBefore < price, $"the starting cash {cashBefore} already bought a craft of {price}");
            Assert.Equal(cashAfterRace - price, game.gameData.currency);
            bought = game.car.ownCars[^1].label;
            s.Press("Back");

            s.Press("Footer/Garage", settle: 3f);
            var garage = Component.FindObjectOfType<Garage>()!;
            // Pages through the garage until the new craft is on show, since the upgrade and paint
            // go to the craft displayed.
            for (int i = 0; i < 12 && game.car.ownCars[garage.C_Car].label != bought; i++) s.Press("Next", settle: 3f);
            Assert.Equal(bought, game.car.ownCars[garage.C_Car].label);
            s.Press("ENGINE");
            s.Press("Upgrade Button");
            Assert.Equal(1, game.car.ownCars[garage.C_Car].carsData.power_Lvl);
            s.Press("Paint");
            s.Press("Swatch 5");
            s.Press("Buy Colour");
            // Swatches are numbered from 1 and colours from 0, so "Swatch 5" is index 4.
            paint = game.gameData.carColors[4];
            Assert.Equal(paint, game.car.ownCars[garage.C_Car].carsVisual.carColor);

            // sell a craft of a class the player owns twice of
            var twice = game.car.ownCars.GroupBy(c => c.carClass).First(g => g.Count() > 1).Key;
            // Passes over other classes and the new craft, which must survive the sale for the
            // restart to find it with its upgrade and paint.
            for (int i = 0; i < 12 && (game.car.ownCars[garage.C_Car].carClass != twice || game.car.ownCars[garage.C_Car].label == bought); i++) s.Press("Next", settle: 3f);
            sold = game.car.ownCars[garage.C_Car].label;
            s.Press("GarageCanvas/Sell");
            s.Press("Sell Confirmation/Card/Sell", settle: 3f);
            Assert.DoesNotContain(game.car.ownCars, c => c.label == sold);
            // Taken after the last transaction, so it covers the purchase, upgrade, paint and sale
            // together.
            cash = game.gameData.currency;
            fuel = game.gameData.fule;
            Assert.Equal(6, fuel);
        }

        // the next morning, the game started again
        now = new DateTime(2027, 1, 1, 0, 5, 0);
        using (var s = new Session())
        {
            var game = s.game;
            Assert.Equal("Ann", game.gameData.userName);
            Assert.False(Component.FindObjectOfType<MainMenuScript>()!.userNameScreen!.activeSelf);
            Assert.Equal(cash, game.gameData.currency);
            // the progress file keeps a colour's red, green and blue
            Assert.Contains(game.car.ownCars, c => c.label == bought && c.carsData.power_Lvl == 1
                && (c.carsVisual.carColor.r, c.carsVisual.carColor.g, c.carsVisual.carColor.b) == (paint.r, paint.g, paint.b));
            Assert.DoesNotContain(game.car.ownCars, c => c.label == sold);
            Assert.Equal(place, game.raceEventData.raceEvents[0].raceCompleteData.finishNum);
            Assert.Equal(7, game.gameData.fule);
        }
    }
}
