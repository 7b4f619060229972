namespace Hoverline.Engine;

/// <summary>
/// The few file operations the saved files go through. The disk by default; tests put one in its
/// place on their own flow to fail the way a full, locked or read-only disk fails.
/// </summary>
public class FileLayer
{
    private static readonly FileLayer disk = new();
    private static readonly FlowOverride<FileLayer> flow = new();

    public static FileLayer Current => flow.Value ?? disk;

    /// <summary>Uses <paramref name="layer"/> on the calling async flow until disposed.</summary>
    public static IDisposable Use(FileLayer layer) =>
        flow.Use(layer ?? throw new ArgumentNullException(nameof(layer)));

    public virtual Stream OpenRead(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);

    /// <summary>A new file no other process may open while it is being written.</summary>
    public virtual Stream CreateNew(string path) =>
        new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public virtual void Replace(string source, string target) => File.Move(source, target, overwrite: true);
}
