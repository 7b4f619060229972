using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The long-lived services' rule: the first one met is kept across scene loads; a later copy removes itself.</summary>
public static class ServiceObject
{
    /// <summary>True when <paramref name="candidate"/> is now the live service; false when it removed itself.</summary>
    public static bool Claim<T>(ref T? current, T candidate) where T : Behaviour
    {
        if (current && current != candidate)
        {
            Component.Destroy(candidate.gameObject);
            return false;
        }
        current = candidate;
        Component.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }
}
