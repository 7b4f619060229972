using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

/// <summary>
/// The game booted the way it boots (main menu, game manager, progress file) on a data directory
/// of its own, then an event's race scene loaded with a chosen craft.
/// </summary>
internal sealed class RaceBoot : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly TestEnvironment env = new();
    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly GameContent content;
    public readonly GameManager game;
    private readonly IDisposable prefs, rng;

    public RaceBoot(int seed = 1)
    {
        prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        rng = Rng.Use(seed);
        content = GameSetup.Start(engine, AppPaths.ContentPath);
        engine.Tick(Frame);
        game = GameManager.Instance!;
    }

    public RaceEvent Event(int index) => game.raceEventData.raceEvents[index];

    /// <summary>Selects the event and the craft as the garage does and opens the event's race scene (its start-up runs at the next tick).</summary>
    public LevelManager Load(int eventIndex, Car car)
    {
        game.CurrentEventIdx = eventIndex;
        game.SetCurrentCar(car);
        engine.scenes.LoadImmediately(Event(eventIndex).sceneIdx);
        return LevelManager.Instance!;
    }

    public Car Owned(CarClass carClass) => game.car.ownCars.First(c => c.carClass == carClass);

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    /// <summary>Ticks until the condition holds, at most for the given seconds; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            if (condition()) return true;
            engine.Tick(Frame);
        }
        return condition();
    }

    public void Dispose()
    {
        engine.Dispose();
        GameManager.Instance = null;
        LevelManager.Instance = null;
        rng.Dispose();
        prefs.Dispose();
        env.Dispose();
    }
}
