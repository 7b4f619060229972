/*
 * Loads the race scene of the real content through RaceBoot and checks what the selected event
 * makes of it. Loading picks the class group, the music and the render scale; the first tick
 * afterwards puts the crafts into the spawn slots. Tests that change slots therefore do it between
 * Load and that tick, while changes to the event or the catalogue come before Load. The event's
 * raceDistance is rewritten during set-up, so the distance asked for is read beforehand.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

/// <summary>The race scene of the shipped content set up from the selected event.</summary>
public class RaceSceneTests
{
    private static CraftController[] Crafts() => Component.FindObjectsOfType<CraftController>();

    [Fact]
    public void The_event_sets_up_its_class_group_the_crafts_the_music_and_the_finish_line()
    {
        using var boot = new RaceBoot();
        var raceEvent = boot.Event(0);
        float asked = raceEvent.raceDistance;
        var race = boot.Load(0, boot.Owned(raceEvent.carClass));
        var groups = race.trackObjects!.groups;
        Assert.True(groups[raceEvent.carClass].gameObject.activeSelf);
        Assert.All(groups.Where(g => g.Key != raceEvent.carClass), g => Assert.False(g.Value.gameObject.activeSelf));
        Assert.Equal(GameSettings.RenderScale, RenderSettings.renderScale);
        var music = GameObject.Find("BGM Source")!.GetComponent<AudioSource>()!;
        Assert.Same(race.BGM, music);
        // The music waits silent for the start of the race, from where it is faded in.
        Assert.Equal(0f, music.volume);
        Assert.False(music.isPlaying);

        boot.engine.Tick(RaceBoot.Frame);
        var crafts = Crafts();
        // One craft per slot, the player's included.
        Assert.Equal(race.spawnPoints.Length, crafts.Length);
        var player = boot.game.PlayerCraft!;
        Assert.Same(player, race.uiActions!.craft);
        // a new player has no name yet
        Assert.Equal(LevelManager.UnnamedPlayer, player.name);
        Assert.Equal(Array.FindIndex(race.spawnPoints, s => s.playerSpawn), player.myStartPos);
        Assert.All(crafts, c => Assert.Same(race.Waypoints, c.waypoints));
        // A computer craft must come from the event's class. The lookup takes the first catalogue
        // car with the same power and nos time, so this pair has to tell the classes apart.
        Assert.All(crafts.Where(c => c != player), c => Assert.Equal(raceEvent.carClass, CatalogueClass(boot, c)));

        // the line stands on a node and the event's distance is raised to exactly that node's, counting laps
        var nodes = race.Waypoints!.m_Nodes;
        var line = race.FinishLineInstance!;
        // An exact comparison is enough, because the line takes over the position of its node
        // unchanged.
        int node = nodes.FindIndex(n => n.position == line.transform.position);
        Assert.True(node >= 0);
        // What is left after taking off the node's own distance must be whole laps: on a lap of
        // 100, a distance of 250 at the node at 50 leaves 200.
        float lapOffset = raceEvent.raceDistance - nodes[node].disToFirstPoint;
        Assert.True(raceEvent.raceDistance >= asked && lapOffset % race.Waypoints.totalDist < 0.01f);
        Assert.False(race.finishCam!.enabled);

        // Leaving the race gives the render scale back, so it doesn't carry over into other
        // scenes.
        boot.engine.scenes.LoadImmediately(0);
        Assert.Equal(1f, RenderSettings.renderScale);
    }

    // the computer crafts are named after drivers; the catalogue craft is known by its stats
    private static CarClass CatalogueClass(RaceBoot boot, CraftController craft) =>
        boot.game.car.car.First(c => c.carsData.carPower == craft.driveForce && c.carsData.carNosTime == craft.nosTime).carClass;

    [Fact]
    public void Without_a_selected_event_the_scene_shows_the_track_and_races_nobody()
    {
        using var boot = new RaceBoot();
        boot.game.SetCurrentCar(boot.Owned(CarClass.A));
        boot.engine.scenes.LoadImmediately(boot.Event(0).sceneIdx);
        // Six seconds reach past the start at 5 s, so the countdown too has to cope with a race
        // without crafts.
        boot.Run(6f);

        Assert.Contains(boot.env.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "No event selected ");
        Assert.Empty(Crafts());
        Assert.NotNull(LevelManager.Instance!.trackObjects);
    }

    [Fact]
    public void A_lent_craft_races_with_its_own_stats_and_paint_and_its_result_is_still_credited()
    {
        using var boot = new RaceBoot();
        var raceEvent = boot.Event(0);
        // A craft of the right class that the player doesn't own, taken from the end of the
        // catalogue.
        var lent = boot.game.car.car.Last(c => c.carClass == raceEvent.carClass && !boot.game.car.ownCars.Contains(c));
        // Read before the load, so a charge for entering the race would show up in the currency
        // check below.
        int owned = boot.game.car.ownCars.Count, cash = boot.game.gameData.currency;
        boot.Load(0, lent);
        boot.engine.Tick(RaceBoot.Frame);
        var player = boot.game.PlayerCraft!;
        Assert.Equal(lent.carsData.carPower, player.driveForce);
        Assert.Equal(lent.carsData.carNosTime, player.nosTime);
        Assert.Equal(lent.carsVisual.carColor, GridSpawner.ModelPaint(player)!.paintColor);

        player.RacePosition = 1;
        LevelManager.Instance!.uiActions!.UpdateFinishData(player);

        Assert.Equal(owned, boot.game.car.ownCars.Count);
        Assert.Equal(ProgressRead.Read, ProgressFile.Read(GameManager.SavePath, out var saved, out _));
        // RacePosition 1 earns the event's full credit reward, with nothing scaled off.
        Assert.Equal(cash + raceEvent.FirstPosReward!.creditReward, saved!.currency);
        Assert.Equal(1, saved.raceEvents![0].raceCompleteData.finishNum);
        // Racing a lent craft must not add it to the garage, neither in the game nor in the file.
        Assert.Equal(owned, saved.saveCars!.Count);
    }

    [Fact]
    public void A_catalogue_without_a_craft_of_the_class_leaves_the_computer_slots_empty()
    {
        using var boot = new RaceBoot();
        var raceEvent = boot.Event(0);
        var mine = boot.Owned(raceEvent.carClass);
        // Owned cars are kept in a list of their own, so the player's craft outlives this removal
        // and still spawns.
        boot.game.car.car.RemoveAll(c => c.carClass == raceEvent.carClass);
        boot.Load(0, mine);
        boot.engine.Tick(RaceBoot.Frame);

        Assert.Equal([boot.game.PlayerCraft!], Crafts());
        Assert.Contains(boot.env.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith($"No craft of class {raceEvent.carClass} in the catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_first_flagged_slot_takes_the_player_and_other_flagged_slots_stay_empty()
    {
        using var boot = new RaceBoot();
        var raceEvent = boot.Event(0);
        var race = boot.Load(0, boot.Owned(raceEvent.carClass));
        int first = Array.FindIndex(race.spawnPoints, s => s.playerSpawn);
        // Set before the tick that spawns the crafts. The last slot now counts as a player's slot,
        // so it gets no computer craft either and the field is one short.
        race.spawnPoints[^1].playerSpawn = true;
        boot.engine.Tick(RaceBoot.Frame);

        Assert.Equal(race.spawnPoints.Length - 1, Crafts().Length);
        Assert.Equal(first, boot.game.PlayerCraft!.myStartPos);
    }

    /// <summary>
    /// Case matters: "test lap" is an ordinary event that keeps its own distance.
    /// </summary>
    [Theory]
    [InlineData("Test Lap", true)]
    [InlineData("test lap", false)]
    public void An_event_named_Test_runs_in_measurement_mode_over_three_laps(string name, bool measuring)
    {
        using var boot = new RaceBoot();
        var raceEvent = boot.Event(0);
        raceEvent.eventName = name;
        float asked = raceEvent.raceDistance;
        var race = boot.Load(0, boot.Owned(raceEvent.carClass));
        boot.engine.Tick(RaceBoot.Frame);

        Assert.Equal(measuring, boot.game.testing);
        Assert.Equal(measuring, race.nodesData != null);
        // Measuring replaces the event's distance with three laps, and set-up then raises either
        // one to the next node.
        float laps = measuring ? race.Waypoints!.totalDist * 3f : asked;
        // the line stands on a node at or just past the distance asked for
        Assert.InRange(raceEvent.raceDistance, laps, laps + 60f);
    }
}
