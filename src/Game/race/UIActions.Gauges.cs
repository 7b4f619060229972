using System.Globalization;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class UIActions
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    protected override void Update()
    {
        DoubleRewardHandOff();
        ShowTouchControls();
        playerCraftIdx = GetCraftControllerIdx(craft);
        if (position != null) position.text = (crafts.Count - playerCraftIdx).ToString(Invariant);
        if (craft == null)
        {
            if (speed != null) speed.text = "";
            return;
        }
        if (speed != null) speed.text = craft.speed.ToString("0.0", Invariant);
        if (!craft.turbo) RechargeGauge();
        EngineGauge();
        SpeedGauge();
        if (gearIndicator != null) gearIndicator.text = (craft.currentGear + 1).ToString("0", Invariant);
        if (time != null) time.text = RaceClock.Format(craft.RaceTime);
        ShowLap();
    }

    private void RechargeGauge()
    {
        float limit = RechargeTime(craft!.nosTime);
        float fill = 1f;
        if (nosRecoverTime < limit)
        {
            nosRecoverTime += RealFrameTime;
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
        if (rpm != null) rpm.text = (f * 10000f).ToString("0000", Invariant);
    }

    private void SpeedGauge()
    {
        float v = craft!.speed;
        if (spd != null) spd.text = (v * 3f).ToString("000", Invariant);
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

    // the on-screen pedals are for a player who drives by pointer; a key or a pad press hides them
    private void ShowTouchControls()
    {
        if (touchControls == null) return;
        bool pointer = GameSettings.TouchControls && InputSystem.Of(GameEngine.Require()).lastInputKind == InputDeviceKind.Pointer;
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
        lapCounter.text = $"Lap {lap}/{laps}";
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
