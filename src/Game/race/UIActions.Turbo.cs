using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class UIActions
{
    /// <summary>Seconds of real time after a turbo ends before the next one is ready.</summary>
    public static float RechargeTime(float nosTime) => 25f / nosTime;

    /// <summary>Fires the player's turbo when it is charged and not already running.</summary>
    public void Turbo()
    {
        if (craft == null || craft.turbo || nosRecoverTime < RechargeTime(craft.nosTime)) return;
        craft.turbo = true;
        craft.driveForce = craftOriginalPower + 500f;
        StartCoroutine("MakeTurbo");
        craft.GetComponent<CraftSounds>()?.TurboBurst();
        if (turboFill != null) turboFill.fillAmount = 0f;
    }

    private IEnumerator MakeTurbo()
    {
        var boosted = craft!;
        float terminalVelocity = boosted.terminalVelocity;
        boosted.terminalVelocity += 10f;
        float t = boosted.nosTime;
        while (t > 0f)
        {
            t -= RaceClock.TurboFrameTime;
            if (turboFill != null) turboFill.fillAmount = t / boosted.nosTime;
            if (boosted.dead) break;
            yield return null;
        }
        boosted.driveForce = craftOriginalPower;
        nosRecoverTime = 0f;
        boosted.terminalVelocity = terminalVelocity;
        boosted.turbo = false;
    }
}
