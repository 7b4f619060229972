using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Opens one race event straight from start-up: the first owned craft of the event's class, or,
/// when none is owned, the catalogue's first craft of that class, lent for the race only.
/// Nothing is charged.
/// </summary>
[ExecutionOrder(-500)]
public class QuickRace : Behaviour
{
    public int eventIndex;

    // after the game manager's start, which reads the progress file
    protected override void Start()
    {
        var game = GameManager.Instance;
        var events = game?.raceEventData.raceEvents;
        if (game == null || events == null || eventIndex < 0 || eventIndex >= events.Count)
        {
            Log.Error($"Race event {eventIndex + 1} cannot be opened: the event list holds {events?.Count ?? 0} events.");
            return;
        }
        var raceEvent = events[eventIndex];
        Car? car = game.car.ownCars.Find(c => c.carClass == raceEvent.carClass);
        if (car == null)
        {
            car = game.car.car.Find(c => c.carClass == raceEvent.carClass);
            if (car == null)
            {
                Log.Error($"Race event {eventIndex + 1} cannot be opened: no craft of class {raceEvent.carClass} in the catalogue.");
                return;
            }
            Log.Info($"No owned craft of class {raceEvent.carClass}: {car.label} is lent for this race.");
        }
        game.CurrentEventIdx = eventIndex;
        game.filterClass = raceEvent.carClass;
        game.filterCars = true;
        game.SetCurrentCar(car);
        SceneManager.LoadScene(raceEvent.sceneIdx);
    }
}
