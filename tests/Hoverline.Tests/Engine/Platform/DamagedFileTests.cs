/*
 * Checks the names DamagedFile.KeepAside gives when several damaged copies of one file arrive
 * within the same second, and that the contents move along unchanged.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Platform;

public class DamagedFileTests
{
    [Fact]
    public void KeepsFilesAsideUnderTimestampWithSuffixWhenTaken()
    {
        using var dir = new TempDir();
        // The frozen clock makes the three timestamps collide, which forces the "-1" and "-2"
        // suffixes.
        using var _ = Clock.Use(() => new DateTime(2024, 3, 9, 7, 5, 2));
        string path = dir.File("SaveData.dat");
        var asides = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "copy " + i);
            asides.Add(DamagedFile.KeepAside(path));
        }

        string stem = path + ".damaged-20240309-070502";
        Assert.Equal([stem, stem + "-1", stem + "-2"], asides);
        Assert.False(File.Exists(path));
        Assert.Equal(["copy 0", "copy 1", "copy 2"], asides.Select(File.ReadAllText));
    }
}
