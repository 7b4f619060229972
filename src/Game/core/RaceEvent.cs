/*
 * Holds race events with their rewards and completion data, both for the game and for the progress
 * file. The position properties search the rewards list on each read through RewardFor, so edits
 * to the list show at once. The file's reader and writer copy members by hand, so a new field is
 * stored only once both and SaveSchema know it.
 */
namespace Hoverline.Game;

public class RaceEventData
{
    public List<RaceEvent> raceEvents = new();
}

[Serializable]
public class RaceEvent
{
    public string eventName = "";
    public string track = "";
    public int laps;
    public float raceDistance;
    public CarClass carClass;
    public int entryFee;
    public List<RaceReward> rewards = new();
    public int sceneIdx;
    public RaceCompleteData raceCompleteData = new();
    private bool showEvent;

    public RaceReward? FirstPosReward => RewardFor(FinishPosition.First);
    public RaceReward? SecondPosReward => RewardFor(FinishPosition.Second);
    public RaceReward? ThirdPosReward => RewardFor(FinishPosition.Third);
    public RaceReward? AnyPosReward => RewardFor(FinishPosition.Any);

    /// <summary>Stored in the progress file, read by nothing else.</summary>
    public bool ShowEvent { get => showEvent; set => showEvent = value; }

    public void SetRaceDistance(float disToFirstPoint) => raceDistance = disToFirstPoint;

    /// <summary>
    /// The first match in list order wins; null means there is none. Any finds only entries stored
    /// as Any, not those of other positions.
    /// </summary>
    private RaceReward? RewardFor(FinishPosition pos)
    {
        foreach (var r in rewards)
            if (r.finishpos == pos) return r;
        return null;
    }
}

[Serializable]
public class RaceReward
{
    public FinishPosition finishpos;
    public int xpReward;
    public int creditReward;
    public int pointReward;
}

[Serializable]
public class RaceCompleteData
{
    public FinishPosition finishPos = FinishPosition.Any;
    public float completeTime;
    public float fastesLap;
    public int finishNum = 100;
    public FinishStatus finishStatus = FinishStatus.Unfinished;
}
