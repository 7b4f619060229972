/*
 * Fills a save with as many crafts and events as asked for, deriving the varying fields from the
 * loop index. Nothing is random, so equal arguments give equal contents and separate runs work on
 * the same data.
 */
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>A save of a player well into the game.</summary>
internal static class BenchSaves
{
    public static SaveData Make(int crafts, int events)
    {
        // Both lists start empty rather than null, because the loops add to them and a count of
        // zero must still leave a list.
        var data = new SaveData { userName = "Player One", currency = 98765, fule = 5, level = 12, expPonts = 340, saveCars = [], raceEvents = [] };
        for (int i = 0; i < crafts; i++)
        {
            // Craft 4, for example, gets class value 1, red 0.4, price 2000, power 44.5 and power
            // level 0.
            data.saveCars.Add(new CarSave
            {
                label = "Craft " + i,
                carClass = (CarClass)(i % 3),
                _r = 0.1f * (i % 10),
                _g = 0.5f,
                _b = 0.25f,
                carPrice = 1000 + 250 * i,
                carPower = 40.5f + i,
                carTopSpeed = 180f,
                carBreaking = 12.25f,
                carHandling = 7.5f,
                carWeight = 1350f,
                carNosTime = 2.5f,
                numGears = 5,
                gearRatio = [3.2f, 2.1f, 1.4f, 1.1f, 0.9f],
                power_Lvl = i % 4,
                nozzel_Lvl = 1,
            });
        }
        for (int i = 0; i < events; i++)
        {
            var e = new RaceEvent
            {
                eventName = "Event " + i,
                track = "Track " + i % 4,
                laps = 3,
                raceDistance = 2400.5f + i,
                carClass = (CarClass)(i % 3),
                entryFee = 50 * i,
                sceneIdx = 4 + i % 2,
            };
            // The first prize grows with the index, so event 10 pays 510, while the second and
            // third stay the same in every event.
            e.rewards.Add(new RaceReward { finishpos = FinishPosition.First, xpReward = 30, creditReward = 500 + i, pointReward = 3 });
            e.rewards.Add(new RaceReward { finishpos = FinishPosition.Second, xpReward = 20, creditReward = 250, pointReward = 2 });
            e.rewards.Add(new RaceReward { finishpos = FinishPosition.Third, xpReward = 10, creditReward = 100, pointReward = 1 });
            data.raceEvents.Add(e);
        }
        return data;
    }
}
