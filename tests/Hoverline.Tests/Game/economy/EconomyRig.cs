/*
 * Swaps the static preferences and clock for the test's own, then creates the manager and the fuel
 * service and ticks once so that they start up on those. The swaps come first and last until
 * Dispose.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.economy;

/// <summary>A game manager with the fuel service on a data directory, preferences and a clock of the test's own.</summary>
internal sealed class EconomyRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly TestEnvironment env = new();
    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly GameManager manager;
    public readonly LifeManager life;
    /// <summary>
    /// The clock reads this field at each call, so a test moves time by assigning it; Run advances
    /// only the engine.
    /// </summary>
    public DateTime now = new(2026, 6, 10, 12, 0, 0);
    private readonly IDisposable prefs, clock;

    public EconomyRig(int fuel = 7, DateTime? start = null)
    {
        if (start is { } t) now = t;
        prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        clock = Clock.Use(() => now);
        manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.gameData.fule = fuel;
        manager.gameData.currency = 1000;
        life = new GameObject("LifeManager").AddComponent<LifeManager>();
        engine.Tick(Frame);
    }

    public GameData data => manager.gameData;

    public void Run(float seconds)
    {
        // Steps of 0.1 s, rounded up: 0.25 s takes three ticks.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / 0.1f); i++) engine.Tick(0.1f);
    }

    public void Dispose()
    {
        // Taken down in reverse, so the engine ends while the swapped preferences and clock still
        // stand.
        engine.Dispose();
        clock.Dispose();
        prefs.Dispose();
        env.Dispose();
    }
}
