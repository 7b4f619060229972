/*
 * Turns a SaveData into text, so that two graphs can be compared with one string assertion and a
 * failure shows the differing line. Of writes the plain values and passes each list to List, which
 * writes a header and calls back for each item; the callback for events calls List again for their
 * rewards. Sharing isn't shown: an object used twice is written twice.
 */
using System.Text;
using Hoverline.Game;

namespace Hoverline.Tests.Game.Core.ProgressFiles;

/// <summary>
/// Every stored value of a graph as one line each, floats by their bits, lists with capacity and
/// modification counter: two graphs hold the same values when their texts are equal.
/// </summary>
internal static class SaveText
{
    public static string Of(SaveData d)
    {
        var s = new StringBuilder();
        s.AppendLine($"userName={Text(d.userName)} currency={d.currency} fule={d.fule} level={d.level} expPonts={d.expPonts} totalExpPoints={d.totalExpPoints}");
        List("saveCars", d.saveCars, s, (c, s) => s.AppendLine(
            $"  {Text(c.label)} {c.carClass} rgb={Bits(c._r)},{Bits(c._g)},{Bits(c._b)} price={c.carPrice} " +
            $"stats={Bits(c.carPower)},{Bits(c.carTopSpeed)},{Bits(c.carBreaking)},{Bits(c.carHandling)},{Bits(c.carWeight)},{Bits(c.carNosTime)} " +
            $"gears={c.numGears}:{(c.gearRatio is null ? "null" : string.Join(",", c.gearRatio.Select(Bits)))} " +
            $"lvl={c.updateLvl},{c.power_Lvl},{c.weight_Lvl},{c.handling_Lvl},{c.breaks_Lvl},{c.nozzel_Lvl}"));
        List("raceEvents", d.raceEvents, s, (e, s) =>
        {
            // The result object must not be null, while a null rewards list is handled by List.
            var r = e.raceCompleteData;
            s.AppendLine(
                $"  {Text(e.eventName)} {Text(e.track)} laps={e.laps} distance={Bits(e.raceDistance)} {e.carClass} fee={e.entryFee} " +
                $"scene={e.sceneIdx} show={e.ShowEvent} complete={r.finishPos},{Bits(r.completeTime)},{Bits(r.fastesLap)},{r.finishNum},{r.finishStatus}");
            List("    rewards", e.rewards, s, (w, s) => s.AppendLine($"      {w.finishpos} {w.xpReward} {w.creditReward} {w.pointReward}"));
        });
        return s.ToString();
    }

    private static void List<T>(string name, List<T>? list, StringBuilder s, Action<T, StringBuilder> item)
    {
        // Keeps a null list apart from an empty one, which gets a header with count=0.
        if (list is null)
        {
            s.AppendLine(name + "=null");
            return;
        }
        // With capacity and version in the header, a list merely refilled with equal items can
        // still differ.
        s.AppendLine($"{name} count={list.Count} capacity={list.Capacity} version={ListInternals<T>.Version(list)}");
        foreach (T x in list)
        {
            if (x is null) s.AppendLine("  null");
            else item(x, s);
        }
    }

    /// <summary>
    /// The quotes separate a missing string from an empty one and from the text null.
    /// </summary>
    private static string Text(string? s) => s is null ? "null" : $"\"{s}\"";

    /// <summary>
    /// Bits keep apart what number formatting can merge: 0 gives 00000000 and -0 gives 80000000,
    /// and NaN values with different bits stay different.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("X8");
}
