namespace Hoverline.Tests.Engine.Scene;

/// <summary>The callbacks seen by the running test, in order, as "Type.Callback".</summary>
public static class Trace
{
    [ThreadStatic] private static List<string>? lines;

    public static List<string> Lines => lines ??= new();

    public static void Begin() => lines = new();

    public static void Add(string line) => Lines.Add(line);

    /// <summary>The lines so far, clearing the trace.</summary>
    public static string[] Take()
    {
        var taken = Lines.ToArray();
        Lines.Clear();
        return taken;
    }

    /// <summary>The lines of the given callbacks only, clearing the trace.</summary>
    public static string[] Take(params string[] callbacks) =>
        Take().Where(l => callbacks.Contains(l[(l.IndexOf('.') + 1)..])).ToArray();
}
