using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The computer driver's authored settings, put on a computer craft (template or copy).</summary>
public static class ComputerDriver
{
    /// <summary>
    /// What the sensors see: other crafts only. Not the barriers: an avoidance steer replaces the
    /// pursuit steer and is far too weak to hold a bend, so a driver that saw the barriers ran into
    /// the outer one in every corner, and one stopped facing a barrier braked for good. Not the road
    /// ("Ground"), which a forward ray meets at every crest and dip, and not the off-track ground
    /// ("Default"), which lies beyond the barriers anyway. Triggers are never hit.
    /// </summary>
    public static readonly int SensorMask = LayerMask.GetMask("craft");

    /// <summary>Just outside the hull's half width (1.1), so the side rays clear the craft's own collider.</summary>
    public const float SideSensorOffset = 1.2f;

    /// <summary>
    /// The craft's turnSpeed, the pursuit steer's gain. The steer grows with the square of the
    /// bearing to the pace target, so at the default 5 a craft needs some 25 degrees of bearing to
    /// turn at half rudder: it runs that far off its lane in a bend, into the outer barrier. At 80
    /// 5 degrees do, and it holds its lane within a few units up to the fastest class's speeds.
    /// </summary>
    public const float SteeringGain = 80f;

    public static AIDecision Equip(GameObject craft, GameObject paceTargetTemplate)
    {
        var driver = craft.AddComponent<AIDecision>();
        driver.targetTemplate = paceTargetTemplate;
        driver.mask = SensorMask;
        driver.sideSensersOffset = SideSensorOffset;
        var controller = craft.GetComponent<CraftController>();
        if (controller != null) controller.turnSpeed = SteeringGain;
        return driver;
    }

    /// <summary>The computer's craft template with its rounded hull, its driver and pace target.</summary>
    public static GameObject BuildTemplate(GameObject blast)
    {
        var craft = CraftTemplates.BuildComputer(blast, roundHull: true);
        Equip(craft, PaceTargetTemplate.Build());
        return craft;
    }
}
