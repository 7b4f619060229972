using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The computer driver's authored settings, put on a computer craft (template or copy).</summary>
public static class ComputerDriver
{
    /// <summary>
    /// What the sensors see: other crafts and the barriers. Not the road ("Ground"), which a
    /// forward ray meets at every crest and dip, and not the off-track ground ("Default"), which
    /// lies beyond the barriers anyway. Triggers (waypoint and turbo volumes) are never hit.
    /// </summary>
    public static readonly int SensorMask = LayerMask.GetMask("craft", "Wall");

    /// <summary>Just outside the hull's half width (1.1), so the side rays clear the craft's own collider.</summary>
    public const float SideSensorOffset = 1.2f;

    public static AIDecision Equip(GameObject craft, GameObject paceTargetTemplate)
    {
        var driver = craft.AddComponent<AIDecision>();
        driver.targetTemplate = paceTargetTemplate;
        driver.mask = SensorMask;
        driver.sideSensersOffset = SideSensorOffset;
        return driver;
    }

    /// <summary>The computer's craft template with its driver and pace target.</summary>
    public static GameObject BuildTemplate(GameObject blast)
    {
        var craft = CraftTemplates.BuildComputer(blast);
        Equip(craft, PaceTargetTemplate.Build());
        return craft;
    }
}
