using System.Globalization;

namespace Hoverline.Tests.Desktop;

/// <summary>
/// The game's sound, recorded through a real sound server with a null output while an autopilot race
/// runs in a window: the music is silent until the countdown ends and plays after it, the engine note
/// at speed is higher than the idle of the countdown, and a music volume of 0 in prefs.json is heard.
/// Without a sound server the same race runs silently and says so once.
/// </summary>
public class AudioRecordingTests : IClassFixture<XvfbServer>
{
    // seconds after the race scene loaded: the crafts are held from 1 s, the countdown ends at 5 s
    private const float HeldFrom = 1.6f, CountdownEnds = 4.8f, RacingFrom = 8f, RacingTo = 15f;
    private const string NoDevice = "No audio device: the game runs silently.";

    private readonly XvfbServer xvfb;
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public AudioRecordingTests(XvfbServer xvfb, Xunit.Abstractions.ITestOutputHelper output)
    {
        this.xvfb = xvfb;
        this.output = output;
    }

    private sealed record Heard(AudioRecording recording, float sceneAt)
    {
        public override string ToString() => $"{recording.Seconds:0.0} s recorded, the race scene from {sceneAt:0.00} s";

        public float Rms(float from, float to) => recording.Rms(sceneAt + from, sceneAt + to);
        public float Pitch(float from, float to) => recording.Pitch(sceneAt + from, sceneAt + to);
    }

    /// <summary>Records an autopilot race in a window with <paramref name="prefs"/> as prefs.json, until well into the race.</summary>
    private Heard RecordRace(string prefs)
    {
        using var dir = new ScratchDir();
        Directory.CreateDirectory(dir["data"]);
        File.WriteAllText(dir["data/prefs.json"], prefs);
        using var sound = new AudioServer();
        var env = sound.Environment;
        env["DISPLAY"] = xvfb.Display;
        env["WAYLAND_DISPLAY"] = null;
        sound.Record(dir["rec.raw"]);
        var log = new LogWatch(dir["data/Hoverline.log"]);
        using var game = DesktopProgram.Start(["--race", "1", "--autopilot", "--seed", "3", "--data-dir", dir["data"]], env);
        try
        {
            DateTime sceneAt;
            try
            {
                var loaded = log.WaitFor(@"^(\S+ \S+) Scene loaded: Level OvelShape");
                sceneAt = DateTime.ParseExact(loaded.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            }
            catch (TimeoutException e)
            {
                game.Kill(entireProcessTree: true);
                var run = DesktopProgram.Finish(game, []);
                throw new TimeoutException($"{e.Message}\nthe game (exit {run.ExitCode}) wrote:\n{run.Stdout}\n{run.Stderr}", e);
            }
            while (DateTime.Now < sceneAt.AddSeconds(RacingTo + 0.5)) Thread.Sleep(100);
            Assert.False(game.HasExited, "the game ended during the race");
            Assert.DoesNotContain(NoDevice, File.ReadAllText(dir["data/Hoverline.log"]));
            sound.Dispose();
            return new Heard(new AudioRecording(dir["rec.raw"]), (float)(sceneAt - sound.RecordingStarted).TotalSeconds);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    [AudioFact]
    public void TheRaceIsHeardMusicFromTheStartEngineNoteRisingWithSpeedAndTheMusicVolumeSetting()
    {
        // three races one after another, each with its own server: the music alone, the engines and
        // effects alone, and the music alone with its volume at 0 as well
        var m = RecordRace("{ \"effectsVolume\": 0 }");
        var e = RecordRace("{ \"musicVolume\": 0 }");
        var z = RecordRace("{ \"effectsVolume\": 0, \"musicVolume\": 0 }");

        float musicHeld = m.Rms(HeldFrom, CountdownEnds), musicRacing = m.Rms(RacingFrom, RacingTo);
        float idle = e.Pitch(HeldFrom, CountdownEnds), racing = e.Pitch(RacingFrom, RacingTo);
        float off = z.Rms(RacingFrom, RacingTo);
        output.WriteLine($"recordings: {m}; {e}; {z}");
        output.WriteLine($"music alone: RMS {musicHeld:0.0000} in the countdown, {musicRacing:0.0000} racing; at volume 0 {off:0.0000}");
        output.WriteLine($"without music: engine note {idle:0} Hz in the countdown, {racing:0} Hz racing");

        Assert.True(musicHeld < 0.002f, $"music is heard before the countdown ends: RMS {musicHeld} ({m})");
        Assert.True(musicRacing > 0.01f, $"no music after the countdown: RMS {musicRacing} ({m})");
        Assert.True(off < musicRacing * 0.1f, $"music volume 0 did not lower the race's loudness: {off} against {musicRacing}");
        Assert.True(racing > idle * 1.5f, $"the engine note at speed ({racing} Hz) is not above the countdown's idle ({idle} Hz) ({e})");
    }

    [XvfbFact]
    public void WithoutASoundServerTheRaceRunsSilentlyAndSaysSoOnce()
    {
        using var dir = new ScratchDir();
        var empty = Directory.CreateTempSubdirectory("hoverline-nopulse-").FullName;
        try
        {
            var run = DesktopProgram.Run(["--race", "1", "--autopilot", "--frames", "400", "--data-dir", dir["data"]], new Dictionary<string, string?>
            {
                ["DISPLAY"] = xvfb.Display,
                ["WAYLAND_DISPLAY"] = null,
                ["XDG_RUNTIME_DIR"] = empty,
                ["PULSE_SERVER"] = "unix:" + Path.Combine(empty, "none"),
            });
            Assert.Equal(0, run.ExitCode);
            var lines = File.ReadAllLines(dir["data/Hoverline.log"]);
            Assert.Single(lines, l => l.Contains("audio device", StringComparison.OrdinalIgnoreCase));
            Assert.Contains(lines, l => l.EndsWith(NoDevice, StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("stopped after 400 frames", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
