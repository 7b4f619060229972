using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Drives the player's craft through the player's own controls: it holds and releases the
/// keyboard's steering, brake and turbo keys as a player would, deciding from the course ahead,
/// and every decision reaches the keys only after a reaction delay.
/// </summary>
[ExecutionOrder(50)]
public class Autopilot : Behaviour
{
    public const string LeftKey = "<Keyboard>/leftArrow", RightKey = "<Keyboard>/rightArrow";
    public const string BrakeKey = "<Keyboard>/downArrow", TurboKey = "<Keyboard>/leftShift";

    /// <summary>Seconds from seeing to pressing.</summary>
    public float reactionDelay = 0.12f;

    private readonly DelayLine<AutopilotCommand> pending = new(256);
    private CraftController? craft;
    private AutopilotBrain? brain;
    private AutopilotCommand held;
    private bool turboDown;

    protected override void Update()
    {
        craft ??= GameManager.Instance?.PlayerCraft;
        if (!craft || craft!.waypoints == null) return;
        brain ??= new AutopilotBrain(craft.waypoints);

        var t = craft.transform;
        var seen = brain.Decide(t.position, t.forward, t.right, craft.speed, craft.Rudder, TurboReady(craft));
        float now = Time.time;
        pending.Push(now, seen);
        if (pending.PopDue(now - reactionDelay, out var due)) held = due;
        Press(held);
    }

    protected override void OnDisable()
    {
        held = default;
        Press(held);
    }

    private void Press(AutopilotCommand c)
    {
        var input = InputSystem.Of(GameEngine.Require());
        input.SendValueToControl(LeftKey, c.steer < 0 ? 1f : 0f);
        input.SendValueToControl(RightKey, c.steer > 0 ? 1f : 0f);
        input.SendValueToControl(BrakeKey, c.brake ? 1f : 0f);
        // a tap: down for one frame, then up, so the next burst is a fresh press
        bool tap = c.turbo && !turboDown;
        input.SendValueToControl(TurboKey, tap ? 1f : 0f);
        turboDown = tap;
    }

    private static bool TurboReady(CraftController craft)
    {
        var hud = LevelManager.Instance?.uiActions;
        return hud != null && !craft.turbo && craft.nosTime > 0f && hud.nosRecoverTime >= 25f / craft.nosTime;
    }
}
