namespace Hoverline.Game;

/// <summary>Where the finish line stands: the first node, counting whole laps, whose distance from the start reaches the race's.</summary>
public static class FinishPlacement
{
    /// <summary>
    /// The node and the whole-lap offset of the finish, or false when the course cannot hold one:
    /// no nodes, no length, a distance that is not a number, or one so far that adding a lap no
    /// longer moves it.
    /// </summary>
    public static bool TryFind(List<Node> nodes, float totalDist, float raceDistance, out int index, out float distIncrement)
    {
        index = -1;
        distIncrement = 0f;
        if (nodes.Count == 0 || !(totalDist > 0f) || !float.IsFinite(raceDistance)) return false;
        while (true)
        {
            for (int i = 0; i < nodes.Count; i++)
            {
                if (raceDistance <= nodes[i].disToFirstPoint + distIncrement)
                {
                    index = i;
                    return true;
                }
            }
            float next = distIncrement + totalDist;
            if (next == distIncrement) return false;
            distIncrement = next;
        }
    }
}
