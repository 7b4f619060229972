using Hoverline.Engine;

namespace Hoverline.Game;

public enum TriggerState { Enter = 0, Exit = 1 }

/// <summary>
/// A trigger volume bounding a stretch of track: a craft that enters an Enter volume is put back
/// here after a crash instead of at its last waypoint, until it enters an Exit volume.
/// </summary>
public class SpecialSpawnPoint : Behaviour
{
    public TriggerState triggerState;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != LayerMask.NameToLayer("craft")) return;
        var craft = other.GetComponentInParent<CraftController>();
        if (craft == null) return;
        if (triggerState == TriggerState.Enter)
        {
            craft.specialSpawn = true;
            craft.specialSpawnPoint = gameObject;
        }
        else
        {
            craft.specialSpawn = false;
            craft.specialSpawnPoint = null;
        }
    }
}
