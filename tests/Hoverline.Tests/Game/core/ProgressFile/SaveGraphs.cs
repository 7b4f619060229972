/*
 * Builds the SaveData graphs that the reader and writer tests share. Make turns a name from
 * Readable or WriterOnly into a graph and throws on an unknown name, so a new shape needs both a
 * table entry and an arm. Car and Event fill their objects from a seed by plain arithmetic, which
 * gives equal values but new objects at each call, so tests may alter what they get. Several cases
 * depend on how a list is built, since its capacity and modification counter are stored too.
 */
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>Save graphs with the shapes that matter to the stream: sharing, nulls, capacities, odd values.</summary>
internal static class SaveGraphs
{
    /// <summary>Graphs every reader maps back to equal values.</summary>
    public static readonly TheoryData<string> Readable =
        ["tiny", "full", "no crafts", "null lists", "null members", "shared objects", "capacities", "odd values"];

    /// <summary>Graphs our reader refuses (null items) or cannot give back as they were (broken text becomes U+FFFD).</summary>
    public static readonly TheoryData<string> WriterOnly = ["null items", "lone surrogate"];

    public static SaveData Make(string name) => name switch
    {
        "tiny" => Tiny(),
        "full" => Full(50, 100),
        "no crafts" => NoCrafts(),
        "null lists" => new SaveData { currency = 5 },
        "null members" => NullMembers(),
        "shared objects" => SharedObjects(),
        "capacities" => Capacities(),
        "odd values" => OddValues(),
        "null items" => NullItems(),
        "lone surrogate" => new SaveData { userName = "a\ud800b", saveCars = [], raceEvents = [] },
        _ => throw new ArgumentException(name),
    };

    /// <summary>One craft, one event with one reward.</summary>
    public static SaveData Tiny() => new()
    {
        userName = "Ann",
        currency = 1200,
        fule = 7,
        level = 2,
        expPonts = 35,
        saveCars = [Car("Dart", CarClass.BX, 1)],
        raceEvents = [Event("Harbour", 1)],
    };

    /// <summary>The benchmark's size: <paramref name="crafts"/> owned crafts, <paramref name="events"/> events of three rewards.</summary>
    public static SaveData Full(int crafts, int events)
    {
        // The lists start empty and double as they grow: 50 crafts end in 64 slots and 100 events
        // in 128, so the stream also holds runs of free slots.
        var data = new SaveData { userName = "Player One", currency = 98765, fule = 5, level = 12, expPonts = 340, saveCars = [], raceEvents = [] };
        // i % 3 keeps the class within 0 to 2; the reader refuses a number that names no CarClass.
        for (int i = 0; i < crafts; i++) data.saveCars.Add(Car("Craft " + i, (CarClass)(i % 3), i));
        for (int i = 0; i < events; i++) data.raceEvents.Add(Event("Event " + i, i));
        return data;
    }

    /// <summary>
    /// The seed varies some members and leaves the others fixed. The + 3 keeps the divisor of _b
    /// above zero for seed 0, and 100f makes the last gear ratio a float division: seed 1 gives
    /// 1.01, not 1.
    /// </summary>
    public static CarSave Car(string label, CarClass carClass, int seed) => new()
    {
        label = label,
        carClass = carClass,
        _r = 0.1f * (seed % 10),
        _g = 0.5f,
        _b = 1f / (seed + 3),
        carPrice = 1000 + 250 * seed,
        carPower = 40.5f + seed,
        carTopSpeed = 180f,
        carBreaking = 12.25f,
        carHandling = 7.5f,
        carWeight = 1350f,
        carNosTime = 2.5f,
        numGears = 4,
        gearRatio = [3.2f, 2.1f, 1.4f, 1f + seed / 100f],
        updateLvl = seed % 4,
        power_Lvl = 1,
        weight_Lvl = 2,
        handling_Lvl = 3,
        breaks_Lvl = 4,
        nozzel_Lvl = 5,
    };

    /// <summary>
    /// Seed 6, for example, gives "Track 2", class 0, fee 300, scene 4, a completed race and a
    /// shown event; seed 1 gives an unfinished, hidden one.
    /// </summary>
    public static RaceEvent Event(string name, int seed)
    {
        var e = new RaceEvent
        {
            eventName = name,
            track = "Track " + seed % 4,
            laps = 3,
            raceDistance = 2400.5f + seed,
            carClass = (CarClass)(seed % 3),
            entryFee = 50 * seed,
            sceneIdx = 4 + seed % 2,
        };
        // Three single adds grow the event's own list to four slots, so each reward array ends
        // with one free slot.
        e.rewards.Add(new RaceReward { finishpos = FinishPosition.First, xpReward = 30, creditReward = 500 + seed, pointReward = 3 });
        e.rewards.Add(new RaceReward { finishpos = FinishPosition.Second, xpReward = 20, creditReward = 250, pointReward = 2 });
        e.rewards.Add(new RaceReward { finishpos = FinishPosition.Any, xpReward = 5, creditReward = 50, pointReward = 0 });
        // Other seeds keep the result that a new RaceEvent starts with, so graphs with several
        // events mix both states.
        if (seed % 3 == 0)
        {
            e.raceCompleteData.finishPos = FinishPosition.Second;
            e.raceCompleteData.finishNum = 2;
            e.raceCompleteData.finishStatus = FinishStatus.Completed;
            e.raceCompleteData.completeTime = 95.5f;
        }
        e.ShowEvent = seed % 2 == 0;
        return e;
    }

    private static SaveData NoCrafts()
    {
        // two fresh reward lists share the list class's one empty item array
        var a = new RaceEvent { eventName = "A", track = "T" };
        var b = new RaceEvent { eventName = "B", track = "T" };
        // The initializer adds one by one, which leaves four slots for two events; a collection
        // expression would make room for exactly two.
        return new SaveData { userName = "", saveCars = [], raceEvents = new List<RaceEvent> { a, b } };
    }

    private static SaveData NullMembers()
    {
        var car = Car("x", CarClass.SS, 2);
        // The label, the gear ratios and the user name may be null for the reader, unlike an
        // event's name or rewards. The second craft is complete, so null and filled members occur
        // under the same class.
        car.label = null;
        car.gearRatio = null;
        return new SaveData { userName = null, saveCars = [car, Car("y", CarClass.A, 3)], raceEvents = [Event("E", 1)] };
    }

    private static SaveData SharedObjects()
    {
        string shared = "Shared " + 1; // one string object, built at run time
        var first = Event(shared, 1);
        first.track = shared;
        var second = Event("Other", 2);
        // Both events now hold the same list and the same result object, so the stream must refer
        // to each a second time and not repeat it.
        second.rewards = first.rewards;
        second.raceCompleteData = first.raceCompleteData;
        var a = Car(shared, CarClass.A, 1);
        var b = Car("Twin", CarClass.A, 2);
        // Shares an array of numbers as well, not just class instances and strings.
        b.gearRatio = a.gearRatio;
        return new SaveData
        {
            userName = shared,
            saveCars = [a, b, a],
            raceEvents = new List<RaceEvent> { first, first, second, first },
        };
    }

    private static SaveData Capacities()
    {
        // Four crafts in five slots leave a single free one, stored as one null record.
        var cars = new List<CarSave>(5);
        for (int i = 0; i < 4; i++) cars.Add(Car("c" + i, CarClass.BX, i));
        var events = new List<RaceEvent>(300) { Event("a", 0), Event("b", 1), Event("c", 2), Event("d", 3) };
        // Three events remain in 300 slots, and the removal raises the counter to 5 after four
        // adds. RemoveAt also clears the slot it frees, so the null run covers 297 slots.
        events.RemoveAt(1);
        events[0].rewards = new List<RaceReward>(200) { new() };
        return new SaveData { userName = "cap", saveCars = cars, raceEvents = events };
    }

    private static SaveData OddValues()
    {
        // Longer than 16,383 bytes, so the length in front of the text takes three bytes.
        var car = Car(new string('w', 40_000), CarClass.SS, 9);
        car._r = float.NaN;
        // A NaN with other bits than float.NaN; a reader that normalised NaN values would lose the
        // difference.
        car._g = BitConverter.Int32BitsToSingle(0x7FC0_0123);
        // Equal to 0 under ==, so only a comparison by bits notices a lost sign.
        car._b = -0f;
        car.carPower = float.PositiveInfinity;
        car.carPrice = int.MinValue;
        car.gearRatio = [];
        // 107 chars but 210 bytes in UTF-8: a length counted in chars would fit one prefix byte,
        // while the real one needs two.
        var e = Event("Zoë 🚀 " + new string('é', 100), 7);
        e.raceDistance = float.Epsilon;
        e.entryFee = int.MaxValue;
        e.raceCompleteData.finishNum = -1;
        return new SaveData
        {
            userName = "Ünïcödé",
            currency = -5,
            totalExpPoints = 12345,
            saveCars = [car],
            raceEvents = [e],
        };
    }

    /// <summary>
    /// The reader's refusal test expects _items[1] of a CarSave to be named, so the first null must
    /// stay in the second craft slot.
    /// </summary>
    private static SaveData NullItems() => new()
    {
        saveCars = [Car("a", CarClass.A, 1), null!, null!, Car("b", CarClass.A, 2)],
        raceEvents = [null!],
    };
}
