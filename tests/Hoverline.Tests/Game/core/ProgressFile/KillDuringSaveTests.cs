/*
 * Starts the separate SaveWriter program, lets it save for a random time, kills it and inspects
 * the directory. Several workers do this in parallel, each with its own directory, random seed and
 * slot in the results. A generation number ties the steps together: it is stored as the save's
 * currency, so the file itself tells which save it came from. The totals are checked at the end,
 * to prove that kills fell both after finished saves and inside unfinished ones.
 */
using System.Diagnostics;
using Hoverline.Game;
using Hoverline.SaveWriter;
using Hoverline.Tests.Desktop;
using Hoverline.Tests.Engine.Platform;
using Xunit.Abstractions;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>
/// A process saving one generation after another is killed (SIGKILL) at random moments: the file
/// in place is always one whole generation, and the temp file a kill leaves is gone after the next save.
/// </summary>
public class KillDuringSaveTests(ITestOutputHelper output)
{
    /// <summary>HOVERLINE_KILLS sets the count for a longer run.</summary>
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("HOVERLINE_KILLS"), out int n) && n > 0 ? n : 200;

    private const int Writers = 8;

    [Fact]
    public void AKillAtAnyMomentLeavesTheOldOrTheNewFileWhole()
    {
        string writer = DesktopProgram.BuiltDll(Path.Combine("tools", "Hoverline.SaveWriter"), "Hoverline.SaveWriter.dll");
        int kills = Kills;
        var total = Stopwatch.StartNew();
        var results = new KillResult[Writers];
        // Spreads the remainder over the first workers: 200 kills give 25 each, 203 give 26 to the
        // first three.
        Parallel.For(0, Writers, new ParallelOptions { MaxDegreeOfParallelism = Writers },
            w => results[w] = KillRepeatedly(writer, kills / Writers + (w < kills % Writers ? 1 : 0), seed: w));

        int newer = results.Sum(r => r.Advanced), temps = results.Sum(r => r.TempsSeen);
        output.WriteLine($"{kills} kills in {total.Elapsed.TotalSeconds:0.0} s: 0 damaged or foreign files, " +
                         $"{newer} found a newer generation, {temps} temp files left by kills, all removed by the next save");
        // the kills must land both between saves and inside them
        Assert.True(newer > kills / 4 && temps > kills / 4, $"{newer} kills after a finished save, {temps} inside one, of {kills}");
    }

    private sealed record KillResult(int Advanced, int TempsSeen);

    private static KillResult KillRepeatedly(string writer, int kills, int seed)
    {
        using var dir = new TempDir();
        string path = dir.File("SaveData.dat");
        var random = new Random(20261224 + seed);
        int generation = 0, advanced = 0, tempsSeen = 0;
        // Generation 0 has to be in place first, so a kill before the writer's first finished save
        // still finds a whole file.
        Assert.Null(ProgressFile.Write(path, Generations.Make(generation)));
        for (int k = 0; k < kills; k++)
        {
            int before = generation;
            // Starting one past the current generation makes a finished save show up as a higher
            // number. The delay is 0 to 119 ms.
            RunAndKill(writer, path, generation + 1, random.Next(0, 120));

            generation = WholeGeneration(File.ReadAllBytes(path), before);
            if (generation > before) advanced++;
            string[] others = Directory.GetFiles(dir.Path).Where(f => f != path).ToArray();
            Assert.True(others.Length <= 1, $"kill {k} left {string.Join(", ", others)}");
            Assert.All(others, f => Assert.EndsWith(".tmp", f));
            tempsSeen += others.Length;
        }
        // One undisturbed save must clear what the last kill left, so the progress file ends up
        // alone in the directory.
        Assert.Null(ProgressFile.Write(path, Generations.Make(generation + 1)));
        Assert.Equal([path], Directory.GetFiles(dir.Path));
        return new KillResult(advanced, tempsSeen);
    }

    private static void RunAndKill(string writer, string path, int firstGeneration, int millisecondsAfterStart)
    {
        var psi = new ProcessStartInfo(DesktopProgram.DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add(firstGeneration.ToString());
        using var p = Process.Start(psi)!;
        // Blocks until the writer reports that it is starting, so the runtime's start-up time is
        // not part of the delay.
        Assert.Equal("writing", p.StandardOutput.ReadLine());
        Thread.Sleep(millisecondsAfterStart);
        // A writer that had already ended would make the kill meaningless.
        Assert.False(p.HasExited, "the writer stopped by itself");
        p.Kill();
        // The process must be gone before the caller looks at the directory.
        p.WaitForExit();
    }

    /// <summary>The generation the bytes are, byte for byte: the one before the kill or a later one.</summary>
    private static int WholeGeneration(byte[] bytes, int before)
    {
        var data = NrbfSaveReader.Read(new MemoryStream(bytes));
        int generation = data.currency;
        Assert.InRange(generation, before, int.MaxValue);
        // Rebuilds the save from the number found and compares all the bytes, so a mix of two
        // generations fails even if it can be read.
        Assert.Equal(FormatterInteropTests.Ours(Generations.Make(generation)), bytes);
        return generation;
    }
}
