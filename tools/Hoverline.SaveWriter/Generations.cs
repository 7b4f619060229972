using Hoverline.Game;

namespace Hoverline.SaveWriter;

/// <summary>
/// A run of saves that differ in every generation, in size too, so a file cut short or mixed
/// from two writes matches none of them.
/// </summary>
public static class Generations
{
    public const int Events = 14;

    public static SaveData Make(int generation)
    {
        var data = new SaveData
        {
            userName = "Pilot " + new string('x', generation % 97),
            currency = generation,
            fule = generation % 8,
            level = generation % 20,
            expPonts = generation % 300,
            saveCars = [],
            raceEvents = [],
        };
        for (int i = 0; i < 1 + generation % 5; i++)
            data.saveCars.Add(new CarSave { label = "Craft " + i, carClass = (CarClass)(i % 3), gearRatio = [3f, 2f, 1.4f, 1f], numGears = 4, carPower = 40 + i });
        for (int i = 0; i < Events; i++)
        {
            var e = new RaceEvent { eventName = "Event " + i, track = "Track " + i % 3, laps = 3, raceDistance = 1000 + generation, sceneIdx = 4 };
            e.rewards.Add(new RaceReward { finishpos = FinishPosition.First, creditReward = generation });
            data.raceEvents.Add(e);
        }
        return data;
    }
}
