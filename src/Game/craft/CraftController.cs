using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The component on every craft: hover and drive physics and the race state.</summary>
public partial class CraftController : Behaviour
{
    // Race state: who writes each field is fixed; see the writers' components.
    public bool active;
    public bool dead;
    public bool finished;
    public int CurLap { get; set; }
    public int CurPoint { get; set; }
    public int NextPoint { get; set; }
    public int PrevPoint { get; set; }
    public int wrongwayCounter;
    public float distCoverd;
    public int RacePosition { get; set; }
    public float RaceTime { get; set; }
    public int myStartPos;
    public bool specialSpawn;
    public GameObject? specialSpawnPoint;
    public bool turbo;
    public float nosTime;
    public Waypoints? waypoints;
    public float speed;
}
