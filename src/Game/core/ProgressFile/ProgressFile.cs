using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>How reading the progress file went.</summary>
public enum ProgressRead
{
    /// <summary>No file at the path.</summary>
    Missing,
    /// <summary>The file was read and its values passed the check.</summary>
    Read,
    /// <summary>The file held no usable save; it was moved aside (or, failing that, left in place and logged).</summary>
    Damaged,
    /// <summary>The disk would not give the file up, or a damaged file could not be moved aside: it is left where it is and must not be written over.</summary>
    Unreadable,
}

/// <summary>The progress file on disk: written whole through a temp file, read back or moved aside when damaged.</summary>
public static class ProgressFile
{
    /// <summary>A real save is a few kilobytes; anything this big is not one, and is never loaded whole.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> in one step, so a save cut short leaves the
    /// previous file as it was. A failing disk is not logged here: the caller says what it means.
    /// </summary>
    /// <returns>Null when the file was written, else why the disk refused it.</returns>
    /// <exception cref="ArgumentException">The graph holds an object of a class the progress file does not know.</exception>
    public static string? Write(string path, SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            AtomicFile.WriteWith(path, stream => NrbfSaveWriter.Write(stream, data));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>. A file that cannot be read as a saved game (see
    /// <see cref="NrbfSaveReader.Read"/>: cut short, damaged, foreign, empty, over <see cref="MaxBytes"/>),
    /// or whose values <paramref name="check"/> refuses, is logged as an error and moved aside to
    /// <c>&lt;path&gt;.damaged-&lt;time&gt;</c>, so the caller can go on with the authored defaults
    /// without losing it. A file the disk will not give up is logged and left where it is;
    /// <paramref name="problem"/> then says why.
    /// </summary>
    public static ProgressRead Read(string path, out SaveData? data, out string? problem, Func<SaveData, string?>? check = null)
    {
        data = null;
        problem = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return ProgressRead.Missing;
            bytes = ReadBounded(path, out bool tooBig);
            if (tooBig) problem = $"it is over {MaxBytes} bytes";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            Log.Error($"progress file {path} could not be read: {e.Message}");
            return ProgressRead.Unreadable;
        }
        if (problem == null)
        {
            try
            {
                var read = NrbfSaveReader.Read(new MemoryStream(bytes, writable: false));
                problem = check?.Invoke(read);
                if (problem == null)
                {
                    data = read;
                    return ProgressRead.Read;
                }
            }
            catch (ProgressFileException e)
            {
                problem = e.Message;
            }
        }
        if (KeepAside(path, problem)) return ProgressRead.Damaged;
        problem = $"it is damaged ({problem}) and could not be moved aside";
        return ProgressRead.Unreadable;
    }

    /// <summary>Reads at most <see cref="MaxBytes"/>, so a huge file costs nothing but the look at its size.</summary>
    private static byte[] ReadBounded(string path, out bool tooBig)
    {
        using var stream = FileLayer.Current.OpenRead(path);
        tooBig = stream.Length > MaxBytes;
        if (tooBig) return [];
        // the file may still grow while it is read
        var buffer = new MemoryStream((int)stream.Length);
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            if (buffer.Length + n > MaxBytes)
            {
                tooBig = true;
                return [];
            }
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static bool KeepAside(string path, string problem)
    {
        try
        {
            string aside = DamagedFile.KeepAside(path);
            Log.Error($"progress file {path} is damaged ({problem}); kept as {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"progress file {path} is damaged ({problem}) and could not be moved aside: {e.Message}");
            return false;
        }
    }
}
