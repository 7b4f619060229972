using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The component on every craft: hover and drive physics and the race state.</summary>
public partial class CraftController : Behaviour
{
    // Drive Settings
    public float driveForce = 17f;
    public float slowingVelFactor = 0.99f;
    public float brakingVelFactor = 0.95f;
    public float angleOfRoll = 30f;

    // Hover Settings
    public float hoverHeight = 1.5f;
    public float maxGroundDist = 5f;
    public float hoverForce = 300f;
    public int whatIsGround;
    public PIDController hoverPID = new();

    // Physics Settings
    public Transform? shipBody;
    public float terminalVelocity = 100f;
    public float hoverGravity = 20f;
    public float fallGravity = 80f;
    public float driftAmmount = 1f;
    /// <summary>Steering gain of the AI driver; the controller itself does not use it.</summary>
    public float turnSpeed = 5f;
    public float[] gearRatio = [1f];
    public int currentGear;
    /// <summary>Wired on the template so the spawn code can set the mass before Start.</summary>
    public Rigidbody body = null!;
    public Text? text;
    public GameObject? blast;

    // Run-time state
    public float speed;
    public float maxRpm, minRpm;
    internal float geartime;
    internal bool isOnGround;
    internal Vector3 sideFriction;

    public float RPM { get; set; }
    public float DraftAmmount { get; set; }
    public float Thruster { get; set; }
    public float Rudder { get; set; }
    public bool IsBraking { get; set; }

    private static readonly int CraftLayer = LayerMask.NameToLayer("craft");
    private static readonly int WallLayer = LayerMask.NameToLayer("Wall");
    private static readonly int DefaultLayer = LayerMask.NameToLayer("Default");

    protected override void Start()
    {
        body = GetComponent<Rigidbody>()!;
        if (!shipBody && transform.childCount > 0) shipBody = transform.GetChild(0);
        CurLap = 1;
        body.centerOfMass = new Vector3(0f, -2f, 0f);
        // The spawn code has written driveForce and the mass by now, so the cap follows the catalogue.
        terminalVelocity = driveForce / body.mass * 0.85f;
        maxRpm = terminalVelocity * 100f;
        minRpm = maxRpm * 0.5f;
        waypoints ??= LevelManager.Instance?.Waypoints;
    }

    /// <summary>A copy regulates its own height: it must not share the template's regulator state.</summary>
    protected override void OnCloned() => hoverPID = hoverPID.CopyGains();
}
