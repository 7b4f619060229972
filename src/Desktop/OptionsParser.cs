/*
 * Turns the command line into an Options record or one error message. Parse walks the arguments
 * once, left to right, replacing the record with a changed copy for each option it accepts, and
 * returns through Fail at the first fault. Rules that concern two options together wait until the
 * walk is over, so they hold whatever order the options came in.
 */
using System.Globalization;

namespace Hoverline.Desktop;

/// <summary>The result of reading a command line: options, or what was wrong with it.</summary>
public sealed record ParseResult(Options? Options, string? Error);

public static class OptionsParser
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so an option added or changed there has to be
    /// edited here by hand. The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: Hoverline [options]

          --data-dir DIR     keep the player's data in DIR (default: $HOVERLINE_DATA_DIR,
                             else $XDG_DATA_HOME/Hoverline, else ~/.local/share/Hoverline)
          --headless         no window: simulate only
          --frames N         stop after N frames (N >= 1)
          --screenshot FILE  save the last frame as a PNG image (needs a window)
          --seed N           seed the random numbers
          --race N           go straight to race event N (1 = the first) with the first owned
                             craft of its class, or a lent one; with --headless, race it
                             and print the finish list and the payout
          --open SCENE       open the scene of that name once the game has started
                             (a menu screen: "GarageScene", "CarDealer" ...)
          --autopilot        the player's craft drives itself
          --spectate N       watch computer crafts race in race scene N (build index);
                             with --headless, simulate the race and print the results
          --laps L           laps of the watched race (default 3)
          --verbose          log lines also on standard error
          --help             show this text
        """;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = null;
            // An option that reads its value below must be listed here, otherwise its case runs
            // with a null value and the argument after it is taken for an option.
            bool takesValue = arg is "--data-dir" or "--frames" or "--screenshot" or "--seed" or "--race" or "--spectate" or "--laps" or "--open";
            // a second value would silently overrule the first: one of them is a slip
            if ((takesValue || arg is "--help" or "-h" or "--headless" or "--autopilot" or "--verbose") && !given.Add(arg == "-h" ? "--help" : arg))
                return Fail($"{arg} is given twice");
            if (takesValue)
            {
                // Two dashes mark the next option, one dash does not: "--seed -5" reads -5, while
                // "--seed --verbose" lacks a value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"{arg} needs a value");
                // Moves the loop past the value too, so it is not examined as an option of its
                // own.
                value = args[++i];
            }

            switch (arg)
            {
                // Only sets a flag and reading goes on, so a fault elsewhere on the line still
                // wins over the help text.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--data-dir needs a directory");
                    o = o with { DataDir = value };
                    break;
                case "--screenshot":
                    if (!value!.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail($"--screenshot needs a .png file name, got \"{value}\"");
                    o = o with { Screenshot = value };
                    break;
                case "--frames":
                    if (!TryInt(value!, out int frames) || frames < 1) return Fail($"--frames needs a whole number of at least 1, got \"{value}\"");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(value!, out int seed)) return Fail($"--seed needs a whole number, got \"{value}\"");
                    o = o with { Seed = seed };
                    break;
                case "--race":
                    if (!TryInt(value!, out int race) || race < 1) return Fail($"--race needs an event number of 1 or more, got \"{value}\"");
                    o = o with { Race = race };
                    break;
                case "--open":
                    o = o with { Open = value };
                    break;
                case "--spectate":
                    // Zero is allowed here, unlike for --race, because build indices count from 0.
                    if (!TryInt(value!, out int scene) || scene < 0) return Fail($"--spectate needs a scene number of 0 or more, got \"{value}\"");
                    o = o with { Spectate = scene };
                    break;
                case "--laps":
                    if (!TryInt(value!, out int laps) || laps < 1 || laps > 99) return Fail($"--laps needs a whole number from 1 to 99, got \"{value}\"");
                    o = o with { Laps = laps };
                    break;
                default:
                    return Fail($"unknown argument \"{arg}\"");
            }
        }
        // Asks the arguments and not o.Laps, so the default of Laps plays no part. A match is the
        // option itself, since a value starting with two dashes was refused above.
        if (args.Contains("--laps") && o.Spectate == null) return Fail("--laps goes with --spectate");
        if (o.Race != null && o.Spectate != null) return Fail("--race and --spectate cannot be combined");
        if (o.Open != null && (o.Race != null || o.Spectate != null)) return Fail("--open cannot be combined with --race or --spectate");
        if (o.Headless && o.Screenshot != null) return Fail("--screenshot needs a window; it cannot be combined with --headless");
        return new ParseResult(o, null);
    }

    /// <summary>
    /// Accepts an optional sign and digits, whatever the system's culture: "+5" and "-5" pass,
    /// while "1.5", "1,000", " 5" and the too large "2147483648" return false.
    /// </summary>
    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Null options are the mark of failure that Program tests for.
    /// </summary>
    private static ParseResult Fail(string error) => new(null, error);
}
