/*
 * Checks the synthesised sound bank by reading raw samples, without playing anything. The tests
 * share one bank, and one of them builds a second to compare with it sample by sample.
 */
using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Authoring;

/// <summary>The synthesised sounds: complete, in range, deterministic, and the loops without seams.</summary>
public class AudioContentTests
{
    private static readonly SoundBank Bank = SoundBuilder.Shared;

    private static IEnumerable<AudioClip> All(SoundBank b) =>
        b.engines.Values.Concat([b.idle, b.raceMusic, b.menuMusic, b.uiHover, b.uiClick, b.countdownBeep, b.startTone,
            b.turboBurst, b.turboPickup, b.gearShift, b.barrierHit, b.crashExplosion, b.finishHorn, b.wrongWay]);

    [Fact]
    public void EveryClipIsHeardAndStaysInRangeAndABuildIsTheSameEveryTime()
    {
        // A fresh build, since comparing the shared bank with itself would prove nothing about
        // repeatability.
        var again = SoundBuilder.Build();
        foreach (var (clip, copy) in All(Bank).Zip(All(again)))
        {
            Assert.True(clip.samples.Length > 0, clip.name);
            Assert.True(clip.samples.Max(MathF.Abs) is > 0.1f and <= 1f, clip.name);
            Assert.Equal(clip.samples, copy.samples);
        }
    }

    [Fact]
    public void EachCraftStyleHasItsOwnEngineAndTheRaceMusicRunsAMinute()
    {
        Assert.Equal(CraftModelStyles.All.Order(), Bank.engines.Keys.Order());
        var engines = Bank.engines.Values.ToArray();
        // Starting j after i compares each pair of engines once and no engine with itself.
        for (int i = 0; i < engines.Length; i++)
            for (int j = i + 1; j < engines.Length; j++)
                Assert.NotEqual(engines[i].samples, engines[j].samples);
        Assert.True(Bank.raceMusic.length >= 60f);
        Assert.True(Bank.menuMusic.length >= 30f);
    }

    public static TheoryData<string> Loops() => new() { "engine", "idle", "race", "menu" };

    [Theory]
    [MemberData(nameof(Loops))]
    public void ALoopsEndRunsIntoItsStartLikeAnyTwoNeighbouringSamples(string which)
    {
        var clip = which switch
        {
            "engine" => Bank.engines["barge"],
            "idle" => Bank.idle,
            "race" => Bank.raceMusic,
            _ => Bank.menuMusic,
        };
        var s = clip.samples;
        // the seam's step against the loudest steps inside the clip
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ToArray();
        // A loop plays its first sample right after its last, so this jump is the one heard at the
        // seam.
        float seam = MathF.Abs(s[0] - s[^1]);
        // The steps are sorted upwards, so this index is the 99.9th percentile: of 100,000 steps
        // it takes number 99,900, and only the 99 after it may be larger. A click at the seam
        // would stand out above that.
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{clip.name}: seam {seam}");
    }
}
