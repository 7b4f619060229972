/*
 * Checks that AtomicFile replaces a file completely or not at all, and cleans up its temporary
 * files. Each test writes into a TempDir and then lists the directory, since a leftover temporary
 * file would not show in the target's contents.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Platform;

public class AtomicFileTests
{
    [Fact]
    public void WriterThrowingMidwayLeavesOldFileIntactAndNoTempBehind()
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Throws<InvalidOperationException>(() => AtomicFile.WriteWith(path, stream =>
        {
            // Some bytes are written before the throw, so the failure comes with a partly filled
            // stream.
            stream.Write(new byte[4096]);
            throw new InvalidOperationException("writer failed");
        }));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void ReplacesExistingFileAndCreatesMissingDirectory()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "sub", "save.dat");
        // The second write is far shorter than the first, so any tail of the old contents would
        // show.
        AtomicFile.WriteAllBytes(path, new byte[10_000]);
        AtomicFile.WriteAllBytes(path, [7]);

        Assert.Equal([7], File.ReadAllBytes(path));
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void RemovesTheTempFilesOfDeadWritersButNotOneStillBeingWritten()
    {
        using var dir = new TempDir();
        string path = dir.File("save.dat");
        string dead = dir.File(".save.dat.0123.tmp"), busy = dir.File(".save.dat.4567.tmp"), other = dir.File(".prefs.json.89ab.tmp");
        File.WriteAllBytes(dead, [1]);
        File.WriteAllBytes(other, [2]);
        // The open handle with FileShare.None marks this temporary file as still in use; the one
        // in dead has no handle and is removed.
        using (new FileStream(busy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            AtomicFile.WriteAllBytes(path, [7]);

        Assert.Equal([other, busy, path], Directory.GetFiles(dir.Path).Order(StringComparer.Ordinal));
    }
}
