/*
 * Pins the layout of the written save by turning the bytes into text lines with NrbfDump and
 * comparing these with lines spelled out here. The first test covers a whole small save, its ids,
 * record order and member lists, and then demands the same bytes from ReferenceFormatter. The
 * second looks only at the array behind an event list and at how its free slots are stored. A
 * changed, added or reordered member of a save class shows up as a differing line.
 */
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>A tiny save read record by record, independent of the decoder library and of the formatter.</summary>
public class NrbfSaveWriterFixtureTests
{
    /// <summary>
    /// Spelled out and not taken from SaveSchema.Library, so that a change to that constant fails
    /// the comparison.
    /// </summary>
    private const string Lib = "Hoverline.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string CarList = "System.Collections.Generic.List`1[[CarSave, " + Lib + "]]";
    private const string EventList = "System.Collections.Generic.List`1[[RaceEvent, " + Lib + "]]";
    private const string RewardList = "System.Collections.Generic.List`1[[RaceReward, " + Lib + "]]";

    [Fact]
    public void WritesOneCraftAndOneEventRecordByRecord()
    {
        // Serves as the craft's label and as the event's name, so the writer meets the same string
        // object twice.
        string name = "Dart";
        // Members not set here keep what their classes give them. That is where finishPos 3,
        // finishNum 100 and finishStatus 1 in the expected lines come from.
        var data = new SaveData
        {
            userName = "Ann",
            currency = 1200,
            fule = 7,
            level = 2,
            expPonts = 35,
            saveCars = new List<CarSave>(2) { new() { label = name, carClass = CarClass.BX, _g = 0.5f, carPrice = 900, numGears = 2, gearRatio = [3f, 1.5f], power_Lvl = 1 } },
            raceEvents = [new RaceEvent { eventName = name, track = "Harbour", laps = 3, carClass = CarClass.BX, rewards = [new() { finishpos = FinishPosition.First, xpReward = 30 }] }],
        };

        string[] expected =
        [
            "Header root=1 header=-1 version=1.0",
            $"Library 2 \"{Lib}\"",
            $"Class 1 SaveData lib=2 (userName:string, currency:p8, fule:p8, level:p8, expPonts:p8, totalExpPoints:p8, saveCars:{CarList}, raceEvents:{EventList})",
            "  userName: String 3 \"Ann\"",
            "  currency=1200", "  fule=7", "  level=2", "  expPonts=35", "  totalExpPoints=0",
            "  saveCars: Ref 4",
            "  raceEvents: Ref 5",
            $"SystemClass 4 {CarList} (_items:Hoverline.Game.CarSave[]@2, _size:p8, _version:p8)",
            "  _items: Ref 6", "  _size=1", "  _version=1",
            $"SystemClass 5 {EventList} (_items:Hoverline.Game.RaceEvent[]@2, _size:p8, _version:p8)",
            "  _items: Ref 7", "  _size=1", "  _version=1",
            // capacity 2: the free slot is a null record
            "Array 6 kind=0 rank=1 length=2 of CarSave@2",
            "  Ref 8",
            "  Null",
            "Array 7 kind=0 rank=1 length=1 of RaceEvent@2",
            "  Ref 9",
            "Class 8 CarSave lib=2 (label:string, carClass:CarClass@2, _r:p11, _g:p11, _b:p11, carPrice:p8, carPower:p11, carTopSpeed:p11, carBreaking:p11, carHandling:p11, carWeight:p11, carNosTime:p11, numGears:p8, gearRatio:p11[], updateLvl:p8, power_Lvl:p8, weight_Lvl:p8, handling_Lvl:p8, breaks_Lvl:p8, nozzel_Lvl:p8)",
            "  label: String 10 \"Dart\"",
            // an enumeration value sits in place as a value class with a negative id
            "  carClass: Class -11 CarClass lib=2 (value__:p8)",
            "    value__=1",
            "  _r=0", "  _g=0.5", "  _b=0", "  carPrice=900",
            "  carPower=0", "  carTopSpeed=0", "  carBreaking=0", "  carHandling=0", "  carWeight=0", "  carNosTime=0",
            "  numGears=2",
            "  gearRatio: Ref 12",
            "  updateLvl=0", "  power_Lvl=1", "  weight_Lvl=0", "  handling_Lvl=0", "  breaks_Lvl=0", "  nozzel_Lvl=0",
            $"Class 9 RaceEvent lib=2 (eventName:string, track:string, laps:p8, raceDistance:p11, carClass:CarClass@2, entryFee:p8, rewards:{RewardList}, sceneIdx:p8, raceCompleteData:RaceCompleteData@2, showEvent:p1)",
            // the craft's label is the same string object: written once, referred to here
            "  eventName: Ref 10",
            // every lookup draws an id, so the reference used up 13
            "  track: String 14 \"Harbour\"",
            "  laps=3", "  raceDistance=0",
            "  carClass: ClassWithId -15 of -11 (CarClass)",
            "    value__=1",
            "  entryFee=0",
            "  rewards: Ref 16",
            "  sceneIdx=0",
            "  raceCompleteData: Ref 17",
            "  showEvent=False",
            "Singles 12 [3, 1.5]",
            $"SystemClass 16 {RewardList} (_items:Hoverline.Game.RaceReward[]@2, _size:p8, _version:p8)",
            "  _items: Ref 18", "  _size=1", "  _version=1",
            "Class 17 RaceCompleteData lib=2 (finishPos:FinishPosition@2, completeTime:p11, fastesLap:p11, finishNum:p8, finishStatus:FinishStatus@2)",
            "  finishPos: Class -19 FinishPosition lib=2 (value__:p8)",
            "    value__=3",
            "  completeTime=0", "  fastesLap=0", "  finishNum=100",
            "  finishStatus: Class -20 FinishStatus lib=2 (value__:p8)",
            "    value__=1",
            "Array 18 kind=0 rank=1 length=1 of RaceReward@2",
            "  Ref 21",
            "Class 21 RaceReward lib=2 (finishpos:FinishPosition@2, xpReward:p8, creditReward:p8, pointReward:p8)",
            "  finishpos: ClassWithId -22 of -19 (FinishPosition)",
            "    value__=0",
            "  xpReward=30", "  creditReward=0", "  pointReward=0",
            "End",
        ];
        byte[] ours = FormatterInteropTests.Ours(data);
        // Compared before the raw bytes, so that a difference is reported as a readable record and
        // not as a byte offset.
        Assert.Equal(expected, NrbfDump.Of(ours));
        // Also ties the lines above to the reference: they describe what the formatter writes, not
        // just what our writer does.
        Assert.Equal(ReferenceFormatter.Serialize(data), ours);
    }

    /// <summary>
    /// The run is capacity minus count: 5 - 4 = 1, 200 - 1 = 199, 300 - 2 = 298. A short run keeps
    /// its length in one byte, which ends at 255, so 298 needs the long form.
    /// </summary>
    [Theory]
    // runs of free slots: one null record, a short run, a long run
    [InlineData(5, 4, "Null")]
    [InlineData(200, 1, "Nulls 199")]
    [InlineData(300, 2, "Nulls 298 (long run)")]
    public void WritesFreeListSlotsAsOneNullRecordPerRun(int capacity, int count, string run)
    {
        // The count stays below the capacity, so the list never grows and its array keeps exactly
        // the requested length.
        var events = new List<RaceEvent>(capacity);
        for (int i = 0; i < count; i++) events.Add(new RaceEvent());
        // The craft list stays null, so the event array is easy to single out in the dump.
        string[] dump = NrbfDump.Of(FormatterInteropTests.Ours(new SaveData { raceEvents = events }));

        int array = Array.FindIndex(dump, l => l.StartsWith("Array ") && l.EndsWith($"length={capacity} of RaceEvent@2"));
        // Puts the whole dump in the failure message when no such array is found.
        Assert.True(array >= 0, string.Join("\n", dump));
        // Ids differ from case to case, so reference lines are cut to their prefix. Taking count +
        // 1 lines requires the null record to follow directly after the last item.
        Assert.Equal(Enumerable.Repeat("  Ref ", count).Append("  " + run),
            dump.Skip(array + 1).Take(count + 1).Select(l => l.StartsWith("  Ref ") ? "  Ref " : l));
    }
}
