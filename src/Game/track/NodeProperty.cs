using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The trigger volume of one waypoint node: moves the progress of every craft that drives through it.</summary>
public class NodeProperty : Behaviour
{
    private const int CraftLayer = 14;

    private static readonly Color Hidden = new(1f, 0f, 0f, 0f);
    private static readonly Color Half = new(1f, 0f, 0f, 0.5f);
    private static readonly Color Full = new(1f, 0f, 0f, 1f);

    public int curIndex = -1;
    public float disToNextPoint;
    public float disToFirstPoint;
    public UIActions? actions;
    public Waypoints? waypoints;

    protected override void Start()
    {
        actions = FindObjectOfType<UIActions>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != CraftLayer || waypoints == null) return;
        int c = curIndex, n = waypoints.m_Nodes.Count;
        if (c < 0 || c >= n) return;
        var craft = other.GetComponentInParent<CraftController>();
        if (craft == null) return;

        // crafts follow no links: the group they are measured on is the one whose volume they pass
        if (craft.waypoints != waypoints) craft.waypoints = waypoints;

        int expected = craft.NextPoint;
        craft.PrevPoint = craft.CurPoint;
        craft.CurPoint = c;
        if (expected == c)
        {
            craft.wrongwayCounter = 0;
        }
        else
        {
            Log.Info(c + " == " + expected);
            craft.wrongwayCounter++;
        }
        craft.NextPoint = c + 1 < n ? c + 1 : 0;

        if (craft.CompareTag("Player")) WarnPlayer(craft, c);
        else if (craft.wrongwayCounter >= 3) ReturnComputerCraft(craft);

        if (c == n - 1 && waypoints.m_Nodes[c].nodeType is NodeType.Simple or NodeType.MergeBy) craft.CurLap++;
    }

    private void WarnPlayer(CraftController craft, int c)
    {
        var game = GameManager.Instance;
        if (game != null && game.testing) RecordSpeed(craft, c);

        var warning = actions != null ? actions.warningImage : null;
        if (warning != null) warning.color = Hidden;
        switch (craft.wrongwayCounter)
        {
            case 1:
                if (warning != null) warning.color = Half;
                RaceSounds.Current?.WrongWay();
                break;
            case 2:
                if (warning != null) warning.color = Full;
                RaceSounds.Current?.WrongWay();
                break;
            case >= 3:
                if (warning != null) warning.color = Hidden;
                craft.wrongwayCounter = 0;
                craft.RestPlayer();
                break;
        }
    }

    /// <summary>
    /// A computer craft that a knock has spun round cannot turn back between the barriers at racing
    /// speed and would race the lap backwards: on its third wrong pass in a row it is put back on
    /// the track at rest, like the player, with its pace target at the next node.
    /// </summary>
    private static void ReturnComputerCraft(CraftController craft)
    {
        var driver = craft.GetComponent<AIDecision>();
        if (driver == null) return;
        craft.wrongwayCounter = 0;
        craft.body.velocity = Vector3.Zero;
        craft.body.angularVelocity = Vector3.Zero;
        craft.RestPlayer();
        driver.ResetCraft();
    }

    // measurement mode: the player's speed becomes the reference speed of the race's own group
    private static void RecordSpeed(CraftController craft, int c)
    {
        var race = LevelManager.Instance;
        var nodes = race != null ? race.Waypoints?.m_Nodes : null;
        if (nodes != null && c < nodes.Count) nodes[c].velocity = craft.speed;
    }
}
