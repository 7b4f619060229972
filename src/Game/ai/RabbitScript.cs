using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The pace target of one computer craft: runs along the waypoint graph on its lane, ahead of its
/// craft, at a speed tied to the craft's speed, the lane's reference speed and the gap between them.
/// </summary>
public class RabbitScript : Behaviour
{
    public CraftController? aiCraft;
    public Waypoints? waypointGroup;
    public float distance;
    public Node? target;
    public int counter;
    public Rigidbody? body;
    public float maxVelocity;
    public int pathID;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (body == null) Log.Error($"Pace target '{name}' has no rigid body; it cannot move.");
        counter = 0;
        var nodes = waypointGroup?.m_Nodes;
        if (nodes == null || nodes.Count == 0)
        {
            Log.Error($"Pace target '{name}' has no waypoint group with nodes; it stays where it is.");
            return;
        }
        target = nodes[0];
        maxVelocity = target.velocity;
    }

    protected override void Update() => UpdateTarget();

    protected override void FixedUpdate() => Steer();

    /// <summary>The lane point of the node at <see cref="counter"/>; a node without lanes keeps the old target.</summary>
    public void UpdateTarget()
    {
        var nodes = waypointGroup?.m_Nodes;
        if (nodes != null && counter >= 0 && counter < nodes.Count)
        {
            var lanes = nodes[counter].track;
            if (lanes.Count > 0) target = pathID >= 0 && pathID < lanes.Count ? lanes[pathID] : lanes[^1];
        }
        if (target != null) maxVelocity = target.velocity;
    }

    /// <summary>One physics step of motion toward the target, then the advance once it is reached.</summary>
    public void Steer()
    {
        if (target == null || body == null) return;
        Vector3 position = transform.position;
        Vector3 goal = target.position;
        // over x and y only: the z gap does not count
        distance = new Vector2(goal.X - position.X, goal.Y - position.Y).Length();
        Vector3 u = (goal - position).Normalized();

        if (aiCraft)
        {
            float d = Vector3.Distance(position, aiCraft!.transform.position);
            float s = aiCraft.speed;
            // a craft sitting exactly on its pace target gives no gap to divide by: keep the last velocity
            if (d > 0f)
            {
                Vector3 v = u * (s * maxVelocity / d * 0.45f);
                if (d > s + 10f) v *= 0.9f;
                body.velocity = v;
            }
        }
        else body.velocity = u * maxVelocity;

        if (distance < 1f) Advance();
    }

    private void Advance()
    {
        var nodes = waypointGroup!.m_Nodes;
        int n = nodes.Count;
        if (n == 0) return;
        if (counter < 0 || counter >= n) counter = 0;
        Node node = nodes[counter];
        bool turbo = aiCraft && aiCraft!.turbo;

        if (node.nodeType != NodeType.Split || turbo)
        {
            counter++;
            if (counter < n) { UpdateTarget(); return; }
            Node last = nodes[n - 1];
            if (last.nodeType == NodeType.MergeTo && last.waypoint != null
                && last.nextNodeIndx >= 0 && last.nextNodeIndx < last.waypoint.m_Nodes.Count)
            {
                counter = last.nextNodeIndx;
                waypointGroup = last.waypoint;
                SetSplitting(false);
            }
            else counter = 0;
            UpdateTarget();
            return;
        }

        if (Rng.value * 100f <= 50f)
        {
            counter++;
            UpdateTarget();
            return;
        }
        if (node.waypoint != null)
        {
            waypointGroup = node.waypoint;
            SetSplitting(true);
            counter = 0;
        }
        // without a linked branch the draw comes again next step, while the point stays reached
        UpdateTarget();
    }

    private void SetSplitting(bool value)
    {
        var driver = aiCraft ? aiCraft!.GetComponent<AIDecision>() : null;
        if (driver != null) driver.splitting = value;
    }
}
