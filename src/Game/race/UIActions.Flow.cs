/*
 * Takes the HUD from scene start to the moving race. Start launches two timed coroutines:
 * SetupCrafts collects and freezes the crafts at 1 s, then starts the position refresh, while
 * CountDown shows its digits at 2, 3 and 4 s and releases the crafts at 5 s. Both work on the
 * shared crafts list, so the setup has to be done before the countdown ends.
 */
using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Game;

[ExecutionOrder(RaceOrder.Hud)]
public partial class UIActions
{
    public const float FreezeAt = 1f;
    /// <summary>The countdown's first digit shows this long after the HUD starts; the crafts go three digits later.</summary>
    public const float CountDownDelay = 2f;

    protected override void Start()
    {
        Time.timeScale = 1f;
        // The race manager starts up earlier and has already handed over the player's craft, if
        // there is one.
        playerCraftIdx = GetCraftControllerIdx(craft);
        StartCoroutine("SetupCrafts");
        if (craft != null) craftOriginalPower = craft.driveForce;
        // At or above the recharge limit the turbo gauge reads full, so a limit up to 100 starts
        // charged.
        nosRecoverTime = 100f;
        counter = 0;
        RaceStart();
        // The speed gauge's reference: force 2000, mass 10 and a last gear ratio of 2 give 200 *
        // 0.85 / 2 = 85.
        if (craft != null) TopSpeed = craft.driveForce / craft.body.mass * 0.85f / craft.gearRatio[^1];
    }

    /// <summary>The gameplay panel opens, the race camera takes over and the countdown begins.</summary>
    public void RaceStart()
    {
        if (gameFinishPanal) gameFinishPanal!.SetActive(false);
        if (gameStartPanal) gameStartPanal!.SetActive(false);
        if (gamePlayPanal) gamePlayPanal!.SetActive(true);
        LevelManager.Instance?.StartRace();
        StartCoroutine("CountDown");
    }

    private IEnumerator SetupCrafts()
    {
        yield return new WaitForSeconds(FreezeAt);
        crafts.AddRange(FindObjectsOfType<CraftController>());
        foreach (var c in crafts) CraftHold.Freeze(c);
        SortCrafts();
        if (totalCars != null) totalCars.text = crafts.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartCoroutine("RacePosRefresh");
    }

    private IEnumerator CountDown()
    {
        yield return new WaitForSeconds(CountDownDelay);
        if (countDown != null) countDown.gameObject.SetActive(true);
        foreach (string digit in new[] { "3", "2", "1" })
        {
            if (countDown != null) countDown.text = digit;
            RaceSounds.Current?.CountdownBeep();
            yield return new WaitForSeconds(1f);
        }
        if (countDown != null) countDown.gameObject.SetActive(false);
        RaceSounds.Current?.StartTone();
        var race = LevelManager.Instance;
        // Starts at volume 0; the manager's Update fades it in once the player's craft is active.
        if (race != null && race.BGM != null) race.BGM.Play();
        // Must not yield inside: RacePosRefresh sorts this list between frames, which would break
        // the enumeration.
        foreach (var c in crafts)
        {
            c.active = true;
            c.SendMessage("RaceStarted");
        }
    }

    /// <summary>Orders the crafts by distance covered, the leader last; equal distances end in no set order.</summary>
    public void SortCrafts()
    {
        if (craft == null) return;
        crafts.Sort(static (a, b) => a.distCoverd.CompareTo(b.distCoverd));
    }

    private IEnumerator RacePosRefresh()
    {
        while (craft != null && !craft.finished)
        {
            SortCrafts();
            // With four crafts, index 3 is position 1 and index 0 is position 4. The loop ends at
            // the finish, so the last position stays.
            craft.RacePosition = crafts.Count - crafts.IndexOf(craft);
            yield return null;
        }
    }

    public int GetCraftControllerIdx(CraftController? c) => c == null ? -1 : crafts.IndexOf(c);
}
