namespace Hoverline.Engine;

/// <summary>Moves a file that could not be read out of the way, so the player's data is kept for inspection.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to <c>&lt;path&gt;.damaged-yyyyMMdd-HHmmss</c>, adding -1, -2, ...
    /// when that name is taken, and returns the new path.
    /// </summary>
    public static string KeepAside(string path)
    {
        string stem = $"{path}.damaged-{Clock.Now:yyyyMMdd-HHmmss}";
        for (int n = 0; ; n++)
        {
            string target = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            // another writer took the name between the check and the move
            catch (IOException) when (File.Exists(path) && File.Exists(target)) { }
        }
    }
}
