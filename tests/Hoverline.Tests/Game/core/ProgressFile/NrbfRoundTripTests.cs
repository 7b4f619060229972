/*
 * Sends graphs through NrbfSaveWriter and back through NrbfSaveReader, checking values, bytes and
 * object identity. NrbfDump shows how a shared string was stored, and a subclass with an extra
 * field checks that the writer refuses what it can't store whole.
 */
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>Our writer and reader together: values come back, objects met twice come back once.</summary>
public class NrbfRoundTripTests
{
    [Theory]
    [MemberData(nameof(SaveGraphs.Readable), MemberType = typeof(SaveGraphs))]
    public void ReadsBackWhatItWroteAndSavingAgainGivesTheSameBytes(string graph)
    {
        var data = SaveGraphs.Make(graph);
        byte[] bytes = FormatterInteropTests.Ours(data);

        var read = NrbfSaveReader.Read(new MemoryStream(bytes));

        Assert.Equal(SaveText.Of(data), SaveText.Of(read));
        // Comparing bytes as well catches lost sharing, which equal values alone would not show.
        Assert.Equal(bytes, FormatterInteropTests.Ours(read));
    }

    [Fact]
    public void ObjectsMetTwiceComeBackAsOne()
    {
        var read = NrbfSaveReader.Read(new MemoryStream(FormatterInteropTests.Ours(SaveGraphs.Make("shared objects"))));

        var cars = read.saveCars!;
        var events = read.raceEvents!;
        Assert.Same(cars[0], cars[2]);
        Assert.Same(cars[0].gearRatio, cars[1].gearRatio);
        Assert.Same(events[0], events[1]);
        Assert.Same(events[0], events[3]);
        // Two different events may share their rewards and results, so the reader must join the
        // parts without joining the owners.
        Assert.NotSame(events[0], events[2]);
        Assert.Same(events[0].rewards, events[2].rewards);
        Assert.Same(events[0].raceCompleteData, events[2].raceCompleteData);
    }

    [Fact]
    public void WritesASharedStringOnceAndRefersToItAfter()
    {
        // The dump prints references as ids, so a string written again in full can be told from
        // one referred to.
        string[] dump = NrbfDump.Of(FormatterInteropTests.Ours(SaveGraphs.Make("shared objects")));

        Assert.Single(dump, l => l.Contains("\"Shared 1\""));
        // the label, and the event's name and track
        Assert.Equal(3, dump.Count(l => l is "  label: Ref 3" or "  eventName: Ref 3" or "  track: Ref 3"));
    }

    [Fact]
    public void RefusesObjectsOfClassesItDoesNotKnow()
    {
        var data = SaveGraphs.Tiny();
        // Fits the list as far as the compiler is concerned, so the refusal has to come from the
        // writer at run time.
        data.raceEvents!.Add(new TimedEvent());

        var e = Assert.Throws<ArgumentException>(() => NrbfSaveWriter.Write(new MemoryStream(), data));
        Assert.Contains(typeof(TimedEvent).FullName!, e.Message);
    }

    /// <summary>Would lose its own fields in a progress file.</summary>
    internal sealed class TimedEvent : RaceEvent
    {
        public float timeLimit = 60;
    }

    internal sealed class BonusReward : RaceReward
    {
        public int bonus = 10;
    }
}
