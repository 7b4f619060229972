namespace Hoverline.Engine;

/// <summary>A list of listeners of a value, called in the order they were added; one that throws is logged and the rest still run.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A new event with the same listeners, for a copy of a template.</summary>
    internal UiEvent<T> Copy()
    {
        var copy = new UiEvent<T>();
        copy.listeners.AddRange(listeners);
        return copy;
    }

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray()) Listeners.Call(listener, l => l(value), this);
    }
}
