using Hoverline.Engine;

namespace Hoverline.Game;

public partial class AIDecision
{
    /// <summary>Seconds without turbo before the next burst is accepted: shorter for longer bursts.</summary>
    private float RecoveryTime => 25f / aiController!.nosTime;

    // The burst's countdown, run where a routine would run, after the frame's updates: from the
    // frame after the pickup on, one frame's time off each frame, ending the frame after it is spent.
    private bool turboCounting;
    private float turboLeft;
    private long turboFrame;

    protected override void Update()
    {
        if (!aiController!.turbo && nosRecoverTime < RecoveryTime) nosRecoverTime += RaceClock.TurboFrameTime;
    }

    protected override void LateUpdate()
    {
        if (turboCounting && Time.frameCount > turboFrame) CountDownTurbo();
    }

    private void CountDownTurbo()
    {
        if (turboLeft > 0f) turboLeft -= RaceClock.TurboFrameTime;
        else EndTurbo();
    }

    /// <summary>A turbo pickup offers a burst; taken only once the last one has recovered.</summary>
    public void MakeNOS()
    {
        if (!aiController || nosRecoverTime < RecoveryTime) return;
        var craft = aiController!;
        craft.turbo = true;
        craft.driveForce = craftOrigPower + 500f;
        craft.terminalVelocity = tv + 10f;
        turboCounting = true;
        turboFrame = Time.frameCount;
        turboLeft = craft.nosTime;
        CountDownTurbo();
        nosRecoverTime = 0f;
    }

    private void EndTurbo()
    {
        turboCounting = false;
        var craft = aiController!;
        craft.turbo = false;
        craft.driveForce = craftOrigPower;
        craft.terminalVelocity = tv;
    }
}
