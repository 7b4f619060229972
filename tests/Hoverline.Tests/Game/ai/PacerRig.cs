using System.Numerics;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.ai;

/// <summary>
/// A pace target from the real template and a stand-in craft: a parked controller whose speed the
/// test sets (inactive, so its own physics leaves the speed alone), with a switched-off driver for
/// the pace target to report its branch state to.
/// </summary>
internal sealed class PacerRig : IDisposable
{
    public const float Frame = 0.02f;

    public readonly GameEngine engine = new() { catchExceptions = false };
    public CraftController craft = null!;
    public AIDecision driver = null!;
    public RabbitScript rabbit = null!;

    /// <summary>Puts the craft and its pace target on <paramref name="group"/>, made in this rig's engine.</summary>
    public PacerRig Place(Waypoints group, Vector3 rabbitAt, Vector3 craftAt, int pathID = 0, bool withCraft = true)
    {
        var craftObject = new GameObject("Craft");
        craftObject.transform.position = craftAt;
        craftObject.AddComponent<Rigidbody>().useGravity = false;
        craft = craftObject.AddComponent<CraftController>();
        driver = craftObject.AddComponent<AIDecision>();
        driver.enabled = false;

        var target = Component.Instantiate(PaceTargetTemplate.Build(), rabbitAt, Quaternion.Identity);
        rabbit = target.GetComponent<RabbitScript>()!;
        rabbit.waypointGroup = group;
        rabbit.pathID = pathID;
        if (withCraft) rabbit.aiCraft = craft;
        return this;
    }

    public Vector3 Position => rabbit.transform.position;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>A group with the given nodes, in the engine made last.</summary>
    public static Waypoints Group(string name, params Node[] nodes)
    {
        var group = new GameObject(name).AddComponent<Waypoints>();
        group.m_Nodes.AddRange(nodes);
        return group;
    }

    public static Node At(Vector3 position, float velocity = 50f, NodeType type = NodeType.Simple) =>
        new("n", position, Quaternion.Identity) { velocity = velocity, nodeType = type };

    /// <summary>A node with one lane point per position, lane i with reference speed 10 × (i + 1).</summary>
    public static Node WithLanes(params Vector3[] lanes)
    {
        var node = At(lanes[0]);
        for (int i = 0; i < lanes.Length; i++)
            node.track.Add(new SubNode($"lane {i}", lanes[i], Quaternion.Identity) { velocity = 10f * (i + 1) });
        return node;
    }
}
