using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Opens a race event with the first owned craft of its class, or, when none is owned, the
/// catalogue's first craft of that class, lent for the race only. Nothing is charged.
/// </summary>
public static class RaceEntry
{
    /// <summary>Selects the event and the craft and loads the event's race scene; false (logged) when it cannot.</summary>
    public static bool Open(GameManager game, int eventIndex)
    {
        var events = game.raceEventData.raceEvents;
        if (eventIndex < 0 || eventIndex >= events.Count)
        {
            Log.Error($"Race event {eventIndex + 1} cannot be opened: the event list holds {events.Count} events.");
            return false;
        }
        var raceEvent = events[eventIndex];
        Car? car = game.car.ownCars.Find(c => c.carClass == raceEvent.carClass);
        if (car == null)
        {
            car = game.car.car.Find(c => c.carClass == raceEvent.carClass);
            if (car == null)
            {
                Log.Error($"Race event {eventIndex + 1} cannot be opened: no craft of class {raceEvent.carClass} in the catalogue.");
                return false;
            }
            Log.Info($"No owned craft of class {raceEvent.carClass}: {car.label} is lent for this race.");
        }
        game.CurrentEventIdx = eventIndex;
        game.filterClass = raceEvent.carClass;
        game.filterCars = true;
        game.SetCurrentCar(car);
        SceneManager.LoadScene(raceEvent.sceneIdx);
        return true;
    }
}
