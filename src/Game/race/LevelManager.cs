using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The race scene's manager: turns the selected event into a race (the class's waypoint group,
/// the music, the crafts on the grid, the finish line) and runs the player's finish. The crafts,
/// the waypoint triggers, the drivers and the player's input reach the running race through it.
/// </summary>
[ExecutionOrder(RaceOrder.Manager)]
public partial class LevelManager : Behaviour
{
    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static LevelManager? instance;

    public const float MusicVolume = 0.4f;

    /// <summary>The race manager of the loaded race scene.</summary>
    public static LevelManager? Instance
    {
        get => instance ? instance : null;
        set => instance = value;
    }

    /// <summary>Every grid slot of the scene; a slot's index here is its slot number.</summary>
    public SpawnPoint[] spawnPoints = [];
    public UIActions? uiActions;
    /// <summary>The chase-camera rig template; without one the start camera stays on.</summary>
    public GameObject? cameraBase;
    public Camera? startCam;
    /// <summary>The finish line's template: a trigger with a <see cref="FinishLine"/>, its first child the finish camera.</summary>
    public GameObject? finishLineObject;
    public Camera? finishCam;
    public Waypoints? waypointA, waypointB, waypointS;
    /// <summary>The waypoint group of the event's class.</summary>
    public Waypoints? waypoints;
    /// <summary>The resource "NodeData" the measurement mode loads.</summary>
    public NodesData nodeDataResource = new();
    public NodesData? nodesData;
    /// <summary>What the track builder made: class groups, grid slots, pickups.</summary>
    public TrackSceneObjects? trackObjects;
    /// <summary>A race of computer crafts only, run by <see cref="SpectatorRace"/>: no event, no player.</summary>
    public bool spectatorOnly;

    private CraftController? playerCraft;
    private bool raceFinished;
    private int playerSpwanIndx;
    private GameObject? cameraFollow;
    private CarClass restrictionClass;
    private float distIncrement;
    private AudioSource? bgmSound;
    private RaceEvent? raceEvent;

    public Waypoints? Waypoints => waypoints;
    public AudioSource? BGM => bgmSound;
    /// <summary>The finish line placed at the event's distance, once the race has started up.</summary>
    public GameObject? FinishLineInstance { get; private set; }

    protected override void Awake()
    {
        Time.timeScale = 1f;
        instance = this;
        if (startCam) startCam!.gameObject.SetActive(true);
        spawnPoints = FindObjectsOfType<SpawnPoint>();
        if (spectatorOnly) return;

        raceEvent = GameManager.Instance?.GetCurrentRaceEvent;
        if (raceEvent == null)
        {
            Log.Error("No event selected ");
            return;
        }
        restrictionClass = raceEvent.carClass;
        waypoints = GroupFor(raceEvent.carClass);
        if (waypoints) waypoints!.gameObject.SetActive(true);
        CreateMusic();
        if (raceEvent.eventName.Contains("Test", StringComparison.Ordinal))
        {
            GameManager.Instance!.testing = true;
            nodesData = nodeDataResource;
        }
        RenderSettings.renderScale = GameSettings.RenderScale;
    }

    protected override void OnDestroy()
    {
        if (raceEvent != null) RenderSettings.renderScale = 1f;
        if (instance == this) instance = null;
    }

    private Waypoints? GroupFor(CarClass carClass) => carClass switch
    {
        CarClass.A => waypointA,
        CarClass.BX => waypointB,
        _ => waypointS,
    };

    private void CreateMusic()
    {
        var music = new GameObject("BGM Source");
        bgmSound = music.AddComponent<AudioSource>();
        bgmSound.clip = GameManager.Instance!.assetRefs.bgm;
        bgmSound.playOnAwake = false;
        bgmSound.loop = true;
        bgmSound.channel = AudioChannel.Music;
        bgmSound.Stop();
        bgmSound.volume = 0f;
    }

    protected override void Update()
    {
        if (playerCraft == null || bgmSound == null) return;
        float step = 2f * Time.deltaTime;
        if (playerCraft.active) bgmSound.volume = Mathf.Lerp(bgmSound.volume, MusicVolume, step);
        if (playerCraft.finished) bgmSound.volume = Mathf.Lerp(bgmSound.volume, 0f, step);
    }
}
