using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// The race screen's drawing in code (goal: under 50 ms at boot). <see cref="Sprites"/> draws the
/// sprite set as boot does; <see cref="RaceScreen"/> builds the race HUD in a fresh engine, which
/// the first time also draws the run's sprites and its panels. The cold job runs each in a fresh
/// process, first call and compilation included; the warm one shows the steady cost.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "cold")]
[SimpleJob(id: "warm")]
public class HudSpritesBench
{
    [Benchmark]
    public HudSprites Sprites() => new();

    [Benchmark]
    public int RaceScreen()
    {
        using var engine = new GameEngine();
        return RaceHud.Build().finishNames.Count;
    }
}
