using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The race scene's HUD and the driver of the race's flow on screen.</summary>
public partial class UIActions : Behaviour
{
    public Text? countDown;
    public Text? position;
    public Text? totalCars;
    public Image? trophyImage;
    public Text? speed;
    /// <summary>The player's craft, set by the race manager at spawn.</summary>
    public CraftController? craft;
    public Image? turboFill;
    /// <summary>Every craft of the race, ordered by distance covered, leader last.</summary>
    public List<CraftController> crafts = new();
    public GameObject? gameStartPanal;
    public GameObject? gamePlayPanal;
    public GameObject? gameFinishPanal;
    public GameObject? doubRewardBtn;
    public Text? rewarCredit;
    public Text? rewardXp;
    public Text? finishPosition;
    public int counter;
    /// <summary>The rows of the finish list, each with a <see cref="FinishBar"/>, in finishing order.</summary>
    public List<GameObject> finishNames = new();
    public int playerCraftIdx;
    public float craftOriginalPower;
    public float nosRecoverTime;
    public Image? rpmFill;
    public Image? rpmNeedle;
    public Image? speedFill;
    public Image? speedNeedle;
    public AnimationCurve rpmRedFillCurve = new();
    public AnimationCurve rpmGreenFillCurve = new();
    public AnimationCurve rpmBlueFillCurve = new();
    public Text? rpm;
    public Text? spd;
    public Text? gearIndicator;
    public Text? time;
    /// <summary>The wrong-way warning, driven by the waypoint triggers.</summary>
    public Image? warningImage;
    /// <summary>"Lap L/N", from the distance covered.</summary>
    public Text? lapCounter;
    /// <summary>The on-screen pedal, brake, steering and turbo buttons: shown while a pointer drives.</summary>
    public GameObject? touchControls;
    public float TopSpeed { get; set; }
    public int _reward;
    public int _xp;
}
