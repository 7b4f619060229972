namespace Hoverline.Game;

/// <summary>events.json: the race events <c>raceEvents</c> in the order of the event cards.</summary>
internal static class EventsFile
{
    public const string Name = "events.json";

    /// <summary>Far past any race; below it a distance still resolves well within the finish line's reach.</summary>
    public const float MaxRaceDistance = 1_000_000;

    public static RaceEventData Read(ContentNode root) =>
        new() { raceEvents = root.Objects("raceEvents", 1, ReadEvent) };

    private static RaceEvent ReadEvent(ContentNode n)
    {
        var e = new RaceEvent { eventName = n.String("eventName") };
        if (e.eventName.Length > 0) n.Tag(e.eventName);
        e.track = n.String("track");
        e.laps = n.Int("laps", 1);
        // the finish line goes to the first node at this distance: 0 would end the race at the start
        e.raceDistance = n.Positive("raceDistance", MaxRaceDistance);
        e.carClass = n.Enum<CarClass>("carClass");
        e.entryFee = n.Int("entryFee", 0);
        e.sceneIdx = n.Int("sceneIdx", 0);
        if (e.sceneIdx < ContentLoader.FirstRaceScene)
            n.Fail("sceneIdx", $"must name a race scene (build index {ContentLoader.FirstRaceScene} or above)");
        int before = n.ErrorCount;
        e.rewards = n.Objects("rewards", 1, r => new RaceReward
        {
            finishpos = r.Enum<FinishPosition>("finishpos"),
            xpReward = r.Int("xpReward", 0),
            creditReward = r.Int("creditReward", 0),
            pointReward = r.Int("pointReward", 0),
        });
        if (n.ErrorCount == before) CheckRewards(n, e.rewards);
        return e;
    }

    // payouts read the First entry only, and a repeated position would hide the later entry
    private static void CheckRewards(ContentNode n, List<RaceReward> rewards)
    {
        var seen = new HashSet<FinishPosition>();
        for (int i = 0; i < rewards.Count; i++)
        {
            if (!seen.Add(rewards[i].finishpos))
                n.Fail($"rewards[{i}].finishpos", $"{rewards[i].finishpos} is given twice");
        }
        if (!seen.Contains(FinishPosition.First)) n.Fail("rewards", "must hold a First entry");
    }
}
