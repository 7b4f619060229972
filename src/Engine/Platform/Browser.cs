namespace Hoverline.Engine;

/// <summary>The platform's way of showing an outside address; the host sets it.</summary>
public interface IBrowser
{
    /// <summary>Shows the address; throws when it cannot.</summary>
    void Open(Uri address);
}

/// <summary>Opens outside addresses in the platform's browser: only absolute http and https addresses, every failure logged.</summary>
public static class Browser
{
    private static volatile IBrowser? host;
    private static readonly FlowOverride<IBrowser> flow = new();

    /// <summary>The host's browser for the whole process; none until the host sets it.</summary>
    public static IBrowser? Host
    {
        get => flow.Value ?? host;
        set => host = value;
    }

    /// <summary>Uses <paramref name="browser"/> on the calling async flow until disposed.</summary>
    public static IDisposable Use(IBrowser browser) => flow.Use(browser ?? throw new ArgumentNullException(nameof(browser)));

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens the address; false, with a log line, when it is not a web address or cannot be shown.</summary>
    public static bool OpenURL(string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Error($"Not opening \"{address}\": only http and https addresses are opened.");
            return false;
        }
        if (Host is not { } browser)
        {
            Log.Error($"Cannot open {uri.AbsoluteUri}: no browser on this platform.");
            return false;
        }
        try
        {
            browser.Open(uri);
            Log.Info($"Opened {uri.AbsoluteUri} in the browser.");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Cannot open {uri.AbsoluteUri} in the browser: {e.Message}");
            return false;
        }
    }
}
