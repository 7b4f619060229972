/*
 * Judges a decoded save against the car catalogue, the event count and the limits, changing
 * nothing in it. GameManager.Load builds the check from its live lists and hands Problem to
 * ProgressFile.Read, which calls it once the file is decoded. Problem goes through the profile,
 * the crafts and then the events; a helper answers null for a pass or a text naming the field. The
 * first text ends the walk, and Load then leaves the live state alone.
 */
namespace Hoverline.Game;

/// <summary>
/// The rules a read save must meet before it replaces the live state: the content's own rules for
/// the records it replaces, and what later screens index or divide by. The first problem is told.
/// </summary>
public sealed class SaveCheck(IReadOnlyList<Car> catalogue, int eventCount, SaveLimits limits)
{
    /// <summary>Names and labels are a few words; a longer one is no name the game wrote.</summary>
    public const int MaxText = 256;
    /// <summary>Far more crafts than a career can buy; each one costs every garage visit.</summary>
    public const int MaxOwnedCrafts = 256;
    public const int MaxGears = 16;
    /// <summary>The "never finished" value of a result.</summary>
    public const int NeverFinished = 100;

    public string? Problem(SaveData d)
    {
        // The right side of ?? runs only after a null, so the first broken rule is told: currency
        // -1 with level -5 gives "currency is -1, below 0".
        string? p = Text("userName", d.userName, allowNull: true)
            ?? AtLeast("currency", d.currency, 0)
            ?? AtLeast("fule", d.fule, 0)
            ?? Between("level", d.level, 0, limits.maxLevel)
            ?? AtLeast("expPonts", d.expPonts, 0);
        if (p != null) return p;

        if (d.saveCars == null) return "saveCars is null";
        if (d.saveCars.Count > MaxOwnedCrafts) return $"saveCars holds {d.saveCars.Count} crafts, more than {MaxOwnedCrafts}";
        // One identity set serves crafts, events, results and reward lists, because the reader
        // returns an object met twice in the stream as one object; equal but separate records
        // still pass.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < d.saveCars.Count; i++)
        {
            p = seen.Add(d.saveCars[i]) ? Craft(d.saveCars[i]) : "the same record as an earlier craft";
            if (p != null) return $"saveCars[{i}]: {p}";
        }

        if (d.raceEvents == null) return "raceEvents is null";
        if (d.raceEvents.Count != eventCount) return $"raceEvents holds {d.raceEvents.Count} events, not the game's {eventCount}";
        for (int i = 0; i < d.raceEvents.Count; i++)
        {
            var e = d.raceEvents[i];
            // Load keeps these very event objects, so a result shared by two events would change
            // in both at once.
            p = seen.Add(e) && seen.Add(e.raceCompleteData) && seen.Add(e.rewards) ? Event(e) : "shares its records with an earlier event";
            if (p != null) return $"raceEvents[{i}]: {p}";
        }
        return null;
    }

    /// <summary>
    /// Takes the first catalogue entry with the same label, as GameManager.GetCarByName does after
    /// loading, so the levels are measured against the upgrade tables the craft will be given.
    /// </summary>
    private string? Craft(CarSave c)
    {
        string? p = Text("label", c.label, allowNull: false);
        if (p != null) return p;
        Car? entry = null;
        foreach (var candidate in catalogue)
        {
            if (candidate.label != c.label) continue;
            entry = candidate;
            break;
        }
        if (entry == null) return $"label \"{c.label}\" names no craft of the catalogue";
        var table = entry.carsData.carsUpgrades;
        // A level may equal its table's count: three brakeData entries allow breaks_Lvl 0 to 3.
        // Without a table the maximum is 0, so only level 0 passes.
        p = Fraction("_r", c._r) ?? Fraction("_g", c._g) ?? Fraction("_b", c._b)
            ?? AtLeast("carPrice", c.carPrice, 0)
            ?? Positive("carPower", c.carPower)
            ?? Positive("carTopSpeed", c.carTopSpeed)
            ?? Positive("carBreaking", c.carBreaking)
            ?? Positive("carHandling", c.carHandling)
            ?? Positive("carWeight", c.carWeight)
            ?? Positive("carNosTime", c.carNosTime)
            ?? Between("numGears", c.numGears, 1, MaxGears)
            ?? Gears(c.gearRatio)
            ?? AtLeast("updateLvl", c.updateLvl, 0)
            ?? Between("power_Lvl", c.power_Lvl, 0, table?.engineData.Count ?? 0)
            ?? Between("weight_Lvl", c.weight_Lvl, 0, table?.bodyData.Count ?? 0)
            ?? Between("handling_Lvl", c.handling_Lvl, 0, table?.handlingData.Count ?? 0)
            ?? Between("breaks_Lvl", c.breaks_Lvl, 0, table?.brakeData.Count ?? 0)
            ?? Between("nozzel_Lvl", c.nozzel_Lvl, 0, table?.nozzleData.Count ?? 0);
        return p;
    }

    // the craft indexes gearRatio by its current gear and divides by it
    private static string? Gears(float[]? g)
    {
        if (g == null) return "gearRatio is null";
        if (g.Length < 1 || g.Length > MaxGears) return $"gearRatio holds {g.Length} entries, not 1 to {MaxGears}";
        for (int i = 0; i < g.Length; i++)
        {
            string? p = Positive($"gearRatio[{i}]", g[i]);
            if (p != null) return p;
        }
        return null;
    }

    /// <summary>
    /// Positive runs before the distance limit, so NaN is already refused there. The scene count
    /// itself is out of range: a sceneCount of 6 lets sceneIdx reach 5.
    /// </summary>
    private string? Event(RaceEvent e)
    {
        string? p = Text("eventName", e.eventName, allowNull: false)
            ?? Text("track", e.track, allowNull: false)
            ?? AtLeast("laps", e.laps, 1)
            ?? Positive("raceDistance", e.raceDistance)
            ?? (e.raceDistance <= EventsFile.MaxRaceDistance ? null : $"raceDistance is {e.raceDistance}, more than {EventsFile.MaxRaceDistance}")
            ?? AtLeast("entryFee", e.entryFee, 0)
            ?? Between("sceneIdx", e.sceneIdx, ContentLoader.FirstRaceScene, limits.sceneCount - 1)
            ?? Rewards(e.rewards);
        if (p != null) return p;
        var r = e.raceCompleteData;
        // A time of 0 passes, and NeverFinished is the top of the finishNum range, so an event not
        // yet finished is accepted.
        return Finite("raceCompleteData.completeTime", r.completeTime)
            ?? Finite("raceCompleteData.fastesLap", r.fastesLap)
            ?? Between("raceCompleteData.finishNum", r.finishNum, 1, NeverFinished);
    }

    // payouts read the First entry; a repeated position would hide the later entry
    private static string? Rewards(List<RaceReward> rewards)
    {
        // Collects the positions met, which catches repeats and also answers at the end whether
        // First was among them; an empty list is therefore refused.
        var seen = new HashSet<FinishPosition>();
        for (int i = 0; i < rewards.Count; i++)
        {
            var r = rewards[i];
            string? p = (seen.Add(r.finishpos) ? null : $"{r.finishpos} is given twice")
                ?? AtLeast("xpReward", r.xpReward, 0)
                ?? AtLeast("creditReward", r.creditReward, 0)
                ?? AtLeast("pointReward", r.pointReward, 0);
            if (p != null) return $"rewards[{i}]: {p}";
        }
        return seen.Contains(FinishPosition.First) ? null : "rewards hold no First entry";
    }

    /// <summary>
    /// An empty string passes, and so does one of exactly 256 characters; 257 is refused.
    /// </summary>
    private static string? Text(string name, string? value, bool allowNull) => value switch
    {
        null => allowNull ? null : $"{name} is null",
        { Length: > MaxText } => $"{name} is {value.Length} characters long, more than {MaxText}",
        _ => null,
    };

    private static string? AtLeast(string name, int value, int min) =>
        value >= min ? null : $"{name} is {value}, below {min}";

    /// <summary>
    /// Both ends are included; a max below min refuses any value.
    /// </summary>
    private static string? Between(string name, int value, int min, int max) =>
        value >= min && value <= max ? null : $"{name} is {value}, not {min} to {max}";

    private static string? Finite(string name, float value) =>
        float.IsFinite(value) && value >= 0 ? null : $"{name} is {value}, not a finite number of at least 0";

    private static string? Positive(string name, float value) =>
        float.IsFinite(value) && value > 0 ? null : $"{name} is {value}, not a finite number above 0";

    /// <summary>
    /// NaN fails both comparisons of the pattern, so it is refused without a separate finite test.
    /// </summary>
    private static string? Fraction(string name, float value) =>
        value is >= 0 and <= 1 ? null : $"{name} is {value}, not 0 to 1";
}
