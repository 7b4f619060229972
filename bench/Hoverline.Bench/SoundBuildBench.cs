using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// Building every clip the game plays (goal: under 200 ms at start-up). The cold job runs it once in
/// a fresh process, compilation included, as the game's start-up does; the warm one shows the steady cost.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "cold")]
[SimpleJob(id: "warm")]
public class SoundBuildBench
{
    [Benchmark]
    public SoundBank BuildAll() => SoundBuilder.Build();
}
