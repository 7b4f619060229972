namespace Hoverline.Game;

/// <summary>What a race pays by the player's race position, from the event's first-place reward.</summary>
public static class RacePayout
{
    private static readonly float[] Factors = [1f, 0.7f, 0.5f, 0.3f, 0.15f, 0.1f, 0.05f];
    private static readonly string[] Places = ["1st", "2nd", "3rd", "4th", "5th", "6th", "7th"];

    /// <summary>Whether the position pays at all (first to seventh).</summary>
    public static bool Pays(int position) => position >= 1 && position <= Factors.Length;

    /// <summary>The first-place value scaled in single precision and cut toward zero; nothing outside first to seventh.</summary>
    public static int Scale(int firstPlaceValue, int position)
    {
        if (!Pays(position)) return 0;
        if (position == 1) return firstPlaceValue;
        return (int)(float)((float)firstPlaceValue * Factors[position - 1]);
    }

    /// <summary>"1st" to "7th", or null for a position that pays nothing.</summary>
    public static string? PlaceText(int position) => Pays(position) ? Places[position - 1] : null;
}
