using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Drives one computer craft through its controller's inputs: chases its own pace target, steers
/// off obstacles its three sensors see, brakes above the waypoints' speed limit and takes the
/// turbo bursts the track's pickups offer.
/// </summary>
public partial class AIDecision : Behaviour
{
    public GameObject? target;
    public GameObject? targetTemplate;
    public Waypoints? waypointGroup;
    public float maxVel = 30f;
    public float Innacuracy;
    public bool splitting;
    public CraftController? aiController;
    public int mask;
    public float rayDist;
    public float sideSensersOffset;
    public bool avoiding;
    public float craftOrigPower;
    public float tv;
    public float nosRecoverTime;

    public int PathID { get; set; }

    private RabbitScript? rabbit;

    protected override void Start()
    {
        aiController = GetComponent<CraftController>();
        if (aiController == null)
        {
            Log.Error($"AIDecision on '{name}' has no CraftController to drive; it stays off.");
            enabled = false;
            return;
        }
        if (targetTemplate != null)
        {
            target = Instantiate(targetTemplate, transform.position + transform.forward * 10f, Quaternion.Identity);
            rabbit = target.GetComponent<RabbitScript>();
        }
        if (rabbit == null) Log.Error($"AIDecision on '{name}' has no pace target template with a RabbitScript; it drives without one.");
        aiController.Thruster = 1f;
        waypointGroup ??= LevelManager.Instance?.Waypoints;
        if (rabbit != null)
        {
            rabbit.waypointGroup = waypointGroup;
            rabbit.aiCraft = aiController;
            rabbit.pathID = PathID;
        }
        craftOrigPower = aiController.driveForce;
        tv = aiController.terminalVelocity;
        nosRecoverTime = 100f;
    }

    protected override void FixedUpdate() => AvoidObstacle();

    /// <summary>The craft blew up: its pace target waits at the node the craft comes back before.</summary>
    public void ResetCraft()
    {
        Log.Info("CraftReset");
        var nodes = waypointGroup?.m_Nodes;
        int next = aiController ? aiController!.NextPoint : -1;
        if (target == null || nodes == null || next < 0 || next >= nodes.Count) return;
        target.transform.position = nodes[next].position;
    }
}
