/*
 * Turns the decoded record graph of one progress file into a SaveData. Read checks the root with
 * Class, then fetches members through the typed getters, while List hands each filled slot to a
 * delegate that builds a car, event or reward. The table of finished objects, the checked type
 * names and the slot balance last as long as the reader and are not reset, so use one reader per
 * file. A mismatch in class name, library, members, type or enumeration value ends the read with a
 * ProgressFileException.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

namespace Hoverline.Game;

/// <summary>Maps the decoded records of one progress file back to the game's objects, checking each on the way.</summary>
internal sealed class SaveGraphReader
{
    /// <summary>List and array slots one file may ask for; a full save needs a few thousand.</summary>
    public const int MaxSlots = 1 << 20;

    // one object per record, so an object the stream refers to twice comes back once
    private readonly Dictionary<SerializationRecord, object> made = new(ReferenceEqualityComparer.Instance);
    // per layout, the type name object of a class record already checked: the records of one
    // class share the type name of their one metadata record, so they need checking once
    private readonly TypeName?[] checkedClasses = new TypeName?[SaveSchema.ClassCount];
    /// <summary>
    /// The item builders become delegates once, in the constructor; naming the method at the List
    /// call would allocate a new delegate for each event's rewards.
    /// </summary>
    private readonly Func<ClassRecord, CarSave> carSave;
    private readonly Func<ClassRecord, RaceEvent> raceEvent;
    private readonly Func<ClassRecord, RaceReward> raceReward;
    /// <summary>
    /// Counts down over the whole file, not per list: a list of 8 slots and a ratio array of 6
    /// leave 1,048,562.
    /// </summary>
    private int slotsLeft = MaxSlots;

    public SaveGraphReader()
    {
        carSave = CarSave;
        raceEvent = RaceEvent;
        raceReward = RaceReward;
    }

    /// <summary>
    /// Class has to pass first, because the getters ask for members by name and rely on them being
    /// there. Either list may be null and then stays null in the result.
    /// </summary>
    public SaveData Read(SerializationRecord root)
    {
        ClassRecord r = Class(root, SaveSchema.SaveData, new Where(null, "the root object"));
        return new SaveData
        {
            userName = String(r, "userName"),
            currency = Int32(r, "currency"),
            fule = Int32(r, "fule"),
            level = Int32(r, "level"),
            expPonts = Int32(r, "expPonts"),
            totalExpPoints = Int32(r, "totalExpPoints"),
            saveCars = List(r, "saveCars", SaveSchema.CarList, carSave),
            raceEvents = List(r, "raceEvents", SaveSchema.EventList, raceEvent),
        };
    }

    /// <summary>
    /// Expects a record that Class has matched to the CarSave layout, so the cast of a known object
    /// holds. The car enters the table only when complete, which is enough because no layout refers
    /// back to one that contains it.
    /// </summary>
    private CarSave CarSave(ClassRecord r)
    {
        if (made.TryGetValue(r, out object? known)) return (CarSave)known;
        var c = new CarSave
        {
            label = String(r, "label"),
            carClass = Enumeration<CarClass>(r, "carClass", SaveSchema.CarClass),
            _r = Single(r, "_r"),
            _g = Single(r, "_g"),
            _b = Single(r, "_b"),
            carPrice = Int32(r, "carPrice"),
            carPower = Single(r, "carPower"),
            carTopSpeed = Single(r, "carTopSpeed"),
            carBreaking = Single(r, "carBreaking"),
            carHandling = Single(r, "carHandling"),
            carWeight = Single(r, "carWeight"),
            carNosTime = Single(r, "carNosTime"),
            numGears = Int32(r, "numGears"),
            gearRatio = Singles(r, "gearRatio"),
            updateLvl = Int32(r, "updateLvl"),
            power_Lvl = Int32(r, "power_Lvl"),
            weight_Lvl = Int32(r, "weight_Lvl"),
            handling_Lvl = Int32(r, "handling_Lvl"),
            breaks_Lvl = Int32(r, "breaks_Lvl"),
            nozzel_Lvl = Int32(r, "nozzel_Lvl"),
        };
        made.Add(r, c);
        return c;
    }

    /// <summary>
    /// Names, rewards and completion data must be present, whereas a car's label may be null:
    /// RaceEvent declares them non-null, and its reward lookup walks the list without a null check.
    /// </summary>
    private RaceEvent RaceEvent(ClassRecord r)
    {
        if (made.TryGetValue(r, out object? known)) return (RaceEvent)known;
        var e = new RaceEvent
        {
            eventName = RequiredString(r, "eventName"),
            track = RequiredString(r, "track"),
            laps = Int32(r, "laps"),
            raceDistance = Single(r, "raceDistance"),
            carClass = Enumeration<CarClass>(r, "carClass", SaveSchema.CarClass),
            entryFee = Int32(r, "entryFee"),
            rewards = List(r, "rewards", SaveSchema.RewardList, raceReward) ?? throw IsNull(r, "rewards"),
            sceneIdx = Int32(r, "sceneIdx"),
            raceCompleteData = RaceCompleteData(r, "raceCompleteData"),
            ShowEvent = Boolean(r, "showEvent"),
        };
        made.Add(r, e);
        return e;
    }

    private RaceReward RaceReward(ClassRecord r)
    {
        if (made.TryGetValue(r, out object? known)) return (RaceReward)known;
        var reward = new RaceReward
        {
            finishpos = Enumeration<FinishPosition>(r, "finishpos", SaveSchema.FinishPosition),
            xpReward = Int32(r, "xpReward"),
            creditReward = Int32(r, "creditReward"),
            pointReward = Int32(r, "pointReward"),
        };
        made.Add(r, reward);
        return reward;
    }

    private RaceCompleteData RaceCompleteData(ClassRecord owner, string member)
    {
        // The list item builders get a record List has already checked; this one starts from the
        // member, so it calls Class itself. A null member fails there.
        ClassRecord r = Class(owner.GetRawValue(member), SaveSchema.RaceCompleteData, new Where(owner, member));
        if (made.TryGetValue(r, out object? known)) return (RaceCompleteData)known;
        var d = new RaceCompleteData
        {
            finishPos = Enumeration<FinishPosition>(r, "finishPos", SaveSchema.FinishPosition),
            completeTime = Single(r, "completeTime"),
            fastesLap = Single(r, "fastesLap"),
            finishNum = Int32(r, "finishNum"),
            finishStatus = Enumeration<FinishStatus>(r, "finishStatus", SaveSchema.FinishStatus),
        };
        made.Add(r, d);
        return d;
    }

    /// <summary>A list with its capacity and modification counter as stored, so saving it again gives the same bytes.</summary>
    private List<T>? List<T>(ClassRecord owner, string member, ClassLayout layout, Func<ClassRecord, T> item)
    {
        object? value = owner.GetRawValue(member);
        if (value is null) return null;
        ClassRecord r = Class(value, layout, new Where(owner, member));
        if (made.TryGetValue(r, out object? known)) return (List<T>)known;

        object? raw = r.GetRawValue("_items");
        // The list class is a system class, but its slot array is named after a game class, so it
        // is matched against the game's library. A null array fails here even when _size is 0.
        if (raw is not SZArrayRecord<SerializationRecord> items
            || !Named(items, layout.ItemsName!, SaveSchema.Library))
            throw new ProgressFileException($"{new Where(r, "_items")} is {Describe(raw)}, not a {layout.ItemsName}");
        int size = Int32(r, "_size");
        int version = Int32(r, "_version");
        // With 8 slots, sizes 0 to 8 pass; 9 would run the loop below past the end of the slots.
        if (size < 0 || size > items.Length)
            throw new ProgressFileException($"{new Where(r, "_size")} is {size} for {items.Length} slots");
        // Has to come before the allocations below: a single short null-run record can stand for a
        // huge number of empty slots, so a small file can still declare a long array.
        Spend(items.Length);

        // Capacity follows the slot count, not _size: 5 items in 8 slots give Count 5 and Capacity
        // 8, so the writer again emits 5 references and one run of 3 nulls.
        var list = new List<T>(items.Length);
        SerializationRecord?[] slots = items.GetArray();
        // Slots from size onward are not looked at. A null slot before it fails in Class, so the
        // list never receives a null.
        for (int i = 0; i < size; i++)
            list.Add(item(Class(slots[i], layout.Element!, new Where(r, "_items", i))));
        // Set after the loop, because each Add raises the counter and would move it off the stored
        // value.
        ListInternals<T>.Version(list) = version;
        made.Add(r, list);
        return list;
    }

    private float[]? Singles(ClassRecord owner, string member)
    {
        object? value = owner.GetRawValue(member);
        if (value is null) return null;
        if (value is not SZArrayRecord<float> r) throw WrongType(owner, member, "an array of Single");
        // Looked up before Spend, so an array shared by several cars is paid for once.
        if (made.TryGetValue(r, out object? known)) return (float[])known;
        Spend(r.Length);
        float[] values = r.GetArray();
        made.Add(r, values);
        return values;
    }

    private void Spend(int slots)
    {
        // Cannot wrap: the balance is at least 0 before each call, so even a length of
        // 2,147,483,647 gives a negative number that fits an int. Using up exactly the last slot
        // leaves 0 and passes.
        slotsLeft -= slots;
        if (slotsLeft < 0) throw new ProgressFileException($"the file asks for more than {MaxSlots} list and array slots");
    }

    /// <summary>A record of the class <paramref name="layout"/> with exactly its members, in order.</summary>
    private ClassRecord Class(object? value, ClassLayout layout, Where where)
    {
        // A reference comparison spares repeat records the string and member checks. Null, or a
        // type name object not seen before, falls through to the full check.
        if (value is ClassRecord known && ReferenceEquals(known.TypeName, checkedClasses[layout.Index])) return known;
        string library = layout.IsSystem ? SaveSchema.CoreLibrary : SaveSchema.Library;
        if (value is not ClassRecord r || r.TypeName.FullName != layout.Name)
            throw new ProgressFileException($"{where} is {Describe(value)}, not a {layout.Name}");
        if (r.TypeName.AssemblyName?.FullName != library)
            throw new ProgressFileException($"{where} is {Describe(value)}, not of {library}");
        int i = 0;
        foreach (string name in r.MemberNames)
        {
            // For the four members of RaceReward, a fifth name meets i == 4 and throws before the
            // layout is indexed out of range; a record with three leaves the loop at i = 3 and
            // fails the test after it.
            if (i == layout.MemberNames.Length || name != layout.MemberNames[i]) throw WrongMembers(r, layout);
            i++;
        }
        if (i != layout.MemberNames.Length) throw WrongMembers(r, layout);
        // Stored last, so only a type name whose name, library and members all matched opens the
        // shortcut above.
        checkedClasses[layout.Index] = r.TypeName;
        return r;
    }

    private static bool Named(SerializationRecord r, string name, string library) =>
        r.TypeName.FullName == name && r.TypeName.AssemblyName?.FullName == library;

    /// <summary>
    /// Reinterprets the stored int as T without boxing, which holds only while T is backed by
    /// Int32. IsDefined then refuses a number that has no named constant, including an unnamed
    /// combination of flags.
    /// </summary>
    private T Enumeration<T>(ClassRecord owner, string member, ClassLayout layout) where T : struct, Enum
    {
        int raw = Int32(Class(owner.GetRawValue(member), layout, new Where(owner, member)), "value__");
        T value = Unsafe.As<int, T>(ref raw);
        if (!Enum.IsDefined(value))
            throw new ProgressFileException($"{new Where(owner, member)} holds {raw}, which is no {layout.Name}");
        return value;
    }

    /// <summary>
    /// Matches the boxed type exactly: an Int16 or Int64 is refused rather than converted, and so
    /// is null.
    /// </summary>
    private static int Int32(ClassRecord r, string member) =>
        r.GetRawValue(member) is int value ? value : throw WrongType(r, member, "an Int32");

    private static float Single(ClassRecord r, string member) =>
        r.GetRawValue(member) is float value ? value : throw WrongType(r, member, "a Single");

    private static bool Boolean(ClassRecord r, string member) =>
        r.GetRawValue(member) is bool value ? value : throw WrongType(r, member, "a Boolean");

    private static string? String(ClassRecord r, string member) => r.GetRawValue(member) switch
    {
        null => null,
        string value => value,
        _ => throw WrongType(r, member, "a String"),
    };

    /// <summary>
    /// Refuses null only; an empty string passes.
    /// </summary>
    private static string RequiredString(ClassRecord r, string member) => String(r, member) ?? throw IsNull(r, member);

    /// <summary>
    /// Reads the member again to describe it, giving for example "RaceEvent.laps is null, not an
    /// Int32".
    /// </summary>
    private static ProgressFileException WrongType(ClassRecord r, string member, string expected) =>
        new($"{new Where(r, member)} is {Describe(r.GetRawValue(member))}, not {expected}");

    private static ProgressFileException IsNull(ClassRecord r, string member) =>
        new($"{new Where(r, member)} is null");

    private static ProgressFileException WrongMembers(ClassRecord r, ClassLayout layout) =>
        new($"{layout.Name} has the members ({string.Join(", ", r.MemberNames)}), not ({string.Join(", ", layout.MemberNames)})");

    /// <summary>
    /// Records are described by type and library, plain values by type and content: an int 5 where
    /// a Single belongs reads "the Int32 5".
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        SerializationRecord r => $"a {r.TypeName.FullName} of {r.TypeName.AssemblyName?.FullName ?? "no library"}",
        _ => $"the {value.GetType().Name} {value}",
    };

    /// <summary>Where a value sits, for messages; built only when something is wrong.</summary>
    private readonly record struct Where(ClassRecord? Owner, string Member, int Index = -1)
    {
        public override string ToString() =>
            Owner is null ? Member
            : Index < 0 ? $"{Owner.TypeName.FullName}.{Member}"
            : $"{Owner.TypeName.FullName}.{Member}[{Index}]";
    }
}
