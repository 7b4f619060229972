using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The fuel service: one unit back every <see cref="timeToWait"/> seconds of real time up to
/// <see cref="maxPlayerLife"/>, also for the time the game was closed, checked every 5 seconds.
/// </summary>
public class LifeManager : Behaviour
{
    public const string TimerPref = "timer", OldTimePref = "old_time";
    public const float CheckSeconds = 5f;
    // one wait serves every check: a new one each time allocated every five seconds of a race
    private static readonly WaitForSeconds Check = new(CheckSeconds);

    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static LifeManager? current;

    public int maxPlayerLife = 7;
    public int timeToWait = 240;
    public int C_time_mint;
    public int oldTime;
    public DateTime currentTime;

    private bool isDuplicate;

    public static LifeManager? Instance => current ? current : null;

    /// <summary>The capacity of the live service, or the authored one before it exists.</summary>
    public static int Capacity => Instance?.maxPlayerLife ?? DefaultCapacity;

    public const int DefaultCapacity = 7;

    protected override void Awake() => isDuplicate = !ServiceObject.Claim(ref current, this);

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Start()
    {
        if (!isDuplicate) StartCoroutine(Refill());
    }

    private IEnumerator Refill()
    {
        while (true)
        {
            AddLife();
            yield return Check;
        }
    }

    /// <summary>One refill check.</summary>
    public void AddLife()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        var data = manager.gameData;
        if (data.fule >= maxPlayerLife) return;
        currentTime = Clock.Now;
        int now = FuelClock.Value(currentTime);
        C_time_mint = now;
        Log.Info(" = = " + now);
        int timer = Prefs.GetInt(TimerPref, 0);
        if (timer == 0)
        {
            Prefs.SetInt(OldTimePref, now);
            Prefs.SetInt(TimerPref, 1);
            return;
        }
        if (timer != 1) return;
        int start = Prefs.GetInt(OldTimePref, 0);
        oldTime = start;
        if (start <= 0) return;
        long elapsed = (long)start - now;
        Log.Info(elapsed + " = Dif");
        if (elapsed < 0)
        {
            // the clock went back: waiting for it to catch up would freeze the refill, so count from now
            Prefs.SetInt(OldTimePref, now);
            return;
        }
        if (elapsed < timeToWait) return;
        Log.Info(start + " = " + elapsed + " = " + now);
        data.fule += (int)Math.Min(elapsed / timeToWait, maxPlayerLife - data.fule);
        if (data.fule < maxPlayerLife)
        {
            Prefs.SetInt(OldTimePref, now);
        }
        else
        {
            data.fule = maxPlayerLife;
            Prefs.SetInt(OldTimePref, 0);
            Prefs.SetInt(TimerPref, 0);
        }
        // the restart is already stored: the units it granted must reach the progress file as well
        manager.Save();
    }
}
