using Hoverline.Engine;
using Hoverline.Game;

namespace Hoverline.Desktop;

/// <summary>One run of the game: platform services, the game's content and scenes, then the loop.</summary>
internal static class GameRun
{
    public static int Run(Options options, Func<IFrameRenderer> createWorldRenderer)
    {
        // raylib's InitWindow crashes the process without a display: find out first
        if (!options.Headless && DisplayProbe.Problem() is string noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.Failed;
        }

        using var stop = new StopSignals();
        try
        {
            // stdout carries a run's results only; log lines go to the file, and to stderr with --verbose
            Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Error;
            if (options.Headless) ResultsOutput.Writer = Console.Out;
            AppPaths.Configure(options.DataDir);
            BootWarmup.Start(AppPaths.ContentPath);
            string dataDir = AppPaths.PersistentDataPath;
            Log.OpenFile(dataDir);
            Prefs.Open(dataDir);
            if (options.Seed is int seed) Rng.Seed(seed);
            Application.isHeadless = options.Headless;
            Browser.Host = new DesktopBrowser();
            Log.Info($"Hoverline starting; data directory \"{dataDir}\".");

            string content = AppPaths.ContentPath;
            // read here, so missing files fail before anything starts; drawn while the game boots
            var fonts = options.Headless ? null : FontFiles.Read(content);
            var drawnFonts = fonts == null ? null : Task.Run(() => UiFonts.Draw(fonts));
            var engine = new GameEngine();
            GameContent Boot() => options.Spectate is int scene
                ? GameSetup.Start(engine, content, scene, new SpectatorOptions { laps = options.Laps, quitWhenDone = options.Headless })
                : GameSetup.Start(engine, content, play: new PlayOptions
                {
                    raceEvent = options.Race - 1,
                    openScene = options.Open,
                    autopilot = options.Autopilot,
                    quitWhenDone = options.Headless && options.Race != null,
                });
            try
            {
                if (options.Headless)
                {
                    Boot();
                    long frames = HeadlessLoop.Run(engine, options.Frames, stop);
                    Log.Info($"Hoverline stopped after {frames} frames.");
                    return ExitCodes.Ok;
                }
                return WindowLoop.Run(engine, options, stop, drawnFonts!, content, createWorldRenderer,
                    () => GameSetup.PrepareTracksInBackground(Boot())) ? ExitCodes.Ok : ExitCodes.Failed;
            }
            catch (SceneChoiceException e)
            {
                Console.Error.WriteLine($"Hoverline: {(options.Spectate != null ? "--spectate" : "--race")}: {e.Message}");
                Console.Error.WriteLine(OptionsParser.Usage);
                return ExitCodes.Usage;
            }
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error(e.Message);
            return ExitCodes.Failed;
        }
        catch (Exception e)
        {
            // a fault of the game itself: say so plainly; the stack trace is for the log file
            Log.Error($"Hoverline stopped on an unexpected error: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return ExitCodes.Failed;
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
