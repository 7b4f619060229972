/*
 * Checks that NrbfSaveReader refuses streams that hold no valid save, with a ProgressFileException
 * whose message contains an expected fragment. Make builds each stream from its case name: it
 * patches the bytes of the tiny save, has ReferenceFormatter write a test class under the name
 * SaveData, or writes a graph changed in memory. The Refused table and the switch in Make are
 * joined only by these names, so a new case needs an entry in both. The remaining tests cover the
 * memory a false length may cost, a failing disk, and one variant of array names that must be
 * accepted.
 */
using System.Text;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>Streams that are not a save of ours are refused with a message that names what is wrong.</summary>
public class NrbfSaveReaderTests
{
    private const string Lib = SaveSchema.Library;
    /// <summary>
    /// Typed as byte so that NrbfBytes.Of receives them as bytes, while the ids and counts beside
    /// them are passed as int.
    /// </summary>
    private const byte Null = 10, Ref = 9, NullRun = 14;

    public static readonly TheoryData<string, string> Refused = new()
    {
        { "empty", "not a readable NRBF stream" },
        { "text", "not a readable NRBF stream" },
        { "cut short", "not a readable NRBF stream" },
        { "trailing bytes", "1 bytes follow the end of the stream" },
        { "foreign graph", "the root object is a System.Collections.Generic.Dictionary`2[[System.String, mscorlib" },
        { "other library", "the root object is a SaveData of Other, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null, not of " + Lib },
        { "wrong member type", "SaveData.currency is the String lots, not an Int32" },
        { "missing member", "SaveData has the members (userName, currency, fule, level, expPonts, totalExpPoints, saveCars), not (userName, currency, fule, level, expPonts, totalExpPoints, saveCars, raceEvents)" },
        { "wrong list", $"SaveData.saveCars is a System.Collections.Generic.List`1[[RaceEvent, {Lib}]] of mscorlib" },
        { "negative size", "._size is -1 for 1 slots" },
        { "size beyond slots", "._size is 2 for 1 slots" },
        { "undefined enumeration value", "CarSave.carClass holds 7, which is no CarClass" },
        { "huge list", $"the file asks for more than {SaveGraphReader.MaxSlots} list and array slots" },
        { "null event name", "RaceEvent.eventName is null" },
        { "null rewards", "RaceEvent.rewards is null" },
        { "null list item", "._items[1] is null, not a CarSave" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusesWhatIsNoSaveOfOurs(string stream, string message)
    {
        // Make runs inside the lambda, but it can't satisfy the assertion by accident:
        // Assert.Throws wants exactly ProgressFileException, and an unknown case name raises
        // ArgumentException.
        var e = Assert.Throws<ProgressFileException>(() => NrbfSaveReader.Read(new MemoryStream(Make(stream))));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void RefusesAHugeListInATinyFileWithoutAllocatingIt()
    {
        // Built before the counter is read, so that the cost of making the stream isn't charged to
        // the reader.
        byte[] bytes = Make("huge list");
        Assert.True(bytes.Length < 4096);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<ProgressFileException>(() => NrbfSaveReader.Read(new MemoryStream(bytes)));
        // The counter covers this thread only, so tests running in parallel don't disturb it. The
        // limit is 1 MiB, while an array of 100 million references would take about 800 MB in a
        // 64-bit process.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Fact]
    public void AFailingStreamIsNotTakenForADamagedFile()
    {
        var stream = new FailingStream(FormatterInteropTests.Ours(SaveGraphs.Tiny()), failAt: 300);

        // The exact type matters: if the reader wrapped the error in a ProgressFileException, a
        // passing disk fault would count as a damaged save.
        var e = Assert.Throws<IOException>(() => NrbfSaveReader.Read(stream));
        Assert.Equal(FailingStream.Message, e.Message);
    }

    [Fact]
    public void ReadsItemArraysNamedByTheirBareClass()
    {
        // what the reference formatter writes for classes outside any namespace
        var data = SaveGraphs.Full(3, 4);
        byte[] bytes = FormatterInteropTests.Ours(data);
        // Full(3, 4) holds crafts, events and rewards, so each of the three array names does occur
        // in the stream.
        foreach (string item in new[] { "CarSave", "RaceEvent", "RaceReward" })
            bytes = NrbfBytes.Replace(bytes, NrbfBytes.Of($"Hoverline.Game.{item}[]"), NrbfBytes.Of($"{item}[]"));

        Assert.Equal(SaveText.Of(data), SaveText.Of(NrbfSaveReader.Read(new MemoryStream(bytes))));
    }

    private static byte[] Make(string name)
    {
        // The patched cases rely on the ids and values of this very graph; changing
        // SaveGraphs.Tiny can leave their byte patterns without a match.
        byte[] tiny = FormatterInteropTests.Ours(SaveGraphs.Tiny());
        // in the tiny save the event list (id 5) holds its array (id 7) with one event
        byte[] eventListValues = NrbfBytes.Of(Ref, 7, 1, 1);
        // Each case spoils one thing and leaves the rest well formed. The huge list, for example,
        // announces 100,000,000 slots and fills them exactly with one reference and a run of
        // 99,999,999 nulls, so only the slot limit can refuse it. The enumeration case changes
        // just the last int, the stored value, from 1 to 7.
        return name switch
        {
            "empty" => [],
            "text" => Encoding.UTF8.GetBytes("userName=Ann\ncurrency=1200\n"),
            "cut short" => tiny[..^1],
            "trailing bytes" => [.. tiny, 0],
            "foreign graph" => ReferenceFormatter.Serialize(new Dictionary<string, int> { ["currency"] = 5 }),
            "other library" => ReferenceFormatter.Serialize(new SaveDataWithoutEvents(),
                (typeof(SaveDataWithoutEvents), "Other, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "SaveData")),
            "wrong member type" => ReferenceFormatter.Serialize(new SaveDataWithTextCash(), (typeof(SaveDataWithTextCash), Lib, "SaveData")),
            "missing member" => ReferenceFormatter.Serialize(new SaveDataWithoutEvents(), (typeof(SaveDataWithoutEvents), Lib, "SaveData")),
            "wrong list" => ReferenceFormatter.Serialize(new SaveDataWithEventsAsCrafts(), (typeof(SaveDataWithEventsAsCrafts), Lib, "SaveData")),
            "negative size" => NrbfBytes.ReplaceOnce(tiny, eventListValues, NrbfBytes.Of(Ref, 7, -1, 1)),
            "size beyond slots" => NrbfBytes.ReplaceOnce(tiny, eventListValues, NrbfBytes.Of(Ref, 7, 2, 1)),
            "undefined enumeration value" => NrbfBytes.ReplaceOnce(tiny,
                NrbfBytes.Of("CarClass", 1, "value__", (byte)0, (byte)8, 2, 1),
                NrbfBytes.Of("CarClass", 1, "value__", (byte)0, (byte)8, 2, 7)),
            // the craft array (id 6) claims 100 million slots, all but one in a single null run
            "huge list" => NrbfBytes.ReplaceOnce(tiny,
                NrbfBytes.Of((byte)7, 6, (byte)0, 1, 1, (byte)4, "CarSave", 2, Ref, 8),
                NrbfBytes.Of((byte)7, 6, (byte)0, 1, 100_000_000, (byte)4, "CarSave", 2, Ref, 8, NullRun, 99_999_999)),
            "null event name" => Ours(d => d.raceEvents![0].eventName = null!),
            "null rewards" => Ours(d => d.raceEvents![0].rewards = null!),
            "null list item" => FormatterInteropTests.Ours(SaveGraphs.Make("null items")),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>A disk that gives up part way through the file.</summary>
    private sealed class FailingStream(byte[] bytes, int failAt) : MemoryStream(bytes)
    {
        public const string Message = "the disk gave up";

        // a derived memory stream reads spans through this one
        public override int Read(byte[] buffer, int offset, int count) =>
            Position + count > failAt ? throw new IOException(Message) : base.Read(buffer, offset, count);

        /// <summary>
        /// MemoryStream.ReadByte takes its byte from the buffer without calling Read, so it needs
        /// its own limit: with failAt 300 the byte at position 299 is still delivered and the next
        /// call throws.
        /// </summary>
        public override int ReadByte() => Position >= failAt ? throw new IOException(Message) : base.ReadByte();
    }

    /// <summary>
    /// Works on a new tiny save at each call, so a change made for one case can't reach another.
    /// The writer accepts the nulls set here; the refusal comes from the reader.
    /// </summary>
    private static byte[] Ours(Action<SaveData> change)
    {
        var data = SaveGraphs.Tiny();
        change(data);
        return FormatterInteropTests.Ours(data);
    }
}
