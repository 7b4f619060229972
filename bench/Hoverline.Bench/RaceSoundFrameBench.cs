using BenchmarkDotNet.Attributes;
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Bench;

/// <summary>
/// A race frame with all its sounds playing (goal: 0 B allocated by the sound, frame time within 5 %
/// of the silent frame). The player's race on the first track, booted headless and driven into the
/// race; every frame ticks the engine and, in <see cref="WithSound"/>, also does what the window's audio
/// backend does after a frame: reads the stored volumes and mixes a frame's worth of samples (eight
/// engines, the music, and every effect clip of the race kept playing as a one-shot on the player's craft,
/// each fired again as soon as it ends).
/// <see cref="MixOnly"/> is the mixing alone.
/// </summary>
[MemoryDiagnoser]
public class RaceSoundFrameBench
{
    private const float Frame = 1f / 60f;
    private const int FramesPerTick = 735;

    private readonly float[] buffer = new float[FramesPerTick * 2];
    private string dataDir = "";
    private GameEngine engine = null!;
    private AudioMixer mixer = null!;
    private AudioSource effects = null!;
    private AudioClip[] shots = [];
    private int[] endsAt = [];
    private IDisposable? prefs, rng;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        dataDir = Path.Combine(Path.GetTempPath(), $"hoverline-soundbench-{Environment.ProcessId}");
        prefs = Prefs.Use(PrefsStore.InDirectory(dataDir));
        rng = Rng.Use(1);
        engine = new GameEngine { catchExceptions = false };
        GameSetup.Start(engine, AppPaths.ContentPath, play: new PlayOptions { raceEvent = 0, autopilot = true });
        mixer = new AudioMixer(AudioWorld.Of(engine), 44100);
        // ten seconds: the countdown is over, the music plays and the crafts are at speed
        for (int i = 0; i < 600; i++) engine.Tick(Frame);
        var player = GameManager.Instance!.PlayerCraft!;
        effects = player.GetComponent<CraftSounds>()!.source!;
        var bank = SoundBuilder.Shared;
        shots = [bank.gearShift, bank.barrierHit, bank.turboBurst, bank.turboPickup, bank.countdownBeep, bank.startTone,
            bank.finishHorn, bank.wrongWay, bank.crashExplosion];
        endsAt = new int[shots.Length];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        rng?.Dispose();
        prefs?.Dispose();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Silent() => engine.Tick(Frame);

    [Benchmark]
    public void WithSound()
    {
        engine.Tick(Frame);
        KeepEffectsPlaying();
        AudioVolumes.Apply(mixer);
        mixer.Render(buffer);
    }

    [Benchmark]
    public void MixOnly()
    {
        KeepEffectsPlaying();
        mixer.Render(buffer);
    }

    private void KeepEffectsPlaying()
    {
        frame++;
        for (int i = 0; i < shots.Length; i++)
        {
            if (frame < endsAt[i]) continue;
            effects.PlayOneShot(shots[i]);
            endsAt[i] = frame + (int)MathF.Ceiling(shots[i].length * 60f);
        }
    }
}
