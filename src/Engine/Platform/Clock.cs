namespace Hoverline.Engine;

/// <summary>The device's local date and time; tests swap the source to play with days passing.</summary>
public static class Clock
{
    private static readonly Func<DateTime> system = () => DateTime.Now;
    private static volatile Func<DateTime> global = system;
    private static readonly FlowOverride<Func<DateTime>> flow = new();

    /// <summary>The source for the whole process.</summary>
    public static Func<DateTime> Source
    {
        get => flow.Value ?? global;
        set => global = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => Source();

    /// <summary>Back to the device clock.</summary>
    public static void Reset() => global = system;

    /// <summary>Uses <paramref name="source"/> on the calling async flow until disposed.</summary>
    public static IDisposable Use(Func<DateTime> source) =>
        flow.Use(source ?? throw new ArgumentNullException(nameof(source)));
}
