namespace Hoverline.Desktop;

/// <summary>
/// Pictures kept per key once what they show has settled: how long each has looked the same, how
/// many may be drawn into their textures this frame, and freeing those no longer drawn.
/// </summary>
internal sealed class SettlingCache<TKey, TEntry>(int rendersPerFrame, int expected) : IDisposable
    where TKey : class where TEntry : SettlingEntry, new()
{
    private const int StableFrames = 30, ForgetAfterFrames = 300;

    // sized up front: growing inside a frame would allocate there
    private readonly Dictionary<TKey, TEntry> entries = new(expected, ReferenceEqualityComparer.Instance);
    private readonly List<TKey> forgotten = new(expected);
    private long frame;
    private int rendersThisFrame;

    /// <summary>The key's entry, made on first use, marked as drawn this frame.</summary>
    public TEntry Use(TKey key)
    {
        if (!entries.TryGetValue(key, out var entry)) entries[key] = entry = new TEntry();
        entry.lastUsed = frame;
        return entry;
    }

    /// <summary>
    /// Counts another frame the entry looked the same; true when that has gone on long enough and
    /// this frame may still draw one more texture (a screen's pictures all settle together, and a
    /// frame that drew them all would be a hitch that can swallow a whole click).
    /// </summary>
    public bool MayRender(TEntry entry)
    {
        if (++entry.stableFrames < StableFrames || rendersThisFrame >= rendersPerFrame) return false;
        rendersThisFrame++;
        return true;
    }

    /// <summary>Once a frame: frees the textures of entries no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        rendersThisFrame = 0;
        if (frame % ForgetAfterFrames != 0) return;
        foreach (var (key, entry) in entries)
            if (frame - entry.lastUsed > ForgetAfterFrames) forgotten.Add(key);
        foreach (var key in forgotten)
        {
            entries[key].Dispose();
            entries.Remove(key);
        }
        forgotten.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Dispose();
        entries.Clear();
    }
}

/// <summary>What <see cref="SettlingCache{TKey, TEntry}"/> keeps of each entry.</summary>
internal abstract class SettlingEntry : IDisposable
{
    public long lastUsed;
    public int stableFrames;
    public bool ready;

    public abstract void Dispose();
}
