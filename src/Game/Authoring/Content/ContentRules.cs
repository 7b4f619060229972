namespace Hoverline.Game;

/// <summary>Small checks shared by the content files.</summary>
internal static class ContentRules
{
    /// <summary>Reports every entry of a list that repeats an earlier one; "" marks an entry already reported.</summary>
    public static void Unique(ContentNode n, string listName, IReadOnlyList<string> values)
    {
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i].Length > 0 && !first.TryAdd(values[i], i))
                n.Fail($"{listName}[{i}]", $"\"{values[i]}\" repeats {listName}[{first[values[i]]}]");
        }
    }

    /// <summary>Prices of upgrade steps never fall from one step to the next.</summary>
    public static void NotFalling(ContentNode n, string listName, string field, IReadOnlyList<int> values)
    {
        for (int i = 1; i < values.Count; i++)
        {
            if (values[i] < values[i - 1])
                n.Fail($"{listName}[{i}].{field}", $"must not be below the step before ({values[i - 1]})");
        }
    }
}
