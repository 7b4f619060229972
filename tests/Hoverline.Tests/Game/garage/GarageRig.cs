using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.garage;

/// <summary>
/// The game booted the way it boots on a data directory of its own, with an owned list and cash of
/// the test's choosing, then the garage or the dealer opened as the menus open them.
/// </summary>
internal sealed class GarageRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly TestEnvironment env = new();
    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly GameContent content;
    public readonly GameManager game;
    private readonly IDisposable prefs;

    public GarageRig()
    {
        prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        content = GameSetup.Start(engine, AppPaths.ContentPath);
        engine.Tick(Frame);
        game = GameManager.Instance!;
    }

    public List<Car> Owned => game.car.ownCars;

    public Car Catalogue(string label) => game.car.car.First(c => c.label == label);

    /// <summary>Replaces the owned list with new crafts bought from the catalogue, in this order.</summary>
    public void Own(params string[] labels)
    {
        Owned.Clear();
        foreach (var label in labels) Owned.Add(CarsDelarScript.Bought(Catalogue(label)));
    }

    /// <summary>Opens the garage in race mode for an event, as its card does, and waits for the first craft.</summary>
    public Garage RaceGarage(int eventIndex)
    {
        var raceEvent = game.raceEventData.raceEvents[eventIndex];
        game.CurrentEventIdx = eventIndex;
        game.filterCars = true;
        game.filterClass = raceEvent.carClass;
        game.hidRaceBtn = false;
        return Open<Garage>(game.levelsName.gerage);
    }

    /// <summary>Opens the garage for selling, as the main menu's garage entry does.</summary>
    public Garage SellGarage()
    {
        game.hidRaceBtn = true;
        game.filterCars = false;
        return Open<Garage>(game.levelsName.gerage);
    }

    public CarsDelarScript Dealer(CarClass? filter = null)
    {
        game.filterCars = filter != null;
        if (filter is CarClass c) game.filterClass = c;
        return Open<CarsDelarScript>(game.levelsName.carDelar);
    }

    private T Open<T>(string scene) where T : Behaviour
    {
        engine.scenes.LoadImmediately(content.buildScenes.IndexOf(scene));
        engine.Tick(Frame);
        var screen = Component.FindObjectOfType<T>()!;
        Settle();
        return screen;
    }

    public string ActiveScene => engine.scenes.activeScene.name;

    /// <summary>Ticks until no exchange runs on the stand.</summary>
    public void Settle()
    {
        for (int i = 0; i < 600; i++)
        {
            engine.Tick(Frame);
            bool moving = Component.FindObjectOfType<Garage>()?.isMoving == true || Component.FindObjectOfType<CarsDelarScript>()?.isMoving == true;
            if (!moving) return;
        }
        throw new TimeoutException("the stand never came to rest");
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    /// <summary>The progress file as a restart reads it.</summary>
    public SaveData Saved()
    {
        Assert.Equal(ProgressRead.Read, ProgressFile.Read(GameManager.SavePath, out var data, out _));
        return data!;
    }

    public void Dispose()
    {
        engine.Dispose();
        GameManager.Instance = null;
        prefs.Dispose();
        env.Dispose();
    }
}
