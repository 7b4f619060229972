using System.Diagnostics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Soak;

// A long session in one process: spectator races back to back on the tracks in turn, each scene
// loaded the way the game loads it. Between races an empty scene shows what the race left behind.
// Usage: dotnet run -c Release --project tools/Hoverline.Soak -- [races, default 100]
const float Frame = 1f / 60f, RaceLimit = 600f, AllowedGrowth = 0.10f;
// the first ten races warm up; the next thirty give the settled level, the last thirty the final one
const int Settle = 10, Window = 30;
if (args.Length > 1 || (args.Length == 1 && (!int.TryParse(args[0], out int parsed) || parsed < Settle + 2 * Window)))
{
    Console.Error.WriteLine($"usage: Hoverline.Soak [races, at least {Settle + 2 * Window}]");
    return 2;
}
int races = args.Length == 1 ? int.Parse(args[0]) : 100;
Log.ToConsole = false;

using var data = AppPaths.UseDataDir(Directory.CreateTempSubdirectory("hoverline-soak-").FullName);
using var engine = new GameEngine { catchExceptions = false };
var content = ContentLoader.Load(AppPaths.ContentPath);
var raceScenes = Enumerable.Range(ContentLoader.FirstRaceScene, content.buildScenes.Count - ContentLoader.FirstRaceScene).ToArray();
GameSetup.Start(engine, AppPaths.ContentPath, raceScenes[0], new SpectatorOptions { laps = 3, raceClass = CarClass.A });
int empty = engine.scenes.Register("Soak baseline", () => { });

var process = Process.GetCurrentProcess();
var clock = Stopwatch.StartNew();
EngineCounts? baseline = null;
var heaps = new List<long>();
var residents = new List<long>();
var faults = new List<string>();
Console.WriteLine($"{races} spectator races of 8 class A crafts, 3 laps, tracks in turn ({string.Join(", ", raceScenes.Select(i => content.buildScenes[i]))})");
Console.WriteLine($"{"race",5} {"track",-16} {"race s",7} {"wall s",7} {"heap MB",8} {"proc MB",8} {"objects",7} {"components",10} {"bodies",6} {"routines",8} {"invokes",7} {"drawn",6}");
for (int r = 0; r < races; r++)
{
    int scene = raceScenes[r % raceScenes.Length];
    if (r > 0) engine.scenes.LoadImmediately(scene);
    engine.Tick(Frame);
    var race = Component.FindObjectOfType<SpectatorRace>() ?? throw new InvalidOperationException("no spectator race in the scene");
    float time = Frame;
    var start = clock.Elapsed;
    while (!race.done && time < RaceLimit)
    {
        engine.Tick(Frame);
        time += Frame;
    }
    if (!race.done) faults.Add($"race {r + 1} on {content.buildScenes[scene]} did not finish in {RaceLimit} s");

    engine.scenes.LoadImmediately(empty);
    engine.Tick(Frame);
    var counts = EngineCounts.Of(engine);
    baseline ??= counts;
    if (counts != baseline) faults.Add($"after race {r + 1} the engine holds {counts}, not {baseline}");

    // compacted, the large objects too, so free gaps do not count as heap
    System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    long heap = GC.GetTotalMemory(forceFullCollection: false);
    process.Refresh();
    long resident = process.WorkingSet64;
    heaps.Add(heap);
    residents.Add(resident);
    if (r < 3 || (r + 1) % 10 == 0 || r + 1 == races)
        Console.WriteLine($"{r + 1,5} {content.buildScenes[scene],-16} {time,7:0.0} {(clock.Elapsed - start).TotalSeconds,7:0.0} " +
                          $"{heap / 1048576.0,8:0.0} {resident / 1048576.0,8:0.0} {counts}");
}

// pooled buffers come and go, so the heap moves some MB from race to race even compacted: a leak
// shows as a rising floor, the lowest of thirty races
static double Floor(List<long> values, int from) => values.Skip(from).Take(Window).Min() / 1048576.0;
double settledHeap = Floor(heaps, Settle), finalHeap = Floor(heaps, races - Window);
double settledProcess = Floor(residents, Settle), finalProcess = Floor(residents, races - Window);
double heapGrowth = finalHeap / settledHeap - 1, processGrowth = finalProcess / settledProcess - 1;
Console.WriteLine($"lowest in races {Settle + 1}-{Settle + Window}: heap {settledHeap:0.0} MB, process {settledProcess:0.0} MB; " +
                  $"races {races - Window + 1}-{races}: heap {finalHeap:0.0} MB ({heapGrowth * 100:+0.0;-0.0} %), process {finalProcess:0.0} MB ({processGrowth * 100:+0.0;-0.0} %); " +
                  $"{clock.Elapsed.TotalMinutes:0.0} min in all");
if (heapGrowth > AllowedGrowth) faults.Add($"the managed heap grew {heapGrowth * 100:0.0} % after race {Settle}");
if (processGrowth > AllowedGrowth) faults.Add($"the process grew {processGrowth * 100:0.0} % after race {Settle}");
foreach (string fault in faults) Console.WriteLine("FAULT: " + fault);
Console.WriteLine(faults.Count == 0 ? "no faults" : $"{faults.Count} faults");
return faults.Count == 0 ? 0 : 1;
