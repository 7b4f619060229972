namespace Hoverline.Game;

/// <summary>
/// Writes a <see cref="SaveData"/> graph as an MS-NRBF stream, byte for byte as the reference
/// binary formatter writes these classes under their bare names.
/// </summary>
public static class NrbfSaveWriter
{
    // one writer per thread keeps its buffer, id table and queue from one save to the next
    [ThreadStatic] private static SaveGraphWriter? cached;

    /// <exception cref="ArgumentException">The graph holds an object of a class the progress file does not know.</exception>
    public static void Write(Stream stream, SaveData data)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(data);
        (cached ??= new SaveGraphWriter()).Write(stream, data);
    }
}
