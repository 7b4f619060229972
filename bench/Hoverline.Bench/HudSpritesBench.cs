using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// Drawing the race screen's sprites, as the game does once at boot (goal: under 50 ms).
/// The cold job runs each draw in a fresh process, first call included; the warm one shows the
/// drawing alone. <see cref="RaceScreen"/> adds the panels the race screen asks for.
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
        var s = new HudSprites();
        int pixels = 0;
        foreach (var (w, h) in new[] { (300, 150), (300, 66), (420, 92), (92, 92), (460, 100), (620, 100), (1240, 840), (500, 80), (570, 52), (440, 92), (360, 92), (210, 210), (170, 170), (200, 190), (200, 280), (720, 180) })
            pixels += s.Panel(w, h, 18, HudStyle.PanelFill, HudStyle.PanelBorder).pixels.Length;
        return pixels;
    }
}
