/*
 * Splits driving between frames, which set throttle and RPM, and physics steps, which measure
 * forward speed and apply forces. RPM is worked out from the last step's speed, and ShiftGear then
 * reads that RPM. An inactive craft skips the physics step.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class CraftController
{
    protected override void Update()
    {
        if (!active)
        {
            Rudder = 0f;
            Thruster = 0f;
        }
        if (dead && Input.pointerPressedThisFrame) SceneManager.LoadScene(0);

        float dt = Time.deltaTime;
        // A bonus of 10 from DraftSetting fades out in five seconds unless renewed.
        if (DraftAmmount > 0f) DraftAmmount -= 2f * dt;
        else DraftAmmount = 0f;

        // Every craft drives flat out unless it brakes or is changing gear.
        if (geartime > 0f)
        {
            geartime -= dt;
            Thruster = 0f;
        }
        else Thruster = IsBraking ? 0f : 1f;

        UpdateDistanceCovered();
        RPM = speed * 100f * gearRatio[currentGear];
    }

    protected override void FixedUpdate()
    {
        if (!active) return;
        if (finished)
        {
            Thruster = 0f;
            IsBraking = true;
        }
        speed = Vector3.Dot(body.velocity, transform.forward);
        if (text) text!.text = "Speed :" + speed.ToString("0.0");

        float h = Time.deltaTime;
        // Hover goes first: it sets isOnGround, which CalculatePropulsion checks before it brakes
        // or thrusts.
        CalculatHover(h);
        CalculatePropulsion(h);
        DraftSetting();
        ShiftGear();
    }
}
