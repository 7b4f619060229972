/*
 * Builds a small race in memory that tests step frame by frame. The constructor fills the game
 * manager with a car, an event and the selection of both, then registers Build as a scene and
 * loads it; the tick that follows runs the start-up in which the player's craft appears. Tests
 * then add rivals, advance time with Tick or RunTo and read the HUD. Dispose has to run before
 * another rig is built, because the game manager and the level manager are held in static Instance
 * members.
 */
using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.race;

/// <summary>
/// A race scene without a track: the game manager with one event and one craft, a race manager
/// with one player slot, and a HUD with labels, panels and finish rows. A second scene,
/// "LevelSelections", is there to leave to.
/// </summary>
internal sealed class HudRig : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string SceneName = "Test Race";

    /// <summary>
    /// Field initializers run in the order written, so the environment and the engine exist before
    /// the craft template further down is built.
    /// </summary>
    public readonly TestEnvironment env = new();
    public readonly GameEngine engine = new() { catchExceptions = false };
    public readonly GameManager game;
    public readonly RaceEvent raceEvent;
    public readonly Car car;
    public readonly GameObject template = CraftTemplates.BuildPlayer(ExplosionTemplate.Build());
    public LevelManager race = null!;
    public UIActions hud = null!;
    public int scenesBuilt;
    private int rivals;
    private const float HoverHeight = 1.4f;
    /// <summary>
    /// Zero point for RunTo, taken after the first tick. RunTo aims half a frame short of its
    /// target so that rounding in Time.time can't add or drop a frame: from here, RunTo(1f) ticks
    /// 60 times.
    /// </summary>
    private readonly float hudStartedAt;
    private readonly IDisposable prefs;
    private readonly int rows;
    private readonly Func<Waypoints>? course;

    /// <param name="course">The class group the race activates, with a finish line to place on it.</param>
    public HudRig(int rows = 8, int firstPlaceCash = 1000, int firstPlaceXp = 100, Func<Waypoints>? course = null)
    {
        this.course = course;
        // Comes before the game manager is created, so preferences already go to this test's own
        // directory.
        prefs = Prefs.Use(PrefsStore.InDirectory(env.DataDir));
        this.rows = rows;
        game = new GameObject("GameManager").AddComponent<GameManager>();
        game.gameData.userName = "Ada";
        game.assetRefs.bgm = new AudioClip("Race Music", new float[4410]);
        car = new Car
        {
            label = "Test Craft",
            carClass = CarClass.A,
            carsData = { carPower = 1200f, carWeight = 400f, carBreaking = 6f, carHandling = 10f, carNosTime = 5f, gearRatio = [2.5f, 1.3f, 0.75f] },
            carsVisual = { carModel = CraftModelBuilder.Build("dart"), carColor = new Color(0.1f, 0.2f, 0.3f, 1f) },
        };
        game.car.car.Add(car);
        game.car.ownCars.Add(car);
        game.car.playerCraftTemplate = template;
        raceEvent = new RaceEvent
        {
            eventName = "Harbour Cup",
            raceDistance = 1000f,
            carClass = CarClass.A,
            rewards = { new RaceReward { finishpos = FinishPosition.First, creditReward = firstPlaceCash, xpReward = firstPlaceXp } },
        };
        game.raceEventData.raceEvents.Add(raceEvent);
        // The index points into the list filled just above, and both selections must stand before
        // the scene loads, since the race is set up from them.
        game.CurrentEventIdx = 0;
        game.SetCurrentCar(car);
        // Registered first, which makes it the scene 0 loaded below. The second scene builds
        // nothing: leaving for it just changes the active scene.
        engine.scenes.Register(SceneName, Build);
        engine.scenes.Register("LevelSelections", () => { });
        engine.scenes.LoadImmediately(0);
        // the game manager's start-up, then the race's and the HUD's (the player's craft appears)
        engine.Tick(Frame);
        hudStartedAt = Time.time;
    }

    private void Build()
    {
        scenesBuilt++;
        // A reload builds the scene anew without the old rivals, so their places are handed out
        // from the first one again.
        rivals = 0;
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        // A centre at -0.5 with a height of 1 puts the top at y = 0, so HoverHeight is the height
        // above the ground.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
        var slot = new GameObject("Slot");
        slot.transform.position = new Vector3(0f, HoverHeight, 0f);
        // The one slot is the player's, so no computer craft spawns and the field is the player
        // plus whatever Rival adds.
        slot.AddComponent<SpawnPoint>().playerSpawn = true;
        hud = new GameObject("Hud").AddComponent<UIActions>();
        hud.countDown = Label("CountDown");
        hud.countDown.gameObject.SetActive(false);
        hud.position = Label("Position");
        hud.totalCars = Label("Total");
        hud.speed = Label("Speed");
        hud.spd = Label("Spd");
        hud.rpm = Label("Rpm");
        hud.gearIndicator = Label("Gear");
        hud.time = Label("Time");
        hud.lapCounter = Label("Lap");
        hud.rewarCredit = Label("Cash");
        hud.rewardXp = Label("Xp");
        hud.finishPosition = Label("Place");
        hud.turboFill = hud.gameObject.CreateChild("Turbo").AddComponent<Image>();
        hud.trophyImage = hud.gameObject.CreateChild("Trophy").AddComponent<Image>();
        hud.gameStartPanal = hud.gameObject.CreateChild("Start");
        hud.gamePlayPanal = hud.gameObject.CreateChild("Play");
        hud.gameFinishPanal = hud.gameObject.CreateChild("Finish");
        hud.doubRewardBtn = hud.gameObject.CreateChild("Double");
        for (int i = 0; i < rows; i++)
        {
            var row = hud.gameFinishPanal.CreateChild($"Row {i + 1}");
            var bar = row.AddComponent<FinishBar>();
            bar.driverName = row.CreateChild("Name").AddComponent<Text>();
            bar.time = row.CreateChild("Time").AddComponent<Text>();
            // Rows start hidden, which lets a test tell a filled row by its activeSelf.
            row.SetActive(false);
            hud.finishNames.Add(row);
        }
        race = new GameObject("LevelManager").AddComponent<LevelManager>();
        race.uiActions = hud;
        // Without a course the race has no waypoints and no finish line, and tests report finishes
        // to the HUD themselves.
        if (course == null) return;
        race.waypointA = course();
        race.finishLineObject = FinishLineTemplate.Build(12f);
    }

    private Text Label(string name) => hud.gameObject.CreateChild(name).AddComponent<Text>();

    public CraftController Player => game.PlayerCraft!;

    /// <summary>Another craft in the race, as a computer's: not tagged "Player".</summary>
    public CraftController Rival(string name)
    {
        rivals++;
        // The first rival stands at x = 8, the second at 16, clear of the player at 0. They share
        // the player's car and so its stats.
        var craft = CraftSpawner.Spawn(template, car, new Vector3(8f * rivals, HoverHeight, 0f), Quaternion.Identity, null);
        craft.tag = "Untagged";
        craft.name = name;
        return craft;
    }

    /// <summary>
    /// Places count from 1, the list from 0.
    /// </summary>
    public FinishBar Row(int place) => hud.finishNames[place - 1].GetComponent<FinishBar>()!;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    /// <summary>Ticks until the given time has passed since the HUD's start-up.</summary>
    public void RunTo(float seconds)
    {
        while (Time.time < hudStartedAt + seconds - Frame / 2f) engine.Tick(Frame);
    }

    public void Dispose()
    {
        // The engine goes first, while the preferences and the data directory still exist.
        // Clearing the two instances keeps the next test from finding this rig's managers.
        engine.Dispose();
        GameManager.Instance = null;
        LevelManager.Instance = null;
        prefs.Dispose();
        env.Dispose();
    }
}
