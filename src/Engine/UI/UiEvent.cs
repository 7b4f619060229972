namespace Hoverline.Engine;

/// <summary>A list of listeners called in the order they were added; one that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A new event with the same listeners, for a copy of a template.</summary>
    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    public void Invoke()
    {
        // a listener may add or remove listeners
        foreach (var listener in listeners.ToArray()) Listeners.Call(listener, static l => l(), this);
    }
}
