using Hoverline.Engine;

namespace Hoverline.Game;

public partial class LevelManager
{
    public const string DayPref = "day";
    public const float FinishPanelDelay = 0.25f;

    /// <summary>Puts the finish line where the event's distance ends and raises the distance to exactly that node.</summary>
    public void SetupFinishPos()
    {
        if (raceEvent == null || !waypoints || finishLineObject == null) return;
        var nodes = waypoints!.m_Nodes;
        if (!FinishPlacement.TryFind(nodes, waypoints.totalDist, raceEvent.raceDistance, out int i, out distIncrement))
        {
            Log.Error($"No finish line: the waypoint group '{waypoints.name}' has no course to reach the distance {raceEvent.raceDistance} on");
            return;
        }
        var line = Instantiate(finishLineObject, nodes[i].position, nodes[i].rotation);
        FinishLineInstance = line;
        raceEvent.SetRaceDistance(distIncrement + nodes[i].disToFirstPoint);
        finishCam = line.transform.childCount > 0 ? line.transform.GetChild(0).gameObject.GetComponent<Camera>() : null;
        if (finishCam == null) return;
        finishCam.enabled = false;
        finishCam.transform.LookAt(line.transform.position);
    }

    /// <summary>The countdown begins: from the start camera to the chase camera, when there is one.</summary>
    public void StartRace()
    {
        if (cameraFollow == null) return;
        if (startCam) startCam!.gameObject.SetActive(false);
        cameraFollow.SetActive(true);
    }

    /// <summary>A craft tagged "Player" was recorded at the finish in this place (1 = first).</summary>
    public void Finish(CraftController craft, int finishPos)
    {
        AddRaceCompleteReward(finishPos);
        if (cameraFollow != null) cameraFollow.SetActive(false);
        if (finishCam != null)
        {
            finishCam.enabled = true;
            var listener = finishCam.GetComponent<AudioListener>();
            if (listener != null) listener.enabled = true;
        }
        craft.finished = true;
        if (raceFinished) return;
        raceFinished = true;
        RaceSounds.Current?.FinishHorn();
        Invoke("ShowFinishUI", FinishPanelDelay);
        GameManager.Instance?.Save();
    }

    /// <summary>The finish panel, and once a day a review request after a race the player did not win.</summary>
    public void ShowFinishUI()
    {
        if (uiActions) uiActions!.FinishRace();
        int today = Clock.Now.Day;
        int stored = Prefs.GetInt(DayPref, 0);
        if (stored == today || raceEvent == null || raceEvent.raceCompleteData.finishNum < 2) return;
        Prefs.SetInt(DayPref, today);
        NativeReviwRequest.instance?.ReviewRequist();
    }

    /// <summary>Records the player's result in the event and pays the race's reward.</summary>
    public void AddRaceCompleteReward(int finishPos)
    {
        if (raceEvent == null) return;
        var record = raceEvent.raceCompleteData;
        record.finishStatus = FinishStatus.Completed;
        Log.Info(record.finishNum + "==========finish num");
        if (finishPos < record.finishNum)
        {
            record.finishPos = PlacingOf(playerCraft != null ? playerCraft.RacePosition : 0);
            record.finishNum = finishPos;
        }
        if (uiActions) uiActions!.AddRaceReward();
    }

    public static FinishPosition PlacingOf(int racePosition) => racePosition switch
    {
        1 => FinishPosition.First,
        2 => FinishPosition.Second,
        3 => FinishPosition.Third,
        _ => FinishPosition.Any,
    };
}
