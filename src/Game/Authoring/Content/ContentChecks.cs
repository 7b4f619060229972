/*
 * Cross-checks content records that have already been parsed, such as events against crafts and
 * scenes. Problems are reported through Fail on the file passed in, which raises its error count
 * and lets checking go on, so one load can list them all. ContentLoader calls each check only when
 * the files it compares are clean, and the checks rely on that.
 */
namespace Hoverline.Game;

/// <summary>Rules that tie one content file to another.</summary>
internal static class ContentChecks
{
    /// <summary>Copies of the catalogue entries named by owned.json.</summary>
    public static List<Car> OwnedCrafts(ContentFile file, OwnedFile.Owned owned, List<Car> catalogue)
    {
        var ownCars = new List<Car>();
        for (int i = 0; i < owned.ownCars.Count; i++)
        {
            string label = owned.ownCars[i];
            // The match is case-sensitive and the first entry with the label wins; a label listed
            // twice in owned.json gives two separate copies.
            var entry = catalogue.Find(c => c.label == label);
            if (entry == null) file.Fail($"ownCars[{i}]", $"\"{label}\" is not a craft of {CraftsFile.Name}");
            else ownCars.Add(CatalogueCopy.Of(entry));
        }
        // Unknown labels are left out, so the list may be short; the loader looks at the file's Ok
        // again before using it for the first event check.
        return ownCars;
    }

    // the race fills its grid by drawing catalogue crafts of the event's class until one fits
    public static void EventClasses(ContentFile file, RaceEventData events, List<Car> catalogue)
    {
        for (int i = 0; i < events.raceEvents.Count; i++)
        {
            var e = events.raceEvents[i];
            if (!catalogue.Exists(c => c.carClass == e.carClass))
                file.Fail($"raceEvents[{i}] (\"{e.eventName}\").carClass", $"no craft of class {e.carClass} in {CraftsFile.Name}");
        }
    }

    public static void TrackScenes(ContentFile file, RaceEventData events)
    {
        var sceneOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < events.raceEvents.Count; i++)
        {
            var e = events.raceEvents[i];
            // The first event on a track fixes its scene. If one puts a track in scene 4 and a
            // later one says 5, TryAdd returns false, 4 differs from 5, and the later event is
            // reported.
            if (!sceneOf.TryAdd(e.track, e.sceneIdx) && sceneOf[e.track] != e.sceneIdx)
                file.Fail($"raceEvents[{i}] (\"{e.eventName}\").sceneIdx",
                          $"track \"{e.track}\" is in scene {sceneOf[e.track]} in an earlier event");
        }
    }

    public static void EventScenes(ContentFile file, RaceEventData events, List<string> buildScenes)
    {
        for (int i = 0; i < events.raceEvents.Count; i++)
        {
            var e = events.raceEvents[i];
            // Scene indices start at zero: with 6 build scenes, 5 passes and 6 is reported.
            if (e.sceneIdx >= buildScenes.Count)
                file.Fail($"raceEvents[{i}] (\"{e.eventName}\").sceneIdx",
                          $"{e.sceneIdx} is not a scene of {ScenesFile.Name} (buildScenes holds {buildScenes.Count})");
        }
    }

    // a new player enters the first event with an owned craft of its class
    public static void FirstEventReachable(ContentFile file, List<Car> ownCars, RaceEventData events)
    {
        // Needs at least one event, as the first is read directly.
        var first = events.raceEvents[0];
        if (!ownCars.Exists(c => c.carClass == first.carClass))
            file.Fail("ownCars", $"must hold a craft of class {first.carClass} for the first event \"{first.eventName}\"");
    }

    public static void ProfileLevel(ContentFile file, GameData profile, List<int> levelUpCondation)
    {
        // Levels count from one here, so with 10 entries level 10 passes and 11 fails.
        if (profile.level > levelUpCondation.Count)
            file.Fail("level", $"must be at most {levelUpCondation.Count}, the last level of {LevelsFile.Name}");
    }
}
