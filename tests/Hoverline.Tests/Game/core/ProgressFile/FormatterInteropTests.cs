/*
 * Takes named graphs from SaveGraphs and passes each through ReferenceFormatter on one side and
 * NrbfSaveWriter or NrbfSaveReader on the other. Written streams are compared as bytes, read ones
 * as the text SaveText makes of them.
 */
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>Our writer and reader against the reference binary formatter, in both directions and byte for byte.</summary>
public class FormatterInteropTests
{
    /// <summary>
    /// Graphs in WriterOnly are compared as bytes but not fed to our reader here.
    /// </summary>
    public static readonly TheoryData<string> AllGraphs = [.. SaveGraphs.Readable, .. SaveGraphs.WriterOnly];

    [Theory]
    [MemberData(nameof(AllGraphs))]
    public void WritesTheFormattersBytes(string graph)
    {
        var data = SaveGraphs.Make(graph);
        Assert.Equal(ReferenceFormatter.Serialize(data), Ours(data));
    }

    [Theory]
    [MemberData(nameof(SaveGraphs.Readable), MemberType = typeof(SaveGraphs))]
    [InlineData("null items")]
    public void FormatterReadsOurBytesBackToEqualValues(string graph)
    {
        var data = SaveGraphs.Make(graph);
        Assert.Equal(SaveText.Of(data), SaveText.Of(ReferenceFormatter.Deserialize(Ours(data))));
    }

    [Theory]
    [MemberData(nameof(SaveGraphs.Readable), MemberType = typeof(SaveGraphs))]
    public void ReadsTheFormattersBytesToEqualValues(string graph)
    {
        var data = SaveGraphs.Make(graph);
        var read = NrbfSaveReader.Read(new MemoryStream(ReferenceFormatter.Serialize(data)));
        Assert.Equal(SaveText.Of(data), SaveText.Of(read));
    }

    /// <summary>
    /// Other test classes call this too, to turn a SaveData into stream bytes without touching the
    /// disk.
    /// </summary>
    internal static byte[] Ours(SaveData data)
    {
        var stream = new MemoryStream();
        NrbfSaveWriter.Write(stream, data);
        return stream.ToArray();
    }
}
