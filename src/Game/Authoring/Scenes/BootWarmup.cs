namespace Hoverline.Game;

/// <summary>
/// The boot's work that needs no engine, started on worker threads as the process starts: the
/// synthesised sounds, the drawn sprites and the content files. Each first use waits for its own
/// part, so nothing is ever missing; only plain data is made off the engine's thread.
/// </summary>
public static class BootWarmup
{
    private static readonly Lock gate = new();
    private static (string directory, Task<GameContent> load)? pending;

    public static void Start(string contentDirectory)
    {
        Task.Run(() => SoundBuilder.Shared);
        Task.Run(() => HudSprites.Shared);
        Task.Run(() => MenuSprites.Shared);
        var load = Task.Run(() => ContentLoader.Load(contentDirectory));
        lock (gate) pending = (contentDirectory, load);
    }

    /// <summary>
    /// The content loaded early from this directory, handed out once (a boot changes what it is
    /// given), its errors raised here as a load of its own would raise them; null when none was started.
    /// </summary>
    public static GameContent? TakeContent(string contentDirectory)
    {
        Task<GameContent> load;
        lock (gate)
        {
            if (pending is not { } p || p.directory != contentDirectory) return null;
            load = p.load;
            pending = null;
        }
        return load.GetAwaiter().GetResult();
    }
}
