namespace Hoverline.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run could not start or finish: no display, bad content, a file that cannot be written.</summary>
    public const int Failed = 1;
    /// <summary>The command line was not understood.</summary>
    public const int Usage = 2;
}
