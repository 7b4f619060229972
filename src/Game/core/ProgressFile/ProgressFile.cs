using System.Diagnostics.CodeAnalysis;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The progress file on disk: written whole through a temp file, read back or moved aside when damaged.</summary>
public static class ProgressFile
{
    /// <summary>
    /// Replaces the file at <paramref name="path"/> in one step, so a save cut short leaves the
    /// previous file as it was. A failing disk is logged; the result says whether the file was written.
    /// </summary>
    /// <exception cref="ArgumentException">The graph holds an object of a class the progress file does not know.</exception>
    public static bool Write(string path, SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            AtomicFile.WriteWith(path, stream => NrbfSaveWriter.Write(stream, data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"progress file {path} could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>. False without a file. A file that cannot be read
    /// as a saved game (see <see cref="NrbfSaveReader.Read"/>: cut short, damaged, foreign, empty)
    /// is logged as an error and moved aside to <c>&lt;path&gt;.damaged-&lt;time&gt;</c>, so the
    /// caller can go on with the authored defaults without losing it. A file the disk will not
    /// give up is logged and left where it is.
    /// </summary>
    public static bool TryRead(string path, [NotNullWhen(true)] out SaveData? data)
    {
        data = null;
        if (!File.Exists(path)) return false;
        string problem;
        try
        {
            using var stream = File.OpenRead(path);
            data = NrbfSaveReader.Read(stream);
            return true;
        }
        catch (ProgressFileException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"progress file {path} could not be read: {e.Message}");
            return false;
        }
        KeepAside(path, problem);
        return false;
    }

    private static void KeepAside(string path, string problem)
    {
        try
        {
            string aside = DamagedFile.KeepAside(path);
            Log.Error($"progress file {path} is damaged ({problem}); kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"progress file {path} is damaged ({problem}) and could not be moved aside: {e.Message}");
        }
    }
}
