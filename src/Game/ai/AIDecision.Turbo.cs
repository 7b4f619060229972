using System.Collections;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class AIDecision
{
    /// <summary>Seconds without turbo before the next burst is accepted: shorter for longer bursts.</summary>
    private float RecoveryTime => 25f / aiController!.nosTime;

    protected override void Update()
    {
        if (!aiController!.turbo && nosRecoverTime < RecoveryTime) nosRecoverTime += RaceClock.TurboFrameTime;
    }

    /// <summary>A turbo pickup offers a burst; taken only once the last one has recovered.</summary>
    public void MakeNOS()
    {
        if (!aiController || nosRecoverTime < RecoveryTime) return;
        var craft = aiController!;
        craft.turbo = true;
        craft.driveForce = craftOrigPower + 500f;
        craft.terminalVelocity = tv + 10f;
        StartCoroutine("CountDownTurbo");
        nosRecoverTime = 0f;
    }

    private IEnumerator CountDownTurbo()
    {
        var craft = aiController!;
        float t = craft.nosTime;
        while (t > 0f)
        {
            t -= RaceClock.TurboFrameTime;
            yield return null;
        }
        craft.turbo = false;
        craft.driveForce = craftOrigPower;
        craft.terminalVelocity = tv;
    }
}
