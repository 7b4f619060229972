using System.Diagnostics;

namespace Hoverline.Tests.Desktop;

/// <summary>
/// A private PulseAudio server whose only output is a null sink, and a recorder of that sink's
/// monitor: what the game plays lands in a file of 16-bit mono samples at 44.1 kHz. Both
/// processes are this object's own and end with it.
/// </summary>
public sealed class AudioServer : IDisposable
{
    public const int Rate = 44100;

    private static readonly Lazy<string?> problem = new(Probe);

    private readonly string runtimeDir = Directory.CreateTempSubdirectory("hoverline-pulse-").FullName;
    private Process? server, recorder;

    /// <summary>Why no server can run here, or null when one can.</summary>
    public static string? Problem => problem.Value;

    /// <summary>When the recording's first sample was played, by this machine's clock.</summary>
    public DateTime RecordingStarted { get; private set; } = DateTime.MaxValue;

    private Task? copying;
    // what the server and the recorder wrote to standard error, for a failure to show
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> said = new();

    public AudioServer()
    {
        server = Start(Tool("pulseaudio")!, ["-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit",
            "--load=module-null-sink sink_name=nullout", "--load=module-native-protocol-unix"], Environment);
        var socket = Path.Combine(runtimeDir, "pulse", "native");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!File.Exists(socket) && !server.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
        if (!File.Exists(socket))
        {
            Dispose();
            throw new InvalidOperationException("PulseAudio did not open its socket within 15 s.");
        }
    }

    /// <summary>What a program needs to play into this server.</summary>
    public Dictionary<string, string?> Environment => new()
    {
        ["XDG_RUNTIME_DIR"] = runtimeDir,
        ["PULSE_SERVER"] = "unix:" + Path.Combine(runtimeDir, "pulse", "native"),
    };

    /// <summary>
    /// Records into <paramref name="file"/> until disposed; returns once the first samples have come. The recorder takes a moment to begin, so when
    /// its first sample was heard is worked out from when the samples arrive: each arrival, less the
    /// length of what has arrived so far, bounds it from above.
    /// </summary>
    public void Record(string file)
    {
        var psi = Info(Tool("parec")!, ["--device=nullout.monitor", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20"], Environment);
        recorder = Process.Start(psi)!;
        recorder.ErrorDataReceived += (_, e) => { if (e.Data != null) said.Enqueue("parec: " + e.Data); };
        recorder.BeginErrorReadLine();
        var from = recorder.StandardOutput.BaseStream;
        copying = Task.Run(() =>
        {
            using var to = File.Create(file);
            var buffer = new byte[8192];
            long total = 0;
            int n;
            while ((n = from.Read(buffer, 0, buffer.Length)) > 0)
            {
                to.Write(buffer, 0, n);
                total += n;
                var start = DateTime.Now - TimeSpan.FromSeconds(total / 2.0 / Rate);
                if (start < RecordingStarted) RecordingStarted = start;
            }
        });
        // the game starts only once the recorder hears, so nothing it plays is missed
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (RecordingStarted == DateTime.MaxValue && !copying.IsCompleted && DateTime.UtcNow < deadline) Thread.Sleep(20);
        if (RecordingStarted == DateTime.MaxValue)
            throw new InvalidOperationException($"parec recorded nothing within 15 s ({(recorder.HasExited ? $"it exited with {recorder.ExitCode}" : "still running")}" +
                $"{(server is { HasExited: true } ? $", the server exited with {server.ExitCode}" : "")}):\n{string.Join("\n", said)}");
    }

    private static string? Tool(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    private static ProcessStartInfo Info(string file, string[] args, Dictionary<string, string?> env)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        return psi;
    }

    private Process Start(string file, string[] args, Dictionary<string, string?> env)
    {
        var p = Process.Start(Info(file, args, env))!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) said.Enqueue("pulseaudio: " + e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static string? Probe()
    {
        if (Tool("pulseaudio") == null || Tool("parec") == null)
            return "PulseAudio is not installed (apt-get install pulseaudio pulseaudio-utils); .ci/run installs it.";
        try
        {
            using var s = new AudioServer();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "PulseAudio cannot be started here: " + e.Message;
        }
    }

    /// <summary>Stops the recorder and the server; once stopped, the recording is complete.</summary>
    public void Dispose()
    {
        var processes = new[] { recorder, server };
        recorder = server = null;
        foreach (var p in processes)
        {
            if (p == null) continue;
            try { if (!p.HasExited) p.Kill(); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
            p.Dispose();
        }
        copying?.Wait(5000);
        try { Directory.Delete(runtimeDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A test that records the game's sound: skipped, with the reason, without Xvfb or a PulseAudio that starts.</summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        if (!XvfbServer.Installed) Skip = "Xvfb is not installed (apt-get install xvfb); .ci/run installs it.";
        else if (AudioServer.Problem is string why) Skip = why;
    }
}
