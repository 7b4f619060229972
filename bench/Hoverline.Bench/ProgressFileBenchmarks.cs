/*
 * Times two codecs in four categories, writing and reading in memory and on disk, with the
 * formatter as the baseline of each. Setup builds one save, encodes it with both codecs and stores
 * the results as arrays and files, which the read benchmarks then decode. The write benchmarks
 * encode the same save object again, into a shared stream or a file of their own. Cleanup removes
 * the directory that Setup created.
 */
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// Our progress-file codec against the reference binary formatter on the same save
/// (50 owned crafts, 100 events of three rewards), in memory and through files.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class ProgressFileBenchmarks
{
    private readonly BinaryFormatter formatter = new() { Binder = new BareNameBinder() };
    /// <summary>
    /// Shared by both in-memory write benchmarks, which empty it before each use.
    /// </summary>
    private readonly MemoryStream output = new();
    private SaveData data = null!;
    private byte[] ours = null!;
    private byte[] reference = null!;
    private string directory = null!;
    private string oursFile = null!;
    private string referenceFile = null!;
    private string writtenFile = null!;

    [GlobalSetup]
    public void Setup()
    {
        // the benchmark's own generated project does not carry the project's opt-in
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        data = BenchSaves.Make(crafts: 50, events: 100);
        ours = Write(s => NrbfSaveWriter.Write(s, data));
        reference = Write(s => formatter.Serialize(s, data));
        // Timings are comparable only if both codecs do the same work, so differing bytes stop the
        // run before anything is measured.
        if (!ours.AsSpan().SequenceEqual(reference)) throw new InvalidOperationException("the two writers disagree");

        directory = Directory.CreateTempSubdirectory("hoverline-bench-").FullName;
        oursFile = Path.Combine(directory, "ours.dat");
        referenceFile = Path.Combine(directory, "reference.dat");
        // Kept apart from the two input files, so the write benchmarks never change what the read
        // benchmarks load.
        writtenFile = Path.Combine(directory, "SaveData.dat");
        File.WriteAllBytes(oursFile, ours);
        File.WriteAllBytes(referenceFile, reference);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    [Benchmark(Baseline = true), BenchmarkCategory("write, memory")]
    public long ReferenceWrite()
    {
        // Emptying the stream also moves its position back to 0 but keeps its capacity, so once
        // the buffer has grown, later calls don't pay for growing it again.
        output.SetLength(0);
        formatter.Serialize(output, data);
        return output.Length;
    }

    [Benchmark, BenchmarkCategory("write, memory")]
    public long OurWrite()
    {
        output.SetLength(0);
        NrbfSaveWriter.Write(output, data);
        return output.Length;
    }

    /// <summary>
    /// A new stream per call starts at position 0; it wraps the existing array without copying it.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("read, memory")]
    public SaveData ReferenceRead() => (SaveData)formatter.Deserialize(new MemoryStream(reference));

    [Benchmark, BenchmarkCategory("read, memory")]
    public SaveData OurRead() => NrbfSaveReader.Read(new MemoryStream(ours));

    // both through the same atomic replace, so the codecs are what differs
    [Benchmark(Baseline = true), BenchmarkCategory("write, file")]
    public void ReferenceWriteFile() => AtomicFile.WriteWith(writtenFile, s => formatter.Serialize(s, data));

    [Benchmark, BenchmarkCategory("write, file")]
    public string? OurWriteFile() => ProgressFile.Write(writtenFile, data);

    [Benchmark(Baseline = true), BenchmarkCategory("read, file")]
    public SaveData ReferenceReadFile()
    {
        using var stream = File.OpenRead(referenceFile);
        return (SaveData)formatter.Deserialize(stream);
    }

    /// <summary>
    /// Any outcome other than a successful read is returned as null instead of thrown.
    /// </summary>
    [Benchmark, BenchmarkCategory("read, file")]
    public SaveData? OurReadFile() => ProgressFile.Read(oursFile, out var read, out _) == ProgressRead.Read ? read : null;

    /// <summary>
    /// ToArray copies just the bytes written, without the buffer's spare capacity, which the
    /// comparison in Setup depends on.
    /// </summary>
    private static byte[] Write(Action<Stream> write)
    {
        var stream = new MemoryStream();
        write(stream);
        return stream.ToArray();
    }
}
