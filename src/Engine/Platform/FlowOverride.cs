namespace Hoverline.Engine;

/// <summary>
/// A value that replaces a global service on the calling async flow only, so tests running
/// in parallel can each use their own clock, random numbers or preferences.
/// </summary>
internal sealed class FlowOverride<T> where T : class
{
    private readonly AsyncLocal<T?> current = new();

    public T? Value => current.Value;

    public IDisposable Use(T value)
    {
        var scope = new Scope(this, current.Value, value);
        current.Value = value;
        return scope;
    }

    private sealed class Scope(FlowOverride<T> owner, T? previous, T value) : IDisposable
    {
        public void Dispose()
        {
            if (ReferenceEquals(owner.current.Value, value)) owner.current.Value = previous;
        }
    }
}
