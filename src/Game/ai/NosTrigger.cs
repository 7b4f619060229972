using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// A turbo pickup on the track: a computer craft driving through is offered a burst with a chance
/// that grows with the difficulty. The player's craft is never affected.
/// </summary>
public class NosTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var driver = other.GetComponentInParent<AIDecision>();
        // drawn for every entry, computer craft or not, so the sequence does not depend on who passes
        int r = Rng.Range(0, 100);
        var game = GameManager.Instance;
        int difficulty = game != null ? game.diffiCultIndex : 0;
        if (difficulty * 4 + r < 45 || driver == null) return;
        driver.MakeNOS();
        driver.GetComponent<CraftSounds>()?.TurboPickup();
    }
}
