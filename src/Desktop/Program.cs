/*
 * Sends a parse error with the usage text to standard error, a help request to standard output,
 * and otherwise lets GameRun.Run decide the exit code.
 */
namespace Hoverline.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = OptionsParser.Parse(args);
        if (parsed.Options == null)
        {
            Console.Error.WriteLine($"Hoverline: {parsed.Error}");
            Console.Error.WriteLine(OptionsParser.Usage);
            return ExitCodes.Usage;
        }
        if (parsed.Options.Help)
        {
            Console.WriteLine(OptionsParser.Usage);
            return ExitCodes.Ok;
        }
        // Passed as a factory, so no renderer is built before GameRun asks.
        return GameRun.Run(parsed.Options, () => new Rendering.SceneRenderer(new SkyBackdrop()));
    }
}
