using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Esc or the gamepad's B for the shown screens and panels. Of all that listen, only the one that
/// began listening last acts, once per press: a dialog over a menu closes without the menu going back too.
/// </summary>
public static class MenuBack
{
    // One per thread: the game runs on one thread, and tests run engines side by side.
    [ThreadStatic] private static List<(Behaviour owner, Action back)>? listening;
    [ThreadStatic] private static GameEngine? hooked;

    private static List<(Behaviour owner, Action back)> Listening => listening ??= new();

    /// <summary>From the owner's OnEnable: Esc now goes to <paramref name="back"/>.</summary>
    public static void Listen(Behaviour owner, Action back)
    {
        var engine = GameEngine.Require();
        if (hooked != engine)
        {
            Listening.Clear();
            EventSystem.Of(engine).cancelPressed += Cancel;
            hooked = engine;
        }
        Stop(owner);
        Listening.Add((owner, back));
    }

    /// <summary>From the owner's OnDisable.</summary>
    public static void Stop(Behaviour owner) => Listening.RemoveAll(l => l.owner == owner);

    private static void Cancel()
    {
        Listening.RemoveAll(static l => !l.owner || !l.owner.isActiveAndEnabled);
        if (Listening.Count > 0) Listening[^1].back();
    }
}
