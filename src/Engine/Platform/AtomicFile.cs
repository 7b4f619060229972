namespace Hoverline.Engine;

/// <summary>
/// Replaces a file in one step: the new bytes go to a temp file in the same directory,
/// reach the disk, and only then take the old file's name, which is flushed too; so a crash,
/// a kill or a power cut leaves the old file or the new one, never a half-written file.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] bytes) =>
        WriteWith(path, stream => stream.Write(bytes));

    /// <summary>Lets <paramref name="write"/> fill the new file; if it throws, the old file stays as it was.</summary>
    /// <exception cref="IOException">The disk failed; the message names <paramref name="path"/>, never the temp file.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory or the file may not be written.</exception>
    public static void WriteWith(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        RemoveLeftovers(directory, Path.GetFileName(full));
        var files = FileLayer.Current;
        // same directory, so the final rename never crosses file systems
        string temp = Path.Combine(directory, TempPrefix(Path.GetFileName(full)) + $"{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = files.CreateNew(temp))
            {
                write(stream);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            files.Replace(temp, full);
        }
        // the temp file's name changes with every write: the message names the file being saved instead
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            string message = e.Message.Replace(temp, full);
            if (e is IOException) throw new IOException(message, e);
            throw new UnauthorizedAccessException(message, e);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    private static string TempPrefix(string fileName) => $".{fileName}.";

    /// <summary>
    /// Deletes the temp files of earlier writes of this file that no one holds open any more:
    /// what a killed or crashed writer left behind.
    /// </summary>
    private static void RemoveLeftovers(string directory, string fileName)
    {
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(directory, TempPrefix(fileName) + "*.tmp"))
            {
                try
                {
                    // a writer still at work holds its temp file exclusively
                    using (new FileStream(leftover, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
                    File.Delete(leftover);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
