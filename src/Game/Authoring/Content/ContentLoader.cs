namespace Hoverline.Game;

/// <summary>
/// Loads the authored content from one directory into the game's records. Every file is checked;
/// any problem in any file throws one <see cref="ContentException"/> listing them all, so the game
/// never starts on half of its content.
/// </summary>
public static class ContentLoader
{
    /// <summary>Build indices below this are the menus, the garage and the dealer.</summary>
    public const int FirstRaceScene = 4;

    public static readonly IReadOnlyList<string> FileNames =
        [ProfileFile.Name, CraftsFile.Name, OwnedFile.Name, EventsFile.Name, ScenesFile.Name, LevelsFile.Name, ServicesFile.Name, LinksFile.Name];

    public static GameContent Load(string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        if (!Directory.Exists(contentDirectory))
            throw new ContentException(contentDirectory, [$"the content directory \"{contentDirectory}\" does not exist"]);

        // the tracks, most of the work, are laid out beside the other files; their problems follow the others'
        var trackErrors = new List<string>();
        var laidOut = Task.Run(() => TrackLoader.Read(contentDirectory, trackErrors));
        var errors = new List<string>();
        var profile = ContentFile.Read(contentDirectory, ProfileFile.Name, errors, out var profileFile, ProfileFile.Read);
        var crafts = ContentFile.Read(contentDirectory, CraftsFile.Name, errors, out var craftsFile, CraftsFile.Read);
        var owned = ContentFile.Read(contentDirectory, OwnedFile.Name, errors, out var ownedFile, OwnedFile.Read);
        var events = ContentFile.Read(contentDirectory, EventsFile.Name, errors, out var eventsFile, EventsFile.Read);
        var scenes = ContentFile.Read(contentDirectory, ScenesFile.Name, errors, out var scenesFile, ScenesFile.Read);
        var levels = ContentFile.Read(contentDirectory, LevelsFile.Name, errors, out var levelsFile, LevelsFile.Read);
        var services = ContentFile.Read(contentDirectory, ServicesFile.Name, errors, out _, ServicesFile.Read);
        var links = ContentFile.Read(contentDirectory, LinksFile.Name, errors, out _, LinksFile.Read);
        var tracks = laidOut.GetAwaiter().GetResult();
        errors.AddRange(trackErrors);

        // checks across files trust only files that were clean on their own
        bool craftsOk = craftsFile.Ok, ownedOk = ownedFile.Ok, eventsOk = eventsFile.Ok;
        var ownCars = new List<Car>();
        if (craftsOk && ownedOk)
        {
            ownCars = ContentChecks.OwnedCrafts(ownedFile, owned!, crafts!.car);
            if (eventsOk && ownedFile.Ok) ContentChecks.FirstEventReachable(ownedFile, ownCars, events!);
        }
        if (craftsOk && eventsOk) ContentChecks.EventClasses(eventsFile, events!, crafts!.car);
        if (eventsOk) ContentChecks.TrackScenes(eventsFile, events!);
        if (eventsOk && scenesFile.Ok) ContentChecks.EventScenes(eventsFile, events!, scenes!.buildScenes);
        if (profileFile.Ok && levelsFile.Ok) ContentChecks.ProfileLevel(profileFile, profile!, levels!.levelUpCondation);

        if (scenesFile.Ok)
        {
            var sceneNames = scenes!.buildScenes;
            for (int i = FirstRaceScene; i < sceneNames.Count; i++)
                if (!tracks.ContainsKey(sceneNames[i]))
                    errors.Add($"{ScenesFile.Name}: buildScenes[{i}]: no file in {TrackLoader.Folder}/ lays out the race scene \"{sceneNames[i]}\"");
        }

        if (errors.Count > 0) throw new ContentException(contentDirectory, errors);

        return new GameContent
        {
            gameData = profile!,
            cars = new Cars { car = crafts!.car, ownCars = ownCars },
            raceEventData = events!,
            levelsName = scenes!.levelsName,
            buildScenes = scenes.buildScenes,
            levelUpCondation = levels!.levelUpCondation,
            carModelStyles = crafts.modelStyles,
            tracks = tracks,
            services = services!,
            links = links!,
        };
    }
}
