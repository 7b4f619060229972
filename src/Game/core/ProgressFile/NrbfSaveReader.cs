using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Hoverline.Game;

/// <summary>
/// Reads a progress file with the safe NRBF decoder: no type named by the file is ever loaded;
/// only the progress-file classes, under their stream names, are mapped back to objects.
/// </summary>
public static class NrbfSaveReader
{
    /// <summary>
    /// Reads one whole graph rooted at <see cref="SaveData"/>; the stream is left open.
    /// Objects met twice in the stream come back as one object.
    /// </summary>
    /// <exception cref="ProgressFileException">
    /// The stream is no NRBF stream, is cut short or damaged, is followed by other data, holds a
    /// class other than the progress-file classes, a member missing, extra or of the wrong type,
    /// an undefined enumeration value, a null where the game needs an object, a list whose
    /// <c>_size</c> is negative or exceeds its slots, or more slots than any save needs.
    /// </exception>
    /// <exception cref="IOException">The stream itself failed.</exception>
    public static SaveData Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var watch = new ReadWatch(stream);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(watch, leaveOpen: true);
        }
        // the decoder's failures, whatever their type
        catch (Exception e) when (!watch.Failed && e is not OutOfMemoryException)
        {
            throw new ProgressFileException($"not a readable NRBF stream: {e.Message}", e);
        }
        if (stream.CanSeek && stream.Position != stream.Length)
            throw new ProgressFileException($"{stream.Length - stream.Position} bytes follow the end of the stream");
        try
        {
            return new SaveGraphReader().Read(root);
        }
        // the decoder follows references only when asked for a member's value
        catch (SerializationException e)
        {
            throw new ProgressFileException($"damaged records: {e.Message}", e);
        }
    }
}
