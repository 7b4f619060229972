namespace Hoverline.Engine;

/// <summary>Calls listeners one by one, so one that throws is logged and the rest still hear.</summary>
internal static class Listeners
{
    public static void Each<T>(T? handlers, Action<T> call, object where) where T : Delegate
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Call((T)d, call, where);
    }

    public static void Call<T>(T listener, Action<T> call, object where)
    {
        var engine = GameEngine.Current;
        if (engine == null || !engine.catchExceptions) { call(listener); return; }
        try { call(listener); }
        catch (Exception e) { engine.Report(e, where); }
    }
}
