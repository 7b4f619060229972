using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// The finish line's trigger: a craft that touches it within <see cref="Reach"/> of the race's
/// distance has finished; passes on earlier laps are far short of it and do nothing.
/// </summary>
public class FinishLine : Behaviour
{
    public const float Reach = 20f;

    protected override void OnTriggerEnter(Collider other)
    {
        var craft = other.GetComponentInParent<CraftController>();
        var raceEvent = GameManager.Instance?.GetCurrentRaceEvent;
        if (craft == null || raceEvent == null) return;
        if (!(raceEvent.raceDistance - craft.distCoverd < Reach)) return;
        craft.finished = true;
        var hud = LevelManager.Instance?.uiActions;
        if (hud) hud!.UpdateFinishData(craft);
    }
}
