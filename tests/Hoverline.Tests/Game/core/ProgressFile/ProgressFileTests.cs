/*
 * Runs ProgressFile against real files, with a new temporary directory for each test. Write
 * returns null on success and an error text when the disk refuses, but throws for a graph that
 * can't be written; Read answers Read, Missing or Damaged. Damaged content goes through
 * AssertKeptAside, which writes the bytes, reads them and checks the log, and through
 * AssertMovedAside, which checks the renamed copy and deletes it. That deletion lets the loops
 * reuse one directory.
 */
using System.Text;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Platform;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>The file on disk: written in one step, read back, and a damaged file moved aside, never lost.</summary>
public class ProgressFileTests
{
    // thousands of damaged-file errors; the tests read them from their capture
    public ProgressFileTests() => Log.ToConsole = false;

    [Fact]
    public void WritesAndReadsTheWholeSave()
    {
        using var dir = new TempDir();
        string path = dir.File("SaveData.dat");
        var data = SaveGraphs.Full(50, 100);

        Assert.Null(ProgressFile.Write(path, data));
        Assert.Equal(ProgressRead.Read, ProgressFile.Read(path, out var read, out _));

        Assert.Equal(SaveText.Of(data), SaveText.Of(read!));
        // Nothing but the save may remain, so a temporary file left behind by the write fails
        // here.
        Assert.Equal([path], Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void WithoutAFileReadsNothingAndLogsNothing()
    {
        using var dir = new TempDir();
        using var log = Log.Capture();

        Assert.Equal(ProgressRead.Missing, ProgressFile.Read(dir.File("SaveData.dat"), out var data, out _));

        Assert.Null(data);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ASaveThatFailsMidwayLeavesThePreviousFileAsItWas()
    {
        using var dir = new TempDir();
        string path = dir.File("SaveData.dat");
        ProgressFile.Write(path, SaveGraphs.Tiny());
        byte[] before = File.ReadAllBytes(path);
        // a big graph whose last object cannot be written: most of the stream is out before it fails
        var data = SaveGraphs.Full(50, 100);
        // The reward goes to the end of the last event and is of a derived class, which the writer
        // rejects only when it gets there.
        data.raceEvents![^1].rewards.Add(new NrbfRoundTripTests.BonusReward());
        var partial = new MemoryStream();
        // Shows in memory that the failure comes late. Without this the test below could pass just
        // because nothing had been written yet.
        Assert.Throws<ArgumentException>(() => NrbfSaveWriter.Write(partial, data));
        Assert.True(partial.Length > 30 * 1024);

        Assert.Throws<ArgumentException>(() => ProgressFile.Write(path, data));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void ADiskThatRefusesTheWriteIsToldNotThrown()
    {
        using var dir = new TempDir();
        // A plain file in the place of the directory makes the write fail without any change of
        // permissions.
        File.WriteAllText(dir.File("taken"), "a file where the directory should be");
        string path = Path.Combine(dir.File("taken"), "SaveData.dat");

        Assert.False(string.IsNullOrEmpty(ProgressFile.Write(path, SaveGraphs.Tiny())));
        Assert.Equal("a file where the directory should be", File.ReadAllText(dir.File("taken")));
    }

    [Fact]
    public void EveryCutShortFileIsMovedAsideWhole()
    {
        using var dir = new TempDir();
        string path = dir.File("SaveData.dat");
        byte[] whole = FormatterInteropTests.Ours(SaveGraphs.Tiny());

        // Runs from the empty file to the one that lacks only its last byte; the full length is
        // left out because it is a valid save.
        for (int length = 0; length < whole.Length; length++)
            AssertKeptAside(dir, path, whole[..length]);
    }

    [Fact]
    public void FlippedBitsAreReadOrMovedAsideNeverLost()
    {
        using var dir = new TempDir();
        string path = dir.File("SaveData.dat");
        byte[] whole = FormatterInteropTests.Ours(SaveGraphs.Full(2, 3));
        // The fixed seed picks the same 300 bits in every run, so a failure can be repeated.
        var random = new Random(20240309);
        int refused = 0;

        for (int i = 0; i < 300; i++)
        {
            byte[] flipped = (byte[])whole.Clone();
            int bit = random.Next(flipped.Length * 8);
            // Bit 83, for example, lies in byte 10 (83 / 8) at position 3 (83 % 8), so the mask is
            // 8.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(path, flipped);

            if (ProgressFile.Read(path, out _, out _) == ProgressRead.Read)
            {
                // a flip inside a number or a text still reads as a save
                Assert.Equal(flipped, File.ReadAllBytes(path));
                // The file is still in place here; the next pass overwrites it.
                continue;
            }
            refused++;
            AssertMovedAside(dir, path, flipped);
        }

        // Neither 0 nor 300 is allowed, so both outcomes, read and moved aside, must have occurred
        // at least once.
        Assert.InRange(refused, 1, 299);
    }

    public static readonly TheoryData<string> ForeignFiles = ["empty", "text", "another graph", "noise"];

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void AForeignFileIsLoggedAndMovedAside(string kind)
    {
        using var dir = new TempDir();
        string path = dir.File("SaveData.dat");
        // Noise is the default arm: 4096 bytes drawn from all 256 values with a fixed seed.
        byte[] bytes = kind switch
        {
            "empty" => [],
            "text" => Encoding.UTF8.GetBytes("{ \"userName\": \"Ann\" }"),
            "another graph" => ReferenceFormatter.Serialize(new List<string> { "not", "a", "save" }),
            _ => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 4096),
        };

        AssertKeptAside(dir, path, bytes);
    }

    private static void AssertKeptAside(TempDir dir, string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        // Capture starts just before the read, so the single entry demanded below can only come
        // from it.
        using var log = Log.Capture();

        Assert.Equal(ProgressRead.Damaged, ProgressFile.Read(path, out var data, out _));

        Assert.Null(data);
        // Returns the name although the copy is already deleted; the log text must end with that
        // name.
        string aside = AssertMovedAside(dir, path, bytes);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith($"progress file {path} is damaged (", entry.Text);
        Assert.EndsWith($"); kept as {aside}", entry.Text);
    }

    /// <summary>The damaged bytes sit beside the path, which is free for a new save; the copy is cleared for the next case.</summary>
    internal static string AssertMovedAside(TempDir dir, string path, byte[] bytes)
    {
        Assert.False(File.Exists(path));
        // Demands exactly one file in the directory, so callers must keep nothing else there and
        // clear each copy before the next case.
        string aside = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.StartsWith(path + ".damaged-", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        File.Delete(aside);
        return aside;
    }
}
