namespace Hoverline.Engine;

/// <summary>
/// What one engine has to be heard: its enabled audio sources and listeners, and whether its
/// sounds are paused. Made on first use; components enter and leave it as they are enabled and disabled.
/// </summary>
public sealed class AudioWorld : IEngineSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();

    public bool paused;
    /// <summary>The UI toolkit's hover and click, set once at boot; none plays silence.</summary>
    public AudioClip? uiHover, uiClick;
    /// <summary>Where the UI's sounds play from, made when the first one plays.</summary>
    internal AudioSource? uiSource;

    private AudioWorld(GameEngine engine)
    {
        foreach (var o in engine.Objects)
            foreach (var c in o.ComponentList)
                if (c.isActiveAndEnabled) ComponentEnabled(c);
    }

    public static AudioWorld Of(GameEngine engine)
    {
        var w = engine.GetSystem<AudioWorld>();
        if (w != null) return w;
        w = new AudioWorld(engine);
        engine.AddSystem(w);
        return w;
    }

    /// <summary>Enabled sources in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The listener enabled last of those still enabled, or none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    public void ComponentEnabled(Component c)
    {
        if (c is AudioSource s && !sources.Contains(s)) sources.Add(s);
        else if (c is AudioListener l && !listeners.Contains(l)) listeners.Add(l);
    }

    public void ComponentDisabled(Component c)
    {
        if (c is AudioSource s) sources.Remove(s);
        else if (c is AudioListener l) listeners.Remove(l);
    }
}
