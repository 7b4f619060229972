/*
 * Makes all the game's clips in one parallel pass and keeps the result for the life of the
 * process. Shared triggers Build on first use, while IsBuilt tells a caller beforehand whether
 * that cost is still to come. Build queues independent jobs, waits for them all, then fills the
 * engine table and records the time taken.
 */
using System.Diagnostics;

namespace Hoverline.Game;

/// <summary>Builds the <see cref="SoundBank"/>: the clips are independent, so they are made side by side; each is deterministic.</summary>
public static class SoundBuilder
{
    /// <summary>
    /// Lazy's default mode lets one thread run Build while others wait for the same bank; an
    /// exception from Build is cached and rethrown on later reads.
    /// </summary>
    private static readonly Lazy<SoundBank> shared = new(Build);

    /// <summary>The clips are the same on every build and never changed: one process makes them once.</summary>
    public static SoundBank Shared => shared.Value;

    public static bool IsBuilt => shared.IsValueCreated;

    public static SoundBank Build()
    {
        var watch = Stopwatch.StartNew();
        var bank = new SoundBank();
        var styles = CraftModelStyles.All;
        var engines = new Engine.AudioClip[styles.Count];
        var jobs = new List<Action>
        {
            () => bank.raceMusic = MusicTracks.Race(),
            () => bank.menuMusic = MusicTracks.Menu(),
            () => bank.idle = EngineSounds.Build("Idle", EngineSounds.Idle, 99, 0.15f),
            () =>
            {
                bank.uiHover = EffectSounds.UiHover();
                bank.uiClick = EffectSounds.UiClick();
                bank.countdownBeep = EffectSounds.CountdownBeep();
                bank.startTone = EffectSounds.StartTone();
                bank.turboBurst = EffectSounds.TurboBurst();
                bank.turboPickup = EffectSounds.TurboPickup();
                bank.gearShift = EffectSounds.GearShift();
                bank.barrierHit = EffectSounds.BarrierHit();
                bank.crashExplosion = EffectSounds.CrashExplosion();
                bank.finishHorn = EffectSounds.FinishHorn();
                bank.wrongWay = EffectSounds.WrongWay();
            },
        };
        for (int i = 0; i < styles.Count; i++)
        {
            // A for loop's variable is shared by its lambdas, so without this copy the jobs would
            // read i after it had moved on.
            int k = i;
            jobs.Add(() => engines[k] = EngineSounds.Build("Engine " + styles[k], EngineSounds.ByStyle[styles[k]], (uint)(k + 1)));
        }
        Parallel.Invoke(jobs.ToArray());
        // Dictionary does not support concurrent writes, so each job fills its own array slot and
        // the table is filled here, after Invoke has returned.
        for (int i = 0; i < styles.Count; i++) bank.engines[styles[i]] = engines[i];
        bank.buildMilliseconds = watch.Elapsed.TotalMilliseconds;
        return bank;
    }
}
