/*
 * Builds progress files that are spoiled in one of three ways: bad values written by our own
 * writer, streams with false sizes or references, and random byte damage. Each is written to
 * SaveData.dat in a temporary directory and read through ProgressFile.Read with the check from
 * ShippedSave. A refused file must have been moved aside unchanged, and an accepted one must still
 * be in place unchanged. Memory allocated by the read is measured as well, since a false length
 * must not turn into a large buffer.
 */
using System.Diagnostics;
using Hoverline.Engine;
using Hoverline.Game;
using Hoverline.Tests.Engine.Platform;
using Xunit.Abstractions;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>
/// Progress files a player, a failing disk or a tool could leave: each one is read as a save whose
/// values the game can use, or refused and kept aside byte for byte; never a crash, a hang or a huge allocation.
/// </summary>
public class HostileFileTests
{
    /// <summary>
    /// Byte values as they stand in the stream. 15 and 9 open a record, while 11 is looked for as
    /// the item type inside an array record.
    /// </summary>
    private const byte ArrayOfPrimitives = 15, Single = 11, Ref = 9;
    private readonly ITestOutputHelper output;

    public HostileFileTests(ITestOutputHelper output)
    {
        this.output = output;
        Log.ToConsole = false;
    }

    /// <summary>Values the stream can carry but the game cannot use: each one makes the file damage.</summary>
    public static readonly TheoryData<string> SpoiledValues =
    [
        "negative cash", "negative fuel", "level past the last", "negative experience", "long name",
        "unknown craft", "null label", "NaN paint", "infinite paint", "paint above 1", "NaN power",
        "negative weight", "infinite handling", "no gears", "null gears", "NaN gear", "thousands of crafts",
        "one craft twice", "upgrade past its table", "no craft list", "no event list", "an event short",
        "an event over", "one event twice", "scene past the list", "menu scene", "zero distance",
        "NaN distance", "no laps", "negative fee", "no First reward", "First twice", "negative reward",
        "finish number 0", "NaN lap time", "unknown class", "unknown finish status",
    ];

    [Theory]
    [MemberData(nameof(SpoiledValues))]
    public void ASaveWithValuesTheGameCannotUseIsDamage(string spoil)
    {
        var data = ShippedSave.Values();
        Spoil(data, spoil);
        // The writer has to accept the spoiled values, so it is the read that must notice them.
        byte[] bytes = FormatterInteropTests.Ours(data);

        var outcome = ReadKeepingAside(bytes, out _, out string? problem, out _);

        Assert.Equal(ProgressRead.Damaged, outcome);
        output.WriteLine($"{spoil}: {problem}");
    }

    public static readonly TheoryData<string> UsableValues = ["as shipped", "null name", "changed career"];

    [Theory]
    [MemberData(nameof(UsableValues))]
    public void ASaveOfUsableValuesIsReadAsItIs(string change)
    {
        var data = ShippedSave.Values();
        if (change == "null name") data.userName = null;
        if (change == "changed career")
        {
            // Zero is still usable for cash and fuel; the spoiled cases start below it.
            data.currency = 0;
            data.fule = 0;
            data.level = 3;
            data.saveCars![0].power_Lvl = 1;
            // A separate object with the same label is accepted, unlike "one craft twice", which
            // adds the same object again.
            data.saveCars.Add(Copy(data.saveCars[0]));
            // 1 is usable here, while the spoiled case "finish number 0" is refused.
            data.raceEvents![0].raceCompleteData.finishNum = 1;
        }
        byte[] bytes = FormatterInteropTests.Ours(data);

        Assert.Equal(ProgressRead.Read, ReadKeepingAside(bytes, out var read, out _, out _));
        Assert.Equal(SaveText.Of(data), SaveText.Of(read!));
    }

    /// <summary>Streams whose records lie about their sizes or point where they must not.</summary>
    public static readonly TheoryData<string> LyingStreams =
    [
        "string of 2^31-1 characters", "gear array of 2^31-1 entries", "gear array of -1 entries",
        "reference to the root", "reference to itself", "reference to nothing", "rooted at another class",
        "member of the wrong type", "member missing", "8 MB of noise",
    ];

    [Theory]
    [MemberData(nameof(LyingStreams))]
    public void AStreamThatLiesAboutItselfIsRefusedCheaply(string lie)
    {
        // For "8 MB of noise" the file is the shipped save plus 8,388,608 bytes, so copying it
        // whole into one array would already break the limit checked below.
        var outcome = ReadKeepingAside(Lie(lie), out _, out string? problem, out long allocated);

        Assert.Equal(ProgressRead.Damaged, outcome);
        Assert.InRange(allocated, 0, 8L << 20);
        output.WriteLine($"{lie}: {allocated / 1024} KB, {problem}");
    }

    [Fact]
    public void TenThousandRandomDamagesAreReadOrKeptAside()
    {
        const int cases = 10_000;
        byte[] whole = ShippedSave.Bytes;
        // Made once, ahead of the loop, so its cost stays out of the measured reads.
        var check = ShippedSave.Check();
        // The fixed seed replays the same damages on each run, so a failing case can be found
        // again.
        var random = new Random(11_2026);
        using var dir = new TempDir();
        // The path is reused: an accepted file is overwritten by the next case, and a refused one
        // has been moved away by then.
        string path = dir.File("SaveData.dat");
        int read = 0, damaged = 0;
        long maxAllocated = 0, maxTicks = 0;
        var total = Stopwatch.StartNew();

        for (int i = 0; i < cases; i++)
        {
            byte[] bytes = Damage(whole, random);
            File.WriteAllBytes(path, bytes);
            // Counts this thread's allocations alone, so tests running in parallel don't add to
            // it. The file is written before the count starts.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();

            var outcome = ProgressFile.Read(path, out var data, out _, check.Problem);

            maxTicks = Math.Max(maxTicks, Stopwatch.GetTimestamp() - start);
            maxAllocated = Math.Max(maxAllocated, GC.GetAllocatedBytesForCurrentThread() - before);
            if (outcome == ProgressRead.Read)
            {
                // Damage can hit a spot that leaves a usable save, such as a changed digit in an
                // amount. Then the values must pass the same check and the file must not have been
                // touched.
                Assert.Null(check.Problem(data!));
                Assert.Equal(bytes, File.ReadAllBytes(path));
                read++;
                continue;
            }
            // An outcome other than Read or Damaged fails here, because the file did exist.
            Assert.Equal(ProgressRead.Damaged, outcome);
            ProgressFileTests.AssertMovedAside(dir, path, bytes);
            damaged++;
        }

        output.WriteLine($"{cases} cases: {read} read, {damaged} kept aside, 0 failures; {total.Elapsed.TotalSeconds:0.0} s, " +
                         $"slowest {maxTicks * 1000.0 / Stopwatch.Frequency:0.00} ms, most allocated {maxAllocated / 1024} KB");
        // 8L << 20 is 8,388,608 bytes, and it bounds the worst single read, not the sum of all
        // cases.
        Assert.InRange(maxAllocated, 0, 8L << 20);
        // Guards the test itself: of 10,000 cases more than 5,000 must be refused and at least one
        // accepted, or the damage is not exercising both paths.
        Assert.True(damaged > cases / 2 && read > 0, $"{read} read, {damaged} damaged: the damage misses the file");
    }

    /// <summary>
    /// Runs one read in a fresh directory and checks what became of the file before returning, so
    /// callers only have to judge the outcome.
    /// </summary>
    private static ProgressRead ReadKeepingAside(byte[] bytes, out SaveData? data, out string? problem, out long allocated)
    {
        using var dir = new TempDir();
        string path = dir.File("SaveData.dat");
        File.WriteAllBytes(path, bytes);
        // Made before the first allocation reading, so that only the read is counted.
        var check = ShippedSave.Check();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var outcome = ProgressFile.Read(path, out data, out problem, check.Problem);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (outcome == ProgressRead.Damaged) ProgressFileTests.AssertMovedAside(dir, path, bytes);
        else Assert.Equal(bytes, File.ReadAllBytes(path));
        return outcome;
    }

    /// <summary>One to three random damages: flipped bits, a cut, inserted or repeated bytes, an int set to a telling value.</summary>
    private static byte[] Damage(byte[] whole, Random random)
    {
        // Works on a copy, since the caller passes the same whole save for each case.
        var bytes = new List<byte>(whole);
        // The upper bound is exclusive, so this gives 1, 2 or 3.
        int damages = random.Next(1, 4);
        // A cut can leave few bytes or none; damaging stops at 8 or fewer, which also keeps the
        // index below valid.
        for (int d = 0; d < damages && bytes.Count > 8; d++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    // Flips exactly one bit, so the byte is sure to change.
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    // Keeps the first at bytes; at 0 the file becomes empty.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    bytes.InsertRange(at, random.GetItems<byte>([0, 1, 6, 9, 10, 15, 0xFF, 0x7F, 0x80], random.Next(1, 17)));
                    break;
                case 3:
                    // 1 to 199 bytes, shortened near the end: with 50 bytes left, a drawn 120
                    // becomes 50. The run is then inserted in front of itself and so appears
                    // twice.
                    int length = Math.Min(random.Next(1, 200), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                // Covers draws 4 and 5, so an overwritten int is twice as likely as each other
                // kind.
                default:
                    // An int needs four bytes. Nearer the end this damage is skipped but still
                    // counts as one of the drawn ones.
                    if (at + 4 > bytes.Count) break;
                    int value = random.GetItems<int>([0, -1, 1, 2, 7, 255, int.MaxValue, int.MinValue, 1 << 30, 100], 1)[0];
                    byte[] four = BitConverter.GetBytes(value);
                    for (int k = 0; k < 4; k++) bytes[at + k] = four[k];
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Changes one thing in an otherwise usable save, working on its first craft and first event,
    /// so a refusal can be put down to that change.
    /// </summary>
    private static void Spoil(SaveData d, string spoil)
    {
        var car = d.saveCars![0];
        var e = d.raceEvents![0];
        switch (spoil)
        {
            case "negative cash": d.currency = int.MinValue; break;
            case "negative fuel": d.fule = -1; break;
            // One more than the number of entries: a table of 10 would give level 11.
            case "level past the last": d.level = ShippedSave.Content.levelUpCondation.Count + 1; break;
            case "negative experience": d.expPonts = -5; break;
            case "long name": d.userName = new string('n', 100_000); break;
            case "unknown craft": car.label = "Nothing Of Ours"; break;
            case "null label": car.label = null; break;
            case "NaN paint": car._r = float.NaN; break;
            case "infinite paint": car._g = float.PositiveInfinity; break;
            case "paint above 1": car._b = 1.5f; break;
            case "NaN power": car.carPower = float.NaN; break;
            case "negative weight": car.carWeight = -1350f; break;
            case "infinite handling": car.carHandling = float.PositiveInfinity; break;
            case "no gears": car.gearRatio = []; break;
            case "null gears": car.gearRatio = null; break;
            case "NaN gear": car.gearRatio = [3f, float.NaN]; break;
            case "thousands of crafts":
                // Copies are distinct objects, so the writer stores 5000 craft records instead of
                // short references to one.
                for (int i = 0; i < 5000; i++) d.saveCars.Add(Copy(car));
                break;
            // Adds the same object, so the stream holds a second reference to one craft.
            case "one craft twice": d.saveCars.Add(car); break;
            case "upgrade past its table": car.power_Lvl = 999; break;
            case "no craft list": d.saveCars = null; break;
            case "no event list": d.raceEvents = null; break;
            case "an event short": d.raceEvents.RemoveAt(d.raceEvents.Count - 1); break;
            case "an event over": d.raceEvents.Add(SaveGraphs.Event("Extra", 1)); break;
            // Replaces the second event instead of adding one, so the number of events stays right
            // and the repetition is what has to be noticed.
            case "one event twice": d.raceEvents[1] = e; break;
            case "scene past the list": e.sceneIdx = 999; break;
            case "menu scene": e.sceneIdx = 0; break;
            case "zero distance": e.raceDistance = 0; break;
            case "NaN distance": e.raceDistance = float.NaN; break;
            case "no laps": e.laps = 0; break;
            case "negative fee": e.entryFee = -100; break;
            case "no First reward": e.rewards.RemoveAll(r => r.finishpos == FinishPosition.First); break;
            case "First twice": e.rewards.Add(new RaceReward { finishpos = FinishPosition.First }); break;
            case "negative reward": e.rewards[0].creditReward = -1; break;
            case "finish number 0": e.raceCompleteData.finishNum = 0; break;
            case "NaN lap time": e.raceCompleteData.fastesLap = float.NaN; break;
            // C# does not check a cast to an enum, so the number goes into the stream as it is.
            case "unknown class": car.carClass = (CarClass)7; break;
            case "unknown finish status": e.raceCompleteData.finishStatus = (FinishStatus)(-3); break;
            // A name that is listed but has no case here stops the test instead of passing an
            // unspoiled save.
            default: throw new ArgumentException(spoil);
        }
    }

    private static byte[] Lie(string lie)
    {
        byte[] whole = ShippedSave.Bytes;
        string label = ShippedSave.Values().saveCars![0].label!;
        // Located by its bytes, so the offsets follow the shipped save if its contents change.
        int gears = FirstGearArray(whole);
        // A string length is stored seven bits to a byte, lowest first: four times 0xFF gives 28
        // set bits and 0x07 adds three more, which makes 2^31-1. In an array record the length
        // starts at offset 5, after the type byte and a four-byte id. In a reference the id starts
        // at offset 1. The foreign classes are serialized under the name "SaveData", so the reader
        // has to notice their members. The last arm appends 8 << 20 zero bytes to a complete
        // stream.
        return lie switch
        {
            "string of 2^31-1 characters" => NrbfBytes.Replace(whole, NrbfBytes.Of(label),
                [0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. System.Text.Encoding.UTF8.GetBytes(label)]),
            "gear array of 2^31-1 entries" => SetInt(whole, gears + 5, int.MaxValue),
            "gear array of -1 entries" => SetInt(whole, gears + 5, -1),
            // the craft list's item array refers back to the root object, then to itself
            "reference to the root" => SetInt(whole, FirstReference(whole) + 1, 1),
            "reference to itself" => SetInt(whole, FirstReference(whole) + 1, BitConverter.ToInt32(whole, 1)),
            "reference to nothing" => SetInt(whole, FirstReference(whole) + 1, 424242),
            "rooted at another class" => ReferenceFormatter.Serialize(new List<string> { "not", "a", "save" }),
            "member of the wrong type" => ReferenceFormatter.Serialize(new SaveDataWithTextCash(), (typeof(SaveDataWithTextCash), SaveSchema.Library, "SaveData")),
            "member missing" => ReferenceFormatter.Serialize(new SaveDataWithoutEvents(), (typeof(SaveDataWithoutEvents), SaveSchema.Library, "SaveData")),
            _ => [.. whole, .. new byte[8 << 20]],
        };
    }

    // a gear ratio array: its record type, id, length and the Single primitive type
    private static int FirstGearArray(byte[] bytes)
    {
        // With the type at i, the id fills i+1 to i+4, the length i+5 to i+8, and the item type
        // stands at i+9, which is why the loop ends nine bytes early. Requiring a length of 1 to
        // 15 makes a chance match on the two marker bytes less likely.
        for (int i = 0; i + 9 < bytes.Length; i++)
            if (bytes[i] == ArrayOfPrimitives && bytes[i + 9] == Single && BitConverter.ToInt32(bytes, i + 5) is > 0 and < 16)
                return i;
        throw new InvalidOperationException("no gear ratio array in the shipped save");
    }

    private static int FirstReference(byte[] bytes)
    {
        // past the header and the root's class record, the first member reference is the craft list's
        int root = bytes.AsSpan().IndexOf(NrbfBytes.Of("saveCars"));
        // The search counts from the start of the slice, so root is added back. It takes the first
        // byte equal to 9, so the names and types in between must not contain one.
        int at = bytes.AsSpan(root).IndexOf(Ref) + root;
        return at;
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. The copy is shallow: it shares the
    /// gearRatio array with its source, so assign a new array instead of changing entries.
    /// </summary>
    private static CarSave Copy(CarSave c) =>
        (CarSave)typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(c, null)!;

    /// <summary>
    /// Overwrites four bytes in a clone, leaving the shared save bytes and the stream's length as
    /// they were.
    /// </summary>
    private static byte[] SetInt(byte[] bytes, int at, int value)
    {
        byte[] copy = (byte[])bytes.Clone();
        BitConverter.GetBytes(value).CopyTo(copy, at);
        return copy;
    }
}
