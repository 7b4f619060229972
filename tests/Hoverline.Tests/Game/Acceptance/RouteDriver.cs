using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Acceptance;

/// <summary>
/// The test's own driver: steers the craft along a route by pure pursuit of a point a little ahead
/// (the rudder asks for the yaw rate that arcs onto that point) and brakes while the craft is
/// faster than the route's next node allows. It also keeps the crashes and wall contacts it sees.
/// </summary>
internal sealed class RouteDriver : Behaviour
{
    private const float LookAheadTime = 0.5f, MinLookAhead = 12f;
    private static readonly int Wall = LayerMask.NameToLayer("Wall");

    public CourseRoute route = null!;
    public readonly List<string> crashes = new();
    public readonly List<string> walls = new();
    /// <summary>Physics steps in which the craft's own ground probe found no road.</summary>
    public int hoverMisses;

    private CraftController craft = null!;
    private int segment;

    protected override void Start()
    {
        craft = GetComponent<CraftController>()!;
        segment = route.Nearest(transform.position);
    }

    protected override void FixedUpdate()
    {
        if (!craft.active) return;
        // the craft's step ran first (it was made first): its probe is this step's
        if (!craft.isOnGround) hoverMisses++;
        Vector3 position = transform.position;
        segment = route.Advance(segment, position);
        float speed = MathF.Max(craft.speed, 0f);
        // at a standstill (against a wall) it still turns toward the road
        float turnSpeed = MathF.Max(speed, 10f);
        Vector3 to = route.PointAhead(segment, position, MathF.Max(MinLookAhead, speed * LookAheadTime)) - position;
        float x = Vector3.Dot(to, transform.right), z = Vector3.Dot(to, transform.forward);
        float distance = MathF.Max(MathF.Sqrt(x * x + z * z), 1f);
        craft.Rudder = Math.Clamp(2f * turnSpeed * (x / distance) / distance, -1f, 1f);
        // off the throttle to turn away when the road lies well to the side (pinned against a wall, thrust would hold it there)
        craft.IsBraking = speed > route.speed[route.Next(segment)] || z < distance * 0.5f;
    }

    /// <summary>Sent by the craft's crash.</summary>
    public void ResetCraft() =>
        crashes.Add($"crash at {transform.position} speed {craft.speed:0.0} gear {craft.currentGear} node {craft.CurPoint}");

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.layer == Wall)
            walls.Add($"'{collision.gameObject.name}' after {craft.waypoints?.name} node {craft.CurPoint} at {craft.speed:0.0}, at {transform.position}");
        // the craft's own handler ran first: a crash it just had names what it hit
        if (!craft.active && crashes.Count > 0)
            crashes[^1] += $" on '{collision.gameObject.name}' (layer {collision.collider.gameObject.layer}) at {collision.relativeVelocity.Length():0.0}";
    }
}
