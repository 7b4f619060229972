namespace Hoverline.Engine;

/// <summary>
/// Replaces a file in one step: the new bytes go to a temp file in the same directory,
/// reach the disk, and only then take the old file's name, so a crash or a failing
/// writer never leaves a half-written file behind.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] bytes) =>
        WriteWith(path, stream => stream.Write(bytes));

    /// <summary>Lets <paramref name="write"/> fill the new file; if it throws, the old file stays as it was.</summary>
    public static void WriteWith(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        // same directory, so the final rename never crosses file systems
        string temp = Path.Combine(directory, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
