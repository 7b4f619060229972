/*
 * Checks how the game manager starts, saves, loads and recovers from damaged files. Each test
 * opens a TestEnvironment first, because the boot reads and writes the save file in its data
 * directory; a test that needs a certain file writes it before calling Boot. Results are then
 * compared in three places: the manager's memory, the authored content and the file itself, read
 * back without the manager.
 */
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Game.Core.ProgressFiles;

namespace Hoverline.Tests.Game.Core;

/// <summary>The game manager booted the way the game boots, on a data directory of its own.</summary>
public sealed class GameManagerTests
{

    /// <summary>
    /// Starts the game and runs one frame, after which the manager exists and the save file has
    /// been handled. The caller owns the engine and must dispose it; if the start fails, nobody
    /// else holds it, so it is disposed here before the exception goes on.
    /// </summary>
    private static (GameEngine engine, GameContent content, GameManager manager) Boot()
    {
        var engine = new GameEngine { catchExceptions = false };
        try
        {
            var content = GameSetup.Start(engine, AppPaths.ContentPath);
            engine.Tick(1 / 60f);
            return (engine, content, GameManager.Instance!);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the file directly, so a test sees what was written and not what the manager remembers.
    /// A missing or damaged file fails the assertion before data is used.
    /// </summary>
    private static SaveData ReadFile()
    {
        Assert.Equal(ProgressRead.Read, ProgressFile.Read(GameManager.SavePath, out var data, out _));
        return data!;
    }

    [Fact]
    public void First_start_writes_the_authored_profile_owned_crafts_and_events()
    {
        using var env = new TestEnvironment();
        var log = env.Log;
        var dataDir = env.DataDir;
        var (engine, content, manager) = Boot();
        using var _e = engine;
        Assert.Null(manager.GetCurrentRaceEvent);

        var saved = ReadFile();
        Assert.Equal(content.gameData.currency, saved.currency);
        Assert.Equal(7, saved.fule);
        Assert.Equal("", saved.userName);
        // Labels and event names are compared in order, so a lost, added or moved entry fails as
        // well.
        Assert.Equal(content.cars.ownCars.Select(c => c.label), saved.saveCars!.Select(c => c.label));
        Assert.Equal(content.raceEventData.raceEvents.Select(e => e.eventName), saved.raceEvents!.Select(e => e.eventName));
        Assert.All(saved.raceEvents!, e => Assert.NotNull(e.FirstPosReward));
    }

    [Fact]
    public void A_second_manager_leaves_the_first_and_its_state_untouched()
    {
        using var env = new TestEnvironment();
        var log = env.Log;
        var dataDir = env.DataDir;
        var (engine, content, manager) = Boot();
        using var _e = engine;
        manager.CurrentEventIdx = 2;
        manager.SetCurrentCar(manager.car.ownCars[0]);
        manager.testing = true;

        // Loading the first scene again brings in another manager, and the ticks give it time to
        // start. The values set above differ from a fresh start, so a replaced or reset manager
        // would show.
        engine.scenes.LoadScene(0);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);

        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(2, manager.CurrentEventIdx);
        Assert.Same(content.cars.ownCars[0], manager.CurrentCar);
        Assert.True(manager.testing);
        Assert.Single(Component.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void GetCarIndex_goes_by_identity_and_warns_for_an_equal_copy()
    {
        using var env = new TestEnvironment();
        var log = env.Log;
        var dataDir = env.DataDir;
        var (engine, _, manager) = Boot();
        using var _e = engine;
        var list = manager.car.car;
        Assert.Equal(1, manager.GetCarIndex(list[1], list));

        // The copy carries the same values as entry 1 but is another object, so the search answers
        // -1 and logs instead of returning 1.
        var copy = CatalogueCopy.Of(list[1]);
        Assert.Equal(-1, manager.GetCarIndex(copy, list));
        Assert.Contains("No Car Found in Car list provided .....", log.Lines);
    }

    [Fact]
    public void Load_restores_crafts_links_them_by_label_and_drops_the_paint_alpha()
    {
        using var env = new TestEnvironment();
        var log = env.Log;
        var dataDir = env.DataDir;
        var (engine, content, manager) = Boot();
        using var _e = engine;
        var catalogue = manager.car.car;
        var first = CatalogueCopy.Of(catalogue[3]);
        first.carsVisual.carColor = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        first.carsData.power_Lvl = 2;
        // Two owned crafts with the same label must both survive the load, and both must be linked
        // to the one catalogue entry they were copied from.
        var twin = CatalogueCopy.Of(catalogue[3]);
        manager.car.ownCars = new List<Car> { first, twin };
        manager.gameData.expPonts = 42;
        manager.Save();

        Assert.True(manager.Load());

        Assert.Equal(2, manager.car.ownCars.Count);
        var back = manager.car.ownCars[0];
        Assert.NotSame(first, back);
        // Red, green and blue come back exactly, while the alpha of 0.9 returns as 0.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), back.carsVisual.carColor);
        Assert.Equal(2, back.carsData.power_Lvl);
        Assert.Equal("", back.carsVisual.carDiscripton);
        // Upgrades are compared by reference: after a load the crafts share the catalogue's object
        // and do not hold copies.
        Assert.All(manager.car.ownCars, c => Assert.Same(catalogue[3].carsData.carsUpgrades, c.carsData.carsUpgrades));
        Assert.Equal(42, manager.gameData.expPonts);
        // The 42 points are still in memory after the load, yet totalExpPoints in the file is 0,
        // so the two must not be taken for the same value.
        Assert.Equal(0, ReadFile().totalExpPoints);
    }

    [Fact]
    public void Saving_right_after_loading_writes_the_same_values()
    {
        using var env = new TestEnvironment();
        var log = env.Log;
        var dataDir = env.DataDir;
        var (engine, _, manager) = Boot();
        using var _e = engine;
        manager.raceEventData.raceEvents[0].raceCompleteData.finishNum = 2;
        manager.raceEventData.raceEvents[0].SetRaceDistance(1234.5f);
        manager.Save();
        // Comparing whole files catches any value that a load drops or changes, including ones
        // this test does not name. The finish number and distance are set first so that event
        // results are covered too.
        byte[] before = File.ReadAllBytes(GameManager.SavePath);

        Assert.True(manager.Load());
        manager.Save();

        Assert.Equal(before, File.ReadAllBytes(GameManager.SavePath));
        Assert.Equal(1234.5f, ReadFile().raceEvents![0].raceDistance);
    }

    [Fact]
    public void No_owned_crafts_round_trip_as_an_empty_list()
    {
        using var env = new TestEnvironment();
        var log = env.Log;
        var dataDir = env.DataDir;
        var (engine, _, manager) = Boot();
        using var _e = engine;
        // Owning nothing is a valid state: it has to be stored as an empty list and must not bring
        // the authored crafts back on loading.
        manager.car.ownCars.Clear();
        manager.Save();
        Assert.Empty(ReadFile().saveCars!);
        Assert.True(manager.Load());
        Assert.Empty(manager.car.ownCars);
    }

    public static readonly TheoryData<string> DamagedFiles = ["garbage", "unknown craft", "an event short", "no gears"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_authored_defaults_go_on(string damage)
    {
        using var env = new TestEnvironment();
        var log = env.Log;
        var dataDir = env.DataDir;
        Directory.CreateDirectory(dataDir);
        // Garbage fails as a file, whereas the other cases are well-formed saves with one unusable
        // value, so they test the checks made on the content after reading.
        byte[] bytes = damage == "garbage" ? [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 7] : Spoiled(damage);
        File.WriteAllBytes(Path.Combine(dataDir, "SaveData.dat"), bytes);

        var (engine, content, manager) = Boot();
        using var _e = engine;

        // Exactly one set-aside copy may exist, and it must match the damaged file byte for byte,
        // so nothing the player had is lost.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dataDir, "SaveData.dat.damaged-*"))));
        Assert.Equal(content.raceEventData.raceEvents.Count, manager.raceEventData.raceEvents.Count);
        Assert.All(manager.car.ownCars, c => Assert.NotEmpty(c.carsData.gearRatio));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("damaged"));
        Assert.Equal(content.cars.ownCars.Count, manager.car.ownCars.Count);
        // The save file proper has already been written anew from the defaults and reads cleanly
        // again.
        Assert.Equal(content.cars.ownCars.Count, ReadFile().saveCars!.Count);
    }

    // the shipped first save with one value the game cannot use
    private static byte[] Spoiled(string damage)
    {
        // Starts from valid values and breaks one: a label missing from the catalogue, an event
        // list one entry short, or, in the default branch, a craft with no gear ratios.
        var data = ShippedSave.Values();
        switch (damage)
        {
            case "unknown craft": data.saveCars![0].label = "Nothing Of Ours"; break;
            case "an event short": data.raceEvents!.RemoveAt(0); break;
            default: data.saveCars![0].gearRatio = []; break;
        }
        return FormatterInteropTests.Ours(data);
    }

    [Fact]
    public void The_header_bar_shows_the_values_of_the_file_from_its_first_frame()
    {
        // the manager's start-up reads the file before the header's start-up shows it
        using var env = new TestEnvironment();
        // The name and the amount are set before the boot, so the header can only show them if the
        // file was read by the time it fills its texts.
        var data = ShippedSave.Values();
        data.userName = "Ann";
        data.currency = 4321;
        File.WriteAllBytes(Path.Combine(env.DataDir, "SaveData.dat"), FormatterInteropTests.Ours(data));

        var (engine, _, _) = Boot();
        using var _e = engine;

        var header = Assert.Single(Component.FindObjectsOfType<HeadrScript>());
        Assert.Equal("Ann", header.userName!.text);
        Assert.Equal("4321", header.currencyText!.text);
    }

    [Fact]
    public void A_null_name_in_the_file_stays_null_through_a_load_and_a_save()
    {
        using var env = new TestEnvironment();
        var (engine, _, manager) = Boot();
        using var _e = engine;
        // A first start stores an empty name, so null is a separate value here and must not turn
        // into "" on either way.
        manager.gameData.userName = null;
        manager.Save();

        Assert.True(manager.Load());
        Assert.Null(manager.gameData.userName);
        manager.Save();
        Assert.Null(ReadFile().userName);
    }

    [Fact]
    public void Load_and_delete_without_a_file_only_log()
    {
        using var env = new TestEnvironment();
        var log = env.Log;
        var dataDir = env.DataDir;
        var (engine, _, manager) = Boot();
        using var _e = engine;
        // The first call removes the file that Boot wrote; the second finds nothing and only logs.
        manager.DeleteSaveData();
        Assert.False(File.Exists(GameManager.SavePath));

        manager.DeleteSaveData();
        Assert.Contains("No Data to Delete", log.Lines);

        Assert.False(manager.Load());
        Assert.Contains("file doest exist", log.Lines);
        // The owned crafts are gone from memory as well, and the failed load does not put the
        // authored ones back.
        Assert.Empty(manager.car.ownCars);
    }
}
