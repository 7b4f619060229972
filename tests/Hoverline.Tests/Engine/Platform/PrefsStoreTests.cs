/*
 * Checks that PrefsStore keeps integers on disk across instances and survives bad files.
 * Persistence is tested by opening a second store on the same path, with no save call in between,
 * so each change must be written when it is made. A damaged file is moved aside and its readable
 * values are rescued, whereas a path that cannot be read is left untouched and the store works
 * from memory. The last test goes through the static Prefs facade, which Prefs.Use points at a
 * given store.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Platform;

public class PrefsStoreTests
{
    [Fact]
    public void ValuesSurviveIntoNewInstance()
    {
        using var dir = new TempDir();
        var first = PrefsStore.InDirectory(dir.Path);
        first.SetInt("day", 17);
        first.SetInt("old_time", int.MaxValue);
        first.SetInt("timer", 1);
        first.SetInt("timer", -5);
        first.DeleteKey("day");

        var second = PrefsStore.InDirectory(dir.Path);
        Assert.False(second.HasKey("day"));
        // A missing key yields the caller's default, here 3 and not the deleted 17.
        Assert.Equal(3, second.GetInt("day", 3));
        Assert.Equal(int.MaxValue, second.GetInt("old_time"));
        Assert.Equal(-5, second.GetInt("timer"));

        second.DeleteAll();
        Assert.False(PrefsStore.InDirectory(dir.Path).HasKey("old_time"));
    }

    /// <summary>
    /// Only values certain to be complete integers are rescued. A final 5 with no comma or brace
    /// after it may be a cut-off longer number, so it is dropped, while "5," is kept. Strings,
    /// fractions, null, nested values and numbers beyond int are dropped one by one without losing
    /// their neighbours. Of duplicate keys the first wins.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("\u0000\u0001binary", "")]
    [InlineData("[1, 2]", "")]
    [InlineData("{\"timer\": 3, \"day\": 5", "timer=3")]
    [InlineData("{\"timer\": 3, \"day\": 5,", "day=5 timer=3")]
    [InlineData("{\"timer\": 3, \"da", "timer=3")]
    [InlineData("{\"day\": \"5\", \"timer\": 3}", "timer=3")]
    [InlineData("{\"day\": 5.5, \"timer\": 3}", "timer=3")]
    [InlineData("{\"day\": 3000000000, \"old_time\": -7}", "old_time=-7")]
    [InlineData("{\"day\": null, \"timer\": 1}", "timer=1")]
    [InlineData("{\"day\": {\"d\": 1}, \"timer\": [2], \"old_time\": 8}", "old_time=8")]
    [InlineData("{\"day\": 5, \"day\": 6}", "day=5")]
    [InlineData("{\"day\": 5} trailing", "day=5")]
    public void DamagedFileIsKeptAsideAndItsReadableValuesKept(string content, string kept)
    {
        using var dir = new TempDir();
        string path = dir.File(PrefsStore.FileName);
        File.WriteAllText(path, content);

        using var log = Log.Capture();
        var store = new PrefsStore(path);

        // Lists the keys in a fixed order, so the expected text does not depend on their order in
        // the file.
        static string Held(PrefsStore s) =>
            string.Join(' ', new[] { "day", "old_time", "timer" }.Where(s.HasKey).Select(k => $"{k}={s.GetInt(k)}"));
        Assert.Equal(kept, Held(store));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, PrefsStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("damaged", error.Text);
        Assert.Contains(aside, error.Text);

        // what was kept is on the disk at once, and later changes go there too
        Assert.Equal(kept, Held(new PrefsStore(path)));
        store.SetInt("day", 9);
        Assert.Equal(9, new PrefsStore(path).GetInt("day"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void AHugeFileIsKeptAsideUnread()
    {
        using var dir = new TempDir();
        string path = dir.File(PrefsStore.FileName);
        // The text is well-formed JSON, and the padding alone already fills MaxBytes, so size is
        // the only reason to reject it. The day value at the front must not be rescued.
        string huge = "{\"day\": 5, \"pad\": \"" + new string('x', PrefsStore.MaxBytes) + "\"}";
        File.WriteAllText(path, huge);
        using var log = Log.Capture();

        var store = new PrefsStore(path);

        Assert.False(store.HasKey("day"));
        Assert.Equal(huge, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, PrefsStore.FileName + ".damaged-*"))));
    }

    [Fact]
    public void UnreadableFileIsLeftAloneAndNeverOverwritten()
    {
        using var dir = new TempDir();
        string path = dir.File(PrefsStore.FileName);
        // A directory at the file's path makes reading fail without any damaged content. Its
        // subfolder would disappear if the store replaced or deleted what is there.
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        using var log = Log.Capture();
        var store = new PrefsStore(path);
        store.SetInt("day", 4);

        // The value is held in memory even though it cannot be stored.
        Assert.Equal(4, store.GetInt("day"));
        Assert.True(Directory.Exists(Path.Combine(path, "inside")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Cannot read preferences"));
    }

    [Fact]
    public void FacadeFollowsStoreOfTheCallingFlow()
    {
        using var dir = new TempDir();
        var store = PrefsStore.InDirectory(dir.Path);
        using (Prefs.Use(store))
        {
            Prefs.SetInt("timer", 1);
            Assert.True(Prefs.HasKey("timer"));
        }
        // A fresh store reads the value from disk, which proves the facade wrote to the store
        // given to Use.
        Assert.Equal(1, PrefsStore.InDirectory(dir.Path).GetInt("timer"));
    }
}
