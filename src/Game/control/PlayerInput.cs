using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Turns the player's controls into the drive inputs of the player's craft and passes the boost on
/// to the race HUD. <see cref="Left"/> asks to steer right and <see cref="Right"/> to steer left:
/// every writer pairs them that way, so the craft turns the way the control says.
/// </summary>
public class PlayerInput : Behaviour
{
    public InputAction handling = new("handling", InputActionType.Value);
    public InputAction brake = new("brake");
    public InputAction nos = new("nos");
    public CraftController? craft;

    /// <summary>Held request to steer to the right, toward Rudder +1.</summary>
    public bool Left { get; set; }
    /// <summary>Held request to steer to the left, toward Rudder −1.</summary>
    public bool Right { get; set; }

    public void PressRight() => Left = true;
    public void ReleaseRIght() => Left = false;
    public void PressLeft() => Right = true;
    public void ReleaseLeft() => Right = false;
    public void PressBrake() => craft!.IsBraking = true;
    public void ReleaseBrake() => craft!.IsBraking = false;

    protected override void OnCloned()
    {
        // each craft's actions are its own, with the template's bindings and no subscribers
        handling = handling.Clone();
        brake = brake.Clone();
        nos = nos.Clone();
    }

    protected override void Awake()
    {
        handling.performed += HandleMovement;
        handling.canceled += _ => { Left = false; Right = false; };
        brake.performed += _ => PressBrake();
        brake.canceled += _ => ReleaseBrake();
        nos.performed += static _ =>
        {
            var hud = LevelManager.Instance?.uiActions;
            if (hud) hud!.Turbo();
        };
    }

    protected override void OnEnable()
    {
        handling.Enable();
        brake.Enable();
        nos.Enable();
    }

    protected override void OnDisable()
    {
        handling.Disable();
        brake.Disable();
        nos.Disable();
    }

    /// <summary>Steering is digital: only exactly −1 or +1 changes the flags.</summary>
    private void HandleMovement(InputAction action)
    {
        float v = action.ReadValue();
        if (v == -1f) { Left = false; Right = true; }
        else if (v == 1f) { Left = true; Right = false; }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        craft!.Thruster = Mathf.Lerp(craft.Thruster, craft.IsBraking ? 0f : 1f, dt);
        if (Right && !Left) craft.Rudder = Mathf.Lerp(craft.Rudder, -1f, dt * 3f);
        else if (Left && !Right) craft.Rudder = Mathf.Lerp(craft.Rudder, 1f, dt * 3f);
        else if (!Left && !Right) craft.Rudder = Mathf.Lerp(craft.Rudder, 0f, dt * 3f);
        // both held: the rudder stays where it is
    }
}
