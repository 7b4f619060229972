using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class UIActions
{
    protected override void Update()
    {
        DoubleRewardHandOff();
        ShowTouchControls();
        playerCraftIdx = GetCraftControllerIdx(craft);
        position?.SetText(crafts.Count - playerCraftIdx, "D");
        if (craft == null)
        {
            if (speed != null) speed.text = "";
            return;
        }
        speed?.SetText(craft.speed, "0.0");
        if (!craft.turbo) RechargeGauge();
        EngineGauge();
        SpeedGauge();
        gearIndicator?.SetText(craft.currentGear + 1, "0");
        time?.SetText(RaceClock.Rounded(craft.RaceTime), RaceClock.Pattern);
        ShowLap();
    }

    private void RechargeGauge()
    {
        float limit = RechargeTime(craft!.nosTime);
        float fill = 1f;
        if (nosRecoverTime < limit)
        {
            nosRecoverTime += RaceClock.TurboFrameTime;
            fill = nosRecoverTime / limit;
        }
        if (turboFill != null) turboFill.fillAmount = fill;
    }

    private void EngineGauge()
    {
        float f = SetFill(rpmFill, craft!.RPM / craft.maxRpm * 0.7f);
        var colour = new Color(rpmRedFillCurve.Evaluate(f), 1f - rpmGreenFillCurve.Evaluate(f), 1f - rpmBlueFillCurve.Evaluate(f), 1f);
        TurnNeedle(rpmNeedle, f * -360f);
        Paint(colour, rpmFill, rpmNeedle, rpm);
        rpm?.SetText(f * 10000f, "0000");
    }

    private void SpeedGauge()
    {
        float v = craft!.speed;
        spd?.SetText(v * 3f, "000");
        float g = SetFill(speedFill, v / TopSpeed * 0.7f);
        var colour = new Color(rpmRedFillCurve.Evaluate(g * 0.7f), 1f - rpmGreenFillCurve.Evaluate(g * 0.5f), 1f - rpmBlueFillCurve.Evaluate(g), 1f);
        TurnNeedle(speedNeedle, g * 360f);
        Paint(colour, speedNeedle, speedFill, spd);
    }

    /// <summary>Sets a gauge's fill and returns it as the image keeps it (0..1, a non-number as 0), also without an image.</summary>
    private static float SetFill(Image? gauge, float value)
    {
        float stored = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (gauge != null) gauge.fillAmount = stored;
        return stored;
    }

    private static void TurnNeedle(Image? needle, float z)
    {
        if (needle == null) return;
        var angles = needle.transform.localEulerAngles;
        needle.transform.localEulerAngles = new System.Numerics.Vector3(angles.X, angles.Y, z);
    }

    private static void Paint(Color colour, Graphic? a, Graphic? b, Graphic? c)
    {
        if (a != null) a.color = colour;
        if (b != null) b.color = colour;
        if (c != null) c.color = colour;
    }

    // the setting as last read, so the stored preferences are not searched every frame
    private bool touchSetting;
    private int touchSettingRevision = -1;

    // the on-screen pedals are for a player who drives by pointer; a key or a pad press hides them
    private void ShowTouchControls()
    {
        if (touchControls == null) return;
        int revision = GameSettings.Revision;
        if (revision != touchSettingRevision)
        {
            touchSetting = GameSettings.TouchControls;
            touchSettingRevision = revision;
        }
        bool pointer = touchSetting && InputSystem.Of(GameEngine.Require()).lastInputKind == InputDeviceKind.Pointer;
        if (touchControls.activeSelf != pointer) touchControls.SetActive(pointer);
    }

    /// <summary>
    /// "Lap L/N" from the distance covered on the race's group; on a branch, whose distances are its
    /// own, the lap shown holds until the craft is back.
    /// </summary>
    private void ShowLap()
    {
        var race = LevelManager.Instance;
        var group = race != null ? race.Waypoints : null;
        var raceEvent = GameManager.Instance?.GetCurrentRaceEvent;
        if (lapCounter == null || group == null || raceEvent == null || craft!.waypoints != group) return;
        var (lap, laps) = LapOf(craft.distCoverd, group.totalDist, raceEvent.raceDistance);
        // written by hand: the interpolated form boxed both numbers until the compiler's second pass came
        Span<char> shown = stackalloc char[32];
        "Lap ".CopyTo(shown);
        lap.TryFormat(shown[4..], out int n, default, CultureInfo.InvariantCulture);
        n += 4;
        shown[n++] = '/';
        laps.TryFormat(shown[n..], out int m, default, CultureInfo.InvariantCulture);
        lapCounter.SetText(shown[..(n + m)]);
    }

    /// <summary>The lap a distance lies in, counted from 1, and the laps the race distance spans (at least 1).</summary>
    public static (int lap, int laps) LapOf(float distCoverd, float totalDist, float raceDistance)
    {
        if (!(totalDist > 0f)) return (1, 1);
        int laps = Math.Max(1, (int)MathF.Round(raceDistance / totalDist));
        int lap = (int)Math.Clamp(MathF.Floor(distCoverd / totalDist) + 1f, 1f, laps);
        return (lap, laps);
    }
}
