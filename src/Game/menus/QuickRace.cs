using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>Opens one race event straight from start-up.</summary>
[ExecutionOrder(-500)]
public class QuickRace : Behaviour
{
    public int eventIndex;

    // after the game manager's start, which reads the progress file
    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game != null) RaceEntry.Open(game, eventIndex);
    }
}
