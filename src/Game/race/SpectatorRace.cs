/*
 * Runs a race without a player and logs its results. Start puts a computer craft on each grid slot
 * and schedules Freeze and Release; after the release, Update polls the crafts' lap counters,
 * stores lap times and hands out places, and Finish writes the table once the whole field is in.
 * The released and done flags gate Update, so nothing is timed before the release or after the
 * results. The race scene's manager and its track must exist before Start runs.
 */
using System.Globalization;
using System.Text;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A race of computer crafts only, to watch or to simulate: a craft on every grid slot, released
/// after a countdown, each finishing after its laps. The results go to the log.
/// </summary>
public class SpectatorRace : Behaviour
{
    public sealed class Entry
    {
        public CraftController craft = null!;
        public string carLabel = "";
        public readonly List<float> lapTimes = new();
        /// <summary>
        /// 0 while the craft still races, then its place counted from 1.
        /// </summary>
        public int finishOrder;
        /// <summary>
        /// Starts at 0 and moves to the race time at each recorded lap, so the lap times sum to the
        /// race time at the last one.
        /// </summary>
        public float lapStartedAt;
    }

    public int laps = 3;
    public CarClass raceClass;
    public int difficulty = 1;
    public float freezeAt = 1f;
    /// <summary>
    /// Counted from Start like freezeAt, and must be the later of the two, or Freeze would hit
    /// crafts already racing.
    /// </summary>
    public float releaseAt = 5f;
    /// <summary>Ends the run once every craft has finished (headless simulation).</summary>
    public bool quitWhenDone;
    public Cars cars = null!;
    public GameData profile = null!;

    public readonly List<Entry> field = new();
    public bool released { get; private set; }
    public bool done { get; private set; }
    private int finishedCount;

    protected override void Start()
    {
        var manager = LevelManager.Instance ?? throw new InvalidOperationException("a spectator race needs the race scene's manager");
        var track = manager.trackObjects ?? throw new InvalidOperationException("the race scene has no track");
        if (!GridSpawner.HasClass(cars.car, raceClass))
        {
            Log.Error($"No craft of class {raceClass} in the catalogue: there is no race to watch");
            // Logs a table with no rows and still honours quitWhenDone, so a headless run ends
            // instead of waiting for a race.
            Finish();
            return;
        }
        var group = track.Activate(raceClass);
        // A spectatorOnly manager leaves Awake before it picks a group, so it is given one here.
        manager.waypoints = group;
        for (int i = 0; i < track.spawnPoints.Count; i++)
        {
            var craft = GridSpawner.SpawnComputer(cars, profile, track.spawnPoints[i], i, raceClass, group, difficulty, out var car);
            field.Add(new Entry { craft = craft, carLabel = car.label });
        }
        Invoke("Freeze", freezeAt);
        Invoke("Release", releaseAt);
    }

    private void Freeze()
    {
        foreach (var e in field) CraftHold.Freeze(e.craft);
    }

    private void Release()
    {
        released = true;
        foreach (var e in field)
        {
            e.craft.active = true;
            e.craft.SendMessage("RaceStarted");
        }
        Log.Info($"Race started: {SceneManager.GetActiveScene().name}, {field.Count} crafts of class {raceClass}, {laps} laps");
    }

    protected override void Update()
    {
        if (!released || done) return;
        foreach (var e in field)
        {
            var craft = e.craft;
            if (e.finishOrder > 0) continue;
            // a lap ends at the last node of the course, just before the start line
            while (craft.CurLap - 1 > e.lapTimes.Count && e.lapTimes.Count < laps)
            {
                // CurLap 2 gives 2 - 1 > 0 and stores the first lap; a third is stored at CurLap
                // 4. If the counter jumps by two within a frame, the second of those laps gets
                // time 0.
                e.lapTimes.Add(craft.RaceTime - e.lapStartedAt);
                e.lapStartedAt = craft.RaceTime;
            }
            if (e.lapTimes.Count >= laps)
            {
                // Crafts that finish in the same frame are placed in grid slot order.
                e.finishOrder = ++finishedCount;
                craft.finished = true;
            }
        }
        if (finishedCount == field.Count) Finish();
    }

    private void Finish()
    {
        done = true;
        string results = Results();
        Log.Info(results);
        ResultsOutput.Write(results);
        if (quitWhenDone) Application.Quit();
    }

    public string Results()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Results: {SceneManager.GetActiveScene().name}, class {raceClass}, {laps} laps");
        // Called before the end, this lists unfinished crafts first, as their order is still 0.
        foreach (var e in field.OrderBy(e => e.finishOrder))
        {
            sb.AppendLine();
            sb.Append(CultureInfo.InvariantCulture, $"{e.finishOrder,2}. {e.craft.gameObject.name,-18} {e.carLabel,-12}");
            foreach (float t in e.lapTimes) sb.Append("  ").Append(Clock(t));
            sb.Append("  total ").Append(Clock(e.lapTimes.Sum()));
        }
        return sb.ToString();
    }

    /// <summary>
    /// 75.25 seconds becomes "1:15.25".
    /// </summary>
    private static string Clock(float seconds) =>
        $"{(int)(seconds / 60f)}:{(seconds % 60f).ToString("00.00", CultureInfo.InvariantCulture)}";
}
