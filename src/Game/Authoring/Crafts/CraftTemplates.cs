using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The player's and the computer's craft templates: a root on layer "craft" with its body, hull
/// collider, engine sound source and controller, and no children, so the model the spawn code
/// adds becomes the first child (the hull that banks and hides in a crash).
/// </summary>
public static class CraftTemplates
{
    /// <summary>The hull box: its bottom sits 0.4 below the hover point, about 1 unit above the road at rest.</summary>
    public static readonly Vector3 HullCentre = new(0f, 0f, 0.15f);
    public static readonly Vector3 HullSize = new(2.2f, 0.8f, 3.7f);

    /// <summary>
    /// The rounded hull: a capsule along the craft, as long and nearly as wide as the model, with its
    /// bottom 0.7 above the road at hover height. A flat nose pressed on a barrier cannot turn (a
    /// corner digs in), so a craft spun into one stays there; the round nose swings off.
    /// Frictionless, as the barriers are, so it slides along them.
    /// </summary>
    public const float RoundHullRadius = 0.9f;
    public static readonly Vector3 RoundHullCentre = new(HullCentre.X, 0.2f, HullCentre.Z);

    /// <summary>The player's craft: the shared body with the player's controls on it.</summary>
    public static GameObject BuildPlayer(GameObject blast)
    {
        var root = Build("PlayerCraft", "Player", blast, roundHull: false);
        var input = root.AddComponent<PlayerInput>();
        input.craft = root.GetComponent<CraftController>();
        input.handling
            .AddAxisBinding("<Keyboard>/leftArrow", "<Keyboard>/rightArrow")
            .AddAxisBinding("<Keyboard>/a", "<Keyboard>/d")
            .AddBinding("<Gamepad>/leftStick/x")
            .AddAxisBinding("<Gamepad>/dpad/left", "<Gamepad>/dpad/right");
        input.brake
            .AddBinding("<Keyboard>/downArrow").AddBinding("<Keyboard>/s").AddBinding("<Keyboard>/space")
            .AddBinding("<Gamepad>/leftTrigger").AddBinding("<Gamepad>/buttonWest");
        input.nos
            .AddBinding("<Keyboard>/leftShift").AddBinding("<Keyboard>/rightShift").AddBinding("<Keyboard>/n")
            .AddBinding("<Gamepad>/buttonSouth").AddBinding("<Gamepad>/rightShoulder");
        return root;
    }

    /// <param name="roundHull">The rounded, frictionless hull the computer drivers need to get off a barrier.</param>
    public static GameObject BuildComputer(GameObject blast, bool roundHull = false) => Build("AICraft", "Untagged", blast, roundHull);

    private static GameObject Build(string name, string tag, GameObject blast, bool roundHull)
    {
        var root = GameObject.CreateTemplate(name);
        root.tag = tag;
        root.layer = LayerMask.NameToLayer("craft");

        var body = root.AddComponent<Rigidbody>();
        body.mass = 40f;
        // The controller brings its own gravity: the hover pull over ground, the fall pull off it.
        body.useGravity = false;
        // Calms what a knock leaves on the yaw (the hover tilt takes out roll and pitch spin) while the
        // yaw still settles near the rudder (about 0.93 of it; the tracks' bend speeds allow for that).
        body.angularDrag = 1f;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;

        if (roundHull)
        {
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.direction = 2;
            capsule.radius = RoundHullRadius;
            capsule.height = HullSize.Z;
            capsule.center = RoundHullCentre;
            capsule.friction = 0f;
        }
        else
        {
            var hull = root.AddComponent<BoxCollider>();
            hull.center = HullCentre;
            hull.size = HullSize;
        }

        var engineSound = root.AddComponent<AudioSource>();
        engineSound.loop = true;
        engineSound.spatialBlend = 1f;
        engineSound.volume = 0.7f;

        var craft = root.AddComponent<CraftController>();
        craft.body = body;
        craft.blast = blast;
        // The probe sees the road only. Off the road (the "Default" ground) the craft falls, touches
        // down and wrecks, as it should; seeing "Default" too would let it hover on over the fields.
        craft.whatIsGround = LayerMask.GetMask("Ground");
        // Active from the start so a craft settles to its hover height before the countdown freezes it.
        craft.active = true;
        craft.driveForce = 1200f;
        craft.gearRatio = [2.5f, 1.8f, 1.3f, 1.0f, 0.75f];
        craft.nosTime = 3f;
        return root;
    }
}
