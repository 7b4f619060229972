namespace Hoverline.Engine;

/// <summary>Calls listeners one by one, so one that throws is logged and the rest still hear.</summary>
internal static class Listeners
{
    public static void Each<T>(T? handlers, Action<T> call, object where) where T : Delegate
    {
        if (handlers == null) return;
        var engine = GameEngine.Current;
        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (T)d;
            if (engine == null || !engine.catchExceptions) { call(handler); continue; }
            try { call(handler); }
            catch (Exception e) { engine.Report(e, where); }
        }
    }
}
