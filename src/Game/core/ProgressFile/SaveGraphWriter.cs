using System.Formats.Nrbf;
using System.Runtime.InteropServices;

namespace Hoverline.Game;

/// <summary>
/// Walks the graph the way the reference formatter does: objects breadth first from a queue,
/// strings and enumeration values in place, and ids drawn from one counter in the same order,
/// so equal graphs give equal bytes.
/// </summary>
internal sealed class SaveGraphWriter
{
    private readonly NrbfOutput output = new();
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, int Id)> pending = new();
    // id of the first record of each class; later records of the class refer to it
    private readonly int[] firstRecords = new int[SaveSchema.ClassCount];
    private int nextId;
    private object? previous;
    private int previousId;

    public void Write(Stream stream, SaveData data)
    {
        output.Start(stream);
        try
        {
            nextId = 1;
            int rootId = Identify(data, out _);
            output.Record(SerializationRecordType.SerializedStreamHeader, rootId);
            output.Int32(-1);
            output.Int32(1);
            output.Int32(0);
            // the formatter draws the library's id from the object counter too
            output.Record(SerializationRecordType.BinaryLibrary, nextId++);
            output.String(SaveSchema.Library);
            previous = null;

            pending.Enqueue((data, rootId));
            while (pending.TryDequeue(out var next)) WriteObject(next.Value, next.Id);
            output.Record(SerializationRecordType.MessageEnd);
            output.Finish();
        }
        catch
        {
            output.Abandon();
            throw;
        }
        finally
        {
            // drop the references to the game's objects until the next save
            ids.Clear();
            pending.Clear();
            Array.Clear(firstRecords);
            previous = null;
        }
    }

    /// <summary>
    /// The formatter's id rule: every lookup draws a number, a new object keeps it, an object seen
    /// before gets its first id back, and the object looked up last is answered without drawing.
    /// </summary>
    private int Identify(object value, out bool isNew)
    {
        if (ReferenceEquals(value, previous))
        {
            isNew = false;
            return previousId;
        }
        int drawn = nextId++;
        ref int id = ref CollectionsMarshal.GetValueRefOrAddDefault(ids, value, out bool seen);
        if (!seen) id = drawn;
        isNew = !seen;
        previous = value;
        previousId = id;
        return id;
    }

    private void WriteObject(object value, int id)
    {
        Type type = value.GetType();
        if (type == typeof(RaceEvent)) WriteRaceEvent((RaceEvent)value, id);
        else if (type == typeof(RaceReward)) WriteRaceReward((RaceReward)value, id);
        else if (type == typeof(RaceCompleteData)) WriteRaceCompleteData((RaceCompleteData)value, id);
        else if (type == typeof(CarSave)) WriteCarSave((CarSave)value, id);
        else if (type == typeof(float[])) WriteSingles((float[])value, id);
        else if (type == typeof(List<RaceReward>)) WriteList((List<RaceReward>)value, id, SaveSchema.RewardList);
        else if (type == typeof(RaceReward[])) WriteItems((RaceReward[])value, id, SaveSchema.RewardList);
        else if (type == typeof(List<RaceEvent>)) WriteList((List<RaceEvent>)value, id, SaveSchema.EventList);
        else if (type == typeof(RaceEvent[])) WriteItems((RaceEvent[])value, id, SaveSchema.EventList);
        else if (type == typeof(List<CarSave>)) WriteList((List<CarSave>)value, id, SaveSchema.CarList);
        else if (type == typeof(CarSave[])) WriteItems((CarSave[])value, id, SaveSchema.CarList);
        else if (type == typeof(SaveData)) WriteSaveData((SaveData)value, id);
        else throw new ArgumentException($"a progress file cannot hold a {type}");
    }

    private void WriteSaveData(SaveData s, int id)
    {
        BeginClass(SaveSchema.SaveData, id);
        String(s.userName);
        output.Int32(s.currency);
        output.Int32(s.fule);
        output.Int32(s.level);
        output.Int32(s.expPonts);
        output.Int32(s.totalExpPoints);
        Reference(s.saveCars);
        Reference(s.raceEvents);
    }

    private void WriteCarSave(CarSave c, int id)
    {
        BeginClass(SaveSchema.CarSave, id);
        String(c.label);
        Enumeration(SaveSchema.CarClass, (int)c.carClass);
        output.Single(c._r);
        output.Single(c._g);
        output.Single(c._b);
        output.Int32(c.carPrice);
        output.Single(c.carPower);
        output.Single(c.carTopSpeed);
        output.Single(c.carBreaking);
        output.Single(c.carHandling);
        output.Single(c.carWeight);
        output.Single(c.carNosTime);
        output.Int32(c.numGears);
        Reference(c.gearRatio);
        output.Int32(c.updateLvl);
        output.Int32(c.power_Lvl);
        output.Int32(c.weight_Lvl);
        output.Int32(c.handling_Lvl);
        output.Int32(c.breaks_Lvl);
        output.Int32(c.nozzel_Lvl);
    }

    private void WriteRaceEvent(RaceEvent e, int id)
    {
        BeginClass(SaveSchema.RaceEvent, id);
        String(e.eventName);
        String(e.track);
        output.Int32(e.laps);
        output.Single(e.raceDistance);
        Enumeration(SaveSchema.CarClass, (int)e.carClass);
        output.Int32(e.entryFee);
        Reference(e.rewards);
        output.Int32(e.sceneIdx);
        Reference(e.raceCompleteData);
        output.Boolean(e.ShowEvent);
    }

    private void WriteRaceReward(RaceReward r, int id)
    {
        BeginClass(SaveSchema.RaceReward, id);
        Enumeration(SaveSchema.FinishPosition, (int)r.finishpos);
        output.Int32(r.xpReward);
        output.Int32(r.creditReward);
        output.Int32(r.pointReward);
    }

    private void WriteRaceCompleteData(RaceCompleteData d, int id)
    {
        BeginClass(SaveSchema.RaceCompleteData, id);
        Enumeration(SaveSchema.FinishPosition, (int)d.finishPos);
        output.Single(d.completeTime);
        output.Single(d.fastesLap);
        output.Int32(d.finishNum);
        Enumeration(SaveSchema.FinishStatus, (int)d.finishStatus);
    }

    private void WriteList<T>(List<T> list, int id, ClassLayout layout)
    {
        BeginClass(layout, id);
        Reference(ListInternals<T>.Items(list));
        output.Int32(list.Count);
        output.Int32(ListInternals<T>.Version(list));
    }

    /// <summary>The item array of a list: one slot per unit of capacity, runs of empty slots as one null record.</summary>
    private void WriteItems<T>(T?[] items, int id, ClassLayout list) where T : class
    {
        output.Record(SerializationRecordType.BinaryArray, id);
        output.Byte((byte)BinaryArrayType.Single);
        output.Int32(1);
        output.Int32(items.Length);
        output.Bytes(list.ItemsTypeInfo!);
        int nulls = 0;
        foreach (T? item in items)
        {
            if (item is null)
            {
                nulls++;
                continue;
            }
            Nulls(nulls);
            nulls = 0;
            Reference(item);
        }
        Nulls(nulls);
    }

    private void WriteSingles(float[] values, int id)
    {
        output.Record(SerializationRecordType.ArraySinglePrimitive, id);
        output.Int32(values.Length);
        output.Byte((byte)PrimitiveType.Single);
        output.Singles(values);
    }

    /// <summary>The full record for the first object of a class, a reference to it for the others.</summary>
    private void BeginClass(ClassLayout layout, int id)
    {
        ref int first = ref firstRecords[layout.Index];
        if (first == 0)
        {
            first = id;
            output.Record(layout.IsSystem
                ? SerializationRecordType.SystemClassWithMembersAndTypes
                : SerializationRecordType.ClassWithMembersAndTypes, id);
            output.Bytes(layout.Metadata);
            return;
        }
        output.Record(SerializationRecordType.ClassWithId, id);
        output.Int32(first);
    }

    /// <summary>An enumeration value is a value class written in place; value objects get negative ids.</summary>
    private void Enumeration(ClassLayout layout, int value)
    {
        BeginClass(layout, -nextId++);
        output.Int32(value);
    }

    private void String(string? value)
    {
        if (value is null)
        {
            output.Record(SerializationRecordType.ObjectNull);
            return;
        }
        int id = Identify(value, out bool isNew);
        if (!isNew)
        {
            output.Record(SerializationRecordType.MemberReference, id);
            return;
        }
        output.Record(SerializationRecordType.BinaryObjectString, id);
        output.String(value);
    }

    /// <summary>A list, array or class member: a reference now, the object's own record when the queue reaches it.</summary>
    private void Reference(object? value)
    {
        if (value is null)
        {
            output.Record(SerializationRecordType.ObjectNull);
            return;
        }
        int id = Identify(value, out bool isNew);
        if (isNew) pending.Enqueue((value, id));
        output.Record(SerializationRecordType.MemberReference, id);
    }

    private void Nulls(int count)
    {
        if (count == 0) return;
        if (count == 1)
        {
            output.Record(SerializationRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            output.Record(SerializationRecordType.ObjectNullMultiple256);
            output.Byte((byte)count);
        }
        else
        {
            output.Record(SerializationRecordType.ObjectNullMultiple, count);
        }
    }
}
