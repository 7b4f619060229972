using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The one long-lived component: holds the shared game state, carries the player's choices
/// between scenes and reads and writes the progress file.
/// </summary>
[ExecutionOrder(-1000)]
public partial class GameManager : Behaviour
{
    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static GameManager? instance;

    public AssetReferences assetRefs = new();
    public GameData gameData = new();
    public Cars car = new();
    public RaceEventData raceEventData = new();
    public LevelsName levelsName = new();
    public CarClass filterClass;
    public bool filterCars;
    public bool hidRaceBtn;
    public CraftController? PlayerCraft { get; set; }
    public Car? CurrentCar { get; private set; }
    public int CurrentEventIdx { get; set; } = -1;
    public bool testing;
    public GameObject? FuleCanvesTemplate;
    public GameObject? FuleScreen;
    public int diffiCultIndex = 1;

    private bool isDuplicate;

    /// <summary>The live manager; null before the first scene's manager exists.</summary>
    public static GameManager? Instance
    {
        get => instance ? instance : null;
        set => instance = value;
    }

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            // Coming back to the first scene brings a second manager: the first one stays.
            isDuplicate = true;
            Destroy(gameObject);
        }
        else
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        CurrentEventIdx = -1;
        Application.targetFrameRate = 60;
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        if (!File.Exists(SavePath) || !Load()) Save();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetCurrentCar(Car c)
    {
        CurrentCar = c;
        Log.Info(c.label);
    }

    /// <summary>The selected event, or null when the index lies outside the list.</summary>
    public RaceEvent? GetCurrentRaceEvent
    {
        get
        {
            var list = raceEventData.raceEvents;
            return CurrentEventIdx >= 0 && CurrentEventIdx < list.Count ? list[CurrentEventIdx] : null;
        }
    }

    /// <summary>Position of this very object in the list (identity, not label), or -1.</summary>
    public int GetCarIndex(Car c, List<Car> carList)
    {
        for (int i = 0; i < carList.Count; i++)
            if (ReferenceEquals(carList[i], c)) return i;
        Log.Warning("No Car Found in Car list provided .....");
        return -1;
    }
}
