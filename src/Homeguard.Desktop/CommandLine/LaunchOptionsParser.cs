/*
 * Turns the argument list into a LaunchOptions record, or into null with one error sentence. Parse
 * walks the arguments once from left to right, splits the --name=value form, and replaces the
 * immutable record with a changed copy for each accepted option. The helpers for --frames and
 * --window report only success or failure, and Parse words the message. A failure goes through
 * Fail and ends the parse at once, so the first mistake is the one reported. The rule that ties
 * --frames to --screenshot waits until after the loop, because options may come in any order.
 */
using System.Globalization;

namespace Homeguard.Desktop.CommandLine;

/// <summary>Reads the command line. Every mistake gets one clear sentence; nothing is guessed.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// Plain text with the default of 30 frames written out by hand, so it has to be changed along
    /// with LaunchOptions.DefaultScreenshotFrames.
    /// </summary>
    public const string Usage = """
        Usage: homeguard [options]

        Options:
          --data-dir DIR       folder for settings and the log (default: $XDG_DATA_HOME/homeguard,
                               else ~/.local/share/homeguard); created when missing
          --seed N             seed of the game's random generator, for a repeatable run
          --scene NAME         open a debug scene on its own; --scene list prints them
          --screenshot FILE    render some frames, save the window as a PNG file and exit
          --frames N           frames to render before the screenshot (default 30); rising numbers such as
                               600,1800 save one screenshot after each, named FILE-600.png, FILE-1800.png
          --window WxH         window size in pixels, such as 640x1136 for an upright window
          --autoplay           a scripted player presses the buttons through a whole run (for automated looks)
          --debug-overlay      start with the frame statistics panel shown (F3 toggles it)
          -h, --help           print this help and exit
        """;

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Frames has a default, so the finished record can't show whether --frames was typed; this
        // flag can.
        var framesGiven = false;
        error = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var equals = arg.IndexOf('=');
            // The name needs at least one character after the dashes, so "--=5" stays whole and
            // ends up as an unknown option. Only the first equals sign splits: "--data-dir=a=b"
            // gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            if (arg is "-h" or "--help")
            {
                // Reached by "--help=x" alone, since a single-dash argument is never split; "-h=x"
                // is an unknown option.
                if (inlineValue is not null) return Fail($"{arg} takes no value.", out error);
                // Parsing goes on after help, so a later mistake still returns an error. Help may
                // be repeated, as it isn't entered in the seen set.
                options = options with { ShowHelp = true };
                continue;
            }

            if (arg == "--autoplay")
            {
                if (inlineValue is not null) return Fail($"{arg} takes no value.", out error);
                if (!seen.Add(arg)) return Fail($"{arg} is given more than once.", out error);
                options = options with { AutoPlay = true };
                continue;
            }

            if (arg == "--debug-overlay")
            {
                if (inlineValue is not null) return Fail($"{arg} takes no value.", out error);
                if (!seen.Add(arg)) return Fail($"{arg} is given more than once.", out error);
                options = options with { DebugOverlay = true };
                continue;
            }

            // These names must match the cases of the switch below: a name missing here is
            // rejected before its case is reached, and one without a case would be accepted with
            // no effect.
            if (arg is not ("--data-dir" or "--seed" or "--scene" or "--screenshot" or "--frames" or "--window"))
            {
                return arg.StartsWith('-')
                    ? Fail($"unknown option '{arg}'.", out error)
                    : Fail($"unexpected argument '{arg}' (options start with --).", out error);
            }
            // The name was already cut from its value, so "--seed=1 --seed 2" counts as a repeat.
            if (!seen.Add(arg)) return Fail($"{arg} is given more than once.", out error);

            var value = inlineValue;
            if (value is null)
            {
                // Only a double dash marks the next argument as an option, so "--seed -5" works. A
                // value that itself begins with two dashes has to be given inline, as in
                // "--data-dir=--odd".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"{arg} needs a value.", out error);
                // Advancing i keeps the loop from reading the value again as an option.
                value = args[++i];
            }
            // Catches "--seed=", whose inline value is empty rather than null and so never takes
            // the next argument instead.
            if (value.Length == 0) return Fail($"{arg} needs a value.", out error);

            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--seed":
                    // A leading plus or minus is accepted; spaces, separators and numbers outside
                    // the int range fail.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'.", out error);
                    options = options with { Seed = seed };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--screenshot":
                    // LaunchOptions.ScreenshotFiles cuts the last four characters off as the
                    // extension, so the ending must be checked here.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot needs a file name ending in .png, not '{value}'.", out error);
                    options = options with { ScreenshotPath = value };
                    break;
                case "--frames":
                    if (!TryParseFrames(value, out var frames))
                        return Fail($"--frames needs a whole number of at least 1, or rising numbers such as 600,1800, not '{value}'.", out error);
                    // The list rises, so its last entry is the largest: "600,1800" gives Frames
                    // 1800 and both numbers in ScreenshotFrames.
                    options = options with { Frames = frames[^1], ScreenshotFrames = frames };
                    framesGiven = true;
                    break;
                case "--window":
                    if (!TryParseSize(value, out var size))
                        return Fail($"--window needs a size such as 640x1136, each side from {MinWindowSide} to {MaxWindowSide} pixels, not '{value}'.", out error);
                    options = options with { WindowSize = size };
                    break;
            }
        }

        // A request for help lifts this rule, so the help is still shown.
        if (framesGiven && options.ScreenshotPath is null && !options.ShowHelp)
            return Fail("--frames only applies together with --screenshot FILE.", out error);
        return options;
    }

    /// <summary>
    /// Both limits are inclusive and hold for width and height alike: 200x8192 passes, 199x600 does
    /// not.
    /// </summary>
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// On false the array may be partly filled and must not be used. An empty part, as in "600,",
    /// fails to parse.
    /// </summary>
    private static bool TryParseFrames(string value, out int[] frames)
    {
        var parts = value.Split(',');
        frames = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames[i]) || frames[i] < 1) return false;
            // Equal neighbours fail too, so "600,600" is refused and no frame number occurs twice.
            if (i > 0 && frames[i] <= frames[i - 1]) return false;
        }
        return true;
    }

    /// <summary>
    /// Accepts a small or capital x between two unsigned numbers. The count of parts is tested
    /// first, which keeps parts[1] from being read when "640" has no second side.
    /// </summary>
    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < MinWindowSide or > MaxWindowSide || height is < MinWindowSide or > MaxWindowSide)
            return false;
        size = (width, height);
        return true;
    }

    /// <summary>
    /// Sets the error and returns null together, so callers can leave in one statement and a null
    /// result always comes with a message.
    /// </summary>
    private static LaunchOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
