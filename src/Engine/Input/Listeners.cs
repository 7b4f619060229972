namespace Hoverline.Engine;

/// <summary>Calls listeners one by one, so one that throws is logged and the rest still hear.</summary>
internal static class Listeners
{
    public static void Each<T>(T? handlers, Action<T> call, object where) where T : Delegate
    {
        if (handlers == null) return;
        foreach (var d in Delegate.EnumerateInvocationList(handlers)) Invoke(call, d, where);
    }

    /// <summary>Each listener with one argument; no closure and no list is made, as an action's value may change every frame.</summary>
    public static void Each<A>(Action<A>? handlers, A argument, object where)
    {
        if (handlers == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers)) Invoke(h, argument, where);
    }

    public static void Call<T>(T listener, Action<T> call, object where) => Invoke(call, listener, where);

    private static void Invoke<A>(Action<A> call, A argument, object where)
    {
        var engine = GameEngine.Current;
        if (engine == null || !engine.catchExceptions) { call(argument); return; }
        try { call(argument); }
        catch (Exception e) { engine.Report(e, where); }
    }
}
