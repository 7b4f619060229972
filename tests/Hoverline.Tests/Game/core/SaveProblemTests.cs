/*
 * Drives a booted game against a file layer that fails on demand, and checks what reaches the
 * disk, the log and the player. A test sets up a data directory, swaps in its disk where it needs
 * one, calls Boot, then alternates between changing the fault and calling Save on the manager. The
 * outcome is read from the save file's bytes, the manager's SaveProblem, the captured errors and
 * the notice's banner. The file layer and data directory must be in place before Boot, because
 * booting already reads and writes progress.
 */
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Platform;

namespace Hoverline.Tests.Game.Core;

/// <summary>
/// A disk that will not take the save, or a file that will not be read: the game goes on with the
/// progress in memory, logs it once, tells the player once, and loses nothing on the disk.
/// </summary>
public sealed class SaveProblemTests
{
    /// <summary>
    /// Two frames are ticked before the manager is handed out, so the game's objects have started
    /// and a problem met while booting is already visible to the test.
    /// </summary>
    private static (GameEngine engine, GameManager manager) Boot()
    {
        var engine = new GameEngine { catchExceptions = false };
        GameSetup.Start(engine, AppPaths.ContentPath);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        return (engine, GameManager.Instance!);
    }

    /// <summary>
    /// Fails unless exactly one notice exists, so a second one created by mistake shows up here
    /// too.
    /// </summary>
    private static SaveProblemNotice Notice() => Assert.Single(Component.FindObjectsOfType<SaveProblemNotice>());

    private static string[] Errors(LogCapture log) => log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToArray();

    [Theory]
    [InlineData(FaultyDisk.Full, "No space left on device")]
    [InlineData(FaultyDisk.Denied, "is denied")]
    public void A_refusing_disk_keeps_the_progress_in_memory_and_the_next_save_after_it_gets_through(string fault, string reason)
    {
        using var env = new TestEnvironment();
        var disk = new FaultyDisk();
        using var _d = FileLayer.Use(disk);
        var (engine, manager) = Boot();
        // Locals are disposed in reverse order, so the engine goes first, while the faulty file
        // layer and the data directory are still in place.
        using var _e = engine;
        // The boot has already written a save, and these bytes are the state that the refused
        // saves must leave untouched.
        byte[] first = File.ReadAllBytes(GameManager.SavePath);

        disk.Fault = fault;
        manager.gameData.currency += 100;
        manager.Save();
        manager.gameData.currency += 100;
        manager.Save();
        engine.Tick(1 / 60f);

        Assert.Equal(first, File.ReadAllBytes(GameManager.SavePath));
        // The save file is alone in the directory, so a refused save leaves no partial or
        // temporary file behind.
        Assert.Equal([GameManager.SavePath], Directory.GetFiles(env.DataDir));
        // Two saves were refused for the same reason, yet only one error is logged.
        var error = Assert.Single(Errors(env.Log));
        Assert.StartsWith("progress cannot be saved: ", error);
        Assert.Contains(reason, error);
        Assert.True(Notice().banner!.activeSelf);
        Assert.Contains(reason, Notice().message!.text);

        disk.Fault = null;
        // Includes both additions of 100 made while the disk refused, so reading this amount back
        // proves that nothing earned in between was lost.
        int cash = manager.gameData.currency;
        manager.Save();
        engine.Tick(1 / 60f);

        Assert.True(ProgressFile.Read(GameManager.SavePath, out var saved, out _) == ProgressRead.Read);
        Assert.Equal(cash, saved!.currency);
        Assert.Null(manager.SaveProblem);
        Assert.False(Notice().banner!.activeSelf);
        // Still the one error from before: the save that got through logs no further one.
        Assert.Single(Errors(env.Log));
    }

    [Fact]
    public void The_notice_is_shown_once_and_goes_away_by_itself()
    {
        using var env = new TestEnvironment();
        var disk = new FaultyDisk { Fault = FaultyDisk.Full };
        using var _d = FileLayer.Use(disk);
        var (engine, manager) = Boot();
        using var _e = engine;
        Assert.True(Notice().banner!.activeSelf);

        // 600 frames of 1/60 s are ten seconds, long enough for the banner to close. The disk is
        // still full, so the save that follows fails again and must not reopen it.
        for (int i = 0; i < 60 * 10; i++) engine.Tick(1 / 60f);
        manager.Save();
        engine.Tick(1 / 60f);

        Assert.False(Notice().banner!.activeSelf);
    }

    [Fact]
    public void A_read_only_data_directory_is_told_and_the_game_runs_on()
    {
        // nothing, not even root, creates a file in sysfs
        using var _p = AppPaths.UseDataDir("/sys");
        using var log = Log.Capture();
        var (engine, manager) = Boot();
        using var _e = engine;

        // Half a second of play, well short of the ten seconds after which the other test expects
        // the notice to be gone, so the banner must still be up below.
        for (int i = 0; i < 30; i++) engine.Tick(1 / 60f);

        Assert.False(File.Exists(GameManager.SavePath));
        Assert.StartsWith("progress cannot be saved: ", Assert.Single(Errors(log)));
        Assert.True(Notice().banner!.activeSelf);
        Assert.NotEmpty(manager.car.ownCars);
    }

    [Fact]
    public void A_data_directory_gone_while_playing_is_made_again_at_the_next_save()
    {
        using var env = new TestEnvironment();
        var (engine, manager) = Boot();
        using var _e = engine;
        Directory.Delete(env.DataDir, recursive: true);
        // A plain file under the directory's own name keeps the directory from being created
        // again, so the next save has to fail.
        File.WriteAllText(env.DataDir, "a file in the way");

        manager.Save();
        Assert.NotNull(manager.SaveProblem);

        File.Delete(env.DataDir);
        manager.Save();
        Assert.Null(manager.SaveProblem);
        Assert.True(ProgressFile.Read(GameManager.SavePath, out _, out _) == ProgressRead.Read);
    }

    [Theory]
    [InlineData("locked")]
    [InlineData(FaultyDisk.ReadError)]
    public void A_file_that_cannot_be_read_is_never_saved_over(string cause)
    {
        using var env = new TestEnvironment();
        var data = Hoverline.Tests.Game.Core.ProgressFiles.ShippedSave.Values();
        data.currency = 123_456;
        // The exact bytes are kept because the test compares the whole file, not just the currency
        // in it.
        byte[] players = Hoverline.Tests.Game.Core.ProgressFiles.FormatterInteropTests.Ours(data);
        File.WriteAllBytes(Path.Combine(env.DataDir, "SaveData.dat"), players);
        // The locked case leaves the disk itself healthy, as its failure comes from the exclusive
        // handle opened below.
        var disk = new FaultyDisk { Fault = cause == FaultyDisk.ReadError ? cause : null };
        using var _d = FileLayer.Use(disk);
        // another program holds the file for itself
        var holder = cause == "locked" ? new FileStream(GameManager.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null;
        var (engine, manager) = Boot();
        using var _e = engine;
        // The cause is removed only after the boot has failed to read the file. From here a write
        // could succeed, so unchanged bytes show that the manager itself holds back, not that the
        // disk refused.
        holder?.Dispose();
        disk.Fault = null;

        manager.gameData.currency = 5;
        manager.Save();
        engine.Tick(1 / 60f);

        Assert.Equal(players, File.ReadAllBytes(GameManager.SavePath));
        Assert.Equal([GameManager.SavePath], Directory.GetFiles(env.DataDir));
        Assert.Contains("could not be read", manager.SaveProblem);
        Assert.True(Notice().banner!.activeSelf);
        Assert.Contains(Errors(env.Log), e => e.StartsWith($"progress file {GameManager.SavePath} could not be read: "));
    }
}
