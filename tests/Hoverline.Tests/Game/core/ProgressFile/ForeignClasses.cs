/*
 * Each class mirrors the field list of a save class with a type changed or a member missing, so
 * that the formatter, given the real class name, emits a well-formed stream of the wrong shape.
 */
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

// Classes that pose as progress-file classes with the wrong shape. Fields are read by the formatter only.
#pragma warning disable CS0414, CS0649

[Serializable]
internal sealed class SaveDataWithTextCash
{
    public string? userName = "x";
    public string currency = "lots";
    public int fule, level, expPonts, totalExpPoints;
    public List<CarSave>? saveCars;
    public List<RaceEvent>? raceEvents;
}

[Serializable]
internal sealed class SaveDataWithoutEvents
{
    public string? userName = "x";
    public int currency, fule, level, expPonts, totalExpPoints;
    public List<CarSave>? saveCars;
}

[Serializable]
internal sealed class SaveDataWithEventsAsCrafts
{
    public string? userName = "x";
    public int currency, fule, level, expPonts, totalExpPoints;
    /// <summary>
    /// Holds a real event, so the stream carries an object of the wrong class and not just a wrong
    /// declared type.
    /// </summary>
    public List<RaceEvent>? saveCars = [new RaceEvent()];
    public List<RaceEvent>? raceEvents;
}

[Serializable]
internal sealed class RewardWithLongXp
{
    public FinishPosition finishpos;
    public long xpReward = 5;
    public int creditReward, pointReward;
}
