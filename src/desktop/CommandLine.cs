/*
 * Turns the argument list into a DesktopOptions record, or into the first mistake found. Parse
 * walks the list once: it splits off an "=value" part, refuses repeats, then lets the switch check
 * the option and copy the record with that one property changed. The local functions Value and
 * NoValue share the loop's state and report trouble through the error variable, which is examined
 * after the switch. Rules that involve two options are checked only after the loop, so the order
 * of arguments does not matter there.
 */
using System.Globalization;

namespace Rideout.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    /// <summary>
    /// Seconds per engine step, more than 0 and at most 1 when it comes from Parse; null leaves the
    /// choice to the host, which then uses the measured or nominal time.
    /// </summary>
    public float? FrameTime { get; init; }
    /// <summary>Developer slow motion for play tests by hand: game time runs at this share of real time.</summary>
    public float TimeScale { get; init; } = 1f;
    /// <summary>
    /// Null means no limit; Parse otherwise guarantees at least 1.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public bool TraceStart { get; init; }
}

/// <summary>Reads the command line; a mistake comes back as one plain sentence, never as an exception.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: Rideout [options]

          --help               show these options and exit
          --scene NAME         start in scene NAME instead of "Splash" ("DevDrawing" shows every drawing
                               feature, "DevActors" every animated actor)
          --data-dir DIR       keep the settings, the log and every other file of the game under DIR
          --offline            behave as if no network could be reached
          --frame-time SECONDS step every frame by SECONDS instead of the measured frame time
          --time-scale RATE    developer slow motion for play tests: game time runs at RATE times real time
                               (0.05 to 1, default 1)
          --frames N           run N frames, then exit
          --screenshot PATH    with --frames: save the last frame as a PNG image at PATH
          --headless           no window: the same loop and scenes, nothing drawn or played
                               (frames are stepped by --frame-time, or by one frame of the target rate)
          --autoplay           the bot plays: from the menu through every level, with the player's controls
          --trace-start        write the moments of the start, in ms since the process began, to the log and
                               to standard error once the first frame is shown

        Runs with --frames or --headless log the addresses the game would open instead of opening them.
        Keys: F11 or Alt+Enter toggles fullscreen; Escape is the back key.
        """;

    /// <summary>The slowest and fastest rates --time-scale takes.</summary>
    public const float SlowestTimeScale = 0.05f, FastestTimeScale = 1f;

    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on a mistake, so Options may
    /// be read once Ok is true.
    /// </summary>
    public readonly record struct Result(DesktopOptions? Options, string? Error)
    {
        public bool Ok => Error == null;
    }

    /// <summary>
    /// An empty list succeeds with the defaults. Names are compared exactly, so "--Help" is an
    /// unknown option.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". Requiring an
            // index above 2 demands a name before it: "--=x" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return Fail($"'{arg}' is not an option; options start with '--' (see --help).");
            // The name is recorded after the split, so "--frames 5 --frames=6" is caught as a
            // repeat.
            if (!seen.Add(arg)) return Fail($"{arg} was given more than once.");

            string? error = null;
            // Returns the inline value, or takes the next argument and moves the loop index past
            // it so it is not read as an option. On a missing value it sets error and returns an
            // empty string, so callers must look at error before trusting the result.
            string Value()
            {
                if (inline != null)
                {
                    if (inline.Length == 0) error = $"{arg} needs a value after '='.";
                    return inline;
                }
                // A following "--name" counts as a missing value; a value that really begins with
                // "--" has to be given inline, as in "--scene=--x". A single dash passes, so "-1"
                // reaches the option's own check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{arg} needs a value.";
                    return "";
                }
                return args[++i];
            }
            bool NoValue()
            {
                if (inline == null) return true;
                error = $"{arg} takes no value.";
                return false;
            }

            switch (arg)
            {
                case "--help":
                    // Parsing goes on after --help, so a mistake later in the line still makes the
                    // whole result an error.
                    if (NoValue()) o = o with { Help = true };
                    break;
                case "--offline":
                    if (NoValue()) o = o with { Offline = true };
                    break;
                case "--autoplay":
                    if (NoValue()) o = o with { Autoplay = true };
                    break;
                case "--headless":
                    if (NoValue()) o = o with { Headless = true };
                    break;
                case "--trace-start":
                    if (NoValue()) o = o with { TraceStart = true };
                    break;
                case "--scene":
                {
                    var v = Value();
                    // Testing error first keeps the more exact message from Value. The option is
                    // stored even when an error is set, but that record is dropped when the check
                    // after the switch fails.
                    if (error == null && v.Trim().Length == 0) error = "--scene needs a scene name.";
                    o = o with { Scene = v };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (error == null && v.Trim().Length == 0) error = "--data-dir needs a folder.";
                    o = o with { DataDir = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (error == null && v.Trim().Length == 0) error = "--screenshot needs a file path.";
                    o = o with { Screenshot = v };
                    break;
                }
                case "--frame-time":
                {
                    var v = Value();
                    if (error != null) break;
                    // The invariant culture makes '.' the decimal point on every system. TryParse
                    // also accepts "NaN" and "Infinity", which the finite test turns away before
                    // the range test.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s))
                        error = $"--frame-time wants a number of seconds, like 0.0166667, not '{v}'.";
                    else if (s <= 0f || s > 1f)
                        error = $"--frame-time must be more than 0 and at most 1 second, not {v}.";
                    else o = o with { FrameTime = s };
                    break;
                }
                case "--time-scale":
                {
                    var v = Value();
                    if (error != null) break;
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) || !float.IsFinite(r))
                        error = $"--time-scale wants a rate, like 0.25 for a quarter of real speed, not '{v}'.";
                    else if (r < SlowestTimeScale || r > FastestTimeScale)
                        error = $"--time-scale must be from {SlowestTimeScale.ToString(CultureInfo.InvariantCulture)} to {FastestTimeScale.ToString(CultureInfo.InvariantCulture)}, not {v}.";
                    else o = o with { TimeScale = r };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (error != null) break;
                    // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" all
                    // fail, as does a number too large for an int; the second test refuses 0.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        error = $"--frames wants a whole number of at least 1, not '{v}'.";
                    else o = o with { Frames = n };
                    break;
                }
                default:
                    return Fail($"There is no option {arg} (see --help).");
            }
            // The first mistake ends parsing, so later arguments are not looked at and one
            // sentence is reported.
            if (error != null) return Fail(error);
        }
        // This comes before the headless check, so --screenshot with --headless but without
        // --frames reports the missing --frames.
        if (o.Screenshot != null && o.Frames == null) return Fail("--screenshot needs --frames, so that there is a last frame to save.");
        if (o.Screenshot != null && o.Headless) return Fail("--screenshot cannot be used with --headless: nothing is drawn without a window.");
        return new Result(o, null);
    }

    private static Result Fail(string error) => new(null, error);
}
