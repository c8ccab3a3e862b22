/*
 * Turns the command line into a DesktopOptions record in one pass from left to right, then checks
 * the rules that span several options. Parse looks each name up in Known, whose Kind decides
 * whether a value is read and how it is checked, and passes the result to SetFlag, SetInt or
 * SetText, which return a changed copy. The first problem ends the parse with a message and no
 * options. A new option needs an entry in Known and an arm in the setter for its kind, because
 * each setter's default arm already belongs to another option.
 */
using System.Globalization;

namespace Skyburst.Desktop.Options;

/// <summary>The outcome of parsing: options, or the reason the command line was refused.</summary>
public readonly record struct ParseResult(DesktopOptions? Options, string? Error)
{
    /// <summary>
    /// Derived from Options, so a result made by Fail, which carries null, is never Ok.
    /// </summary>
    public bool Ok => Options != null;
}

/// <summary>
/// Parses "--name value" and "--name=value" options. Unknown options, missing or malformed values and
/// stray words are refused with a message naming the culprit.
/// </summary>
public static class OptionParser
{
    private enum Kind
    {
        /// <summary>
        /// Takes no value; "--debug=" is refused as well, since even an empty inline value counts
        /// as one.
        /// </summary>
        Flag,
        Text,
        /// <summary>
        /// Digits only, from 1 up to int.MaxValue.
        /// </summary>
        PositiveInt,
        /// <summary>
        /// Parse writes this kind straight to Seconds without looking at the name, so a second
        /// option of this kind would need a setter of its own.
        /// </summary>
        PositiveNumber,
    }

    /// <summary>
    /// Ordinal keys make names case-sensitive: "--Help" is unknown.
    /// </summary>
    private static readonly Dictionary<string, Kind> Known = new(StringComparer.Ordinal)
    {
        ["--help"] = Kind.Flag,
        ["-h"] = Kind.Flag,
        ["--scene"] = Kind.Text,
        ["--frames"] = Kind.PositiveInt,
        ["--screenshot"] = Kind.Text,
        ["--stats"] = Kind.Flag,
        ["--data-dir"] = Kind.Text,
        ["--width"] = Kind.PositiveInt,
        ["--height"] = Kind.PositiveInt,
        ["--ui-map"] = Kind.Text,
        ["--check-particles"] = Kind.Text,
        ["--debug"] = Kind.Flag,
        ["--log"] = Kind.Flag,
        ["--editor"] = Kind.Flag,
        ["--render-audio"] = Kind.Text,
        ["--seconds"] = Kind.PositiveNumber,
        ["--sence"] = Kind.Text,
        ["--weather"] = Kind.Text,
        ["--firework"] = Kind.Text,
        ["--colour"] = Kind.Text,
        ["--show"] = Kind.Text,
        ["--export-video"] = Kind.Text,
        ["--size"] = Kind.Text,
        ["--fps"] = Kind.PositiveInt,
        ["--quality"] = Kind.Text,
        ["--no-sound"] = Kind.Flag,
        ["--ffmpeg"] = Kind.Text,
        ["--slow-frames"] = Kind.PositiveInt,
        ["--state-clicks"] = Kind.Flag,
    };

    /// <summary>Options that only shape a video and mean nothing without <c>--export-video</c>.</summary>
    private static readonly string[] VideoOnly = ["--size", "--fps", "--quality", "--no-sound"];

    /// <summary>
    /// An empty list yields the default options. When an option is repeated the last one wins,
    /// since each setter overwrites the earlier value.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only, so "--scene=a=b" gives the name "--scene" and the
            // value "a=b". The name needs at least one character after the dashes: "--=x" has its
            // '=' at index 2, stays whole and is refused as unknown. Short options are not split,
            // so "-h=1" is unknown too.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (!Known.TryGetValue(name, out Kind kind))
            {
                return Fail(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            }

            if (kind == Kind.Flag)
            {
                if (inline != null)
                {
                    return Fail($"option '{name}' takes no value");
                }

                options = SetFlag(options, name);
                continue;
            }

            string? value = inline;
            if (value == null)
            {
                // A following word that starts with "--" and has more after it counts as the next
                // option, so "--scene --debug" reports a missing value instead of swallowing
                // "--debug". A single dash passes, so "-5" reaches the number check and is refused
                // there. A text value that starts with "--" has to be written inline, as
                // "--scene=--x".
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                {
                    return Fail($"option '{name}' needs a value");
                }

                // Moves i past the value, so that the loop does not read it again as an option.
                value = args[++i];
            }

            // Catches both "--scene=" and a separate empty word.
            if (value.Length == 0)
            {
                return Fail($"option '{name}' needs a value");
            }

            string? error = null;
            switch (kind)
            {
                case Kind.PositiveInt:
                    // NumberStyles.None refuses signs, spaces and separators, and TryParse fails
                    // on overflow; "0" parses and is caught by the comparison.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        error = $"option '{name}' needs a whole number above 0, not '{value}'";
                    }
                    else
                    {
                        options = SetInt(options, name, n);
                    }

                    break;
                case Kind.PositiveNumber:
                    // Written as !(d > 0) rather than d <= 0 because NaN fails every comparison
                    // and would slip through the latter. A value such as "1e999" becomes infinity
                    // and is refused separately. The invariant culture reads "2.5" the same under
                    // any system language.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !(d > 0) || double.IsInfinity(d))
                    {
                        error = $"option '{name}' needs a number above 0, not '{value}'";
                    }
                    else
                    {
                        options = options with { Seconds = d };
                    }

                    break;
                default:
                    // Text is stored as given; only emptiness has been checked by now.
                    options = SetText(options, name, value);
                    break;
            }

            if (error != null)
            {
                return Fail(error);
            }
        }

        // The checks on combinations wait until every word is read, so the order of options does
        // not matter: "--colour" may come before "--firework".
        if (options.Colour != null && options.Firework == null)
        {
            return Fail("option '--colour' is only used with '--firework'");
        }

        if (options.Firework != null && options.Scene != null)
        {
            return Fail("options '--firework' and '--scene' open different things; give one of them");
        }

        if (options.Seconds.HasValue && options.RenderAudio == null)
        {
            return Fail("option '--seconds' is only used with '--render-audio'");
        }

        // Searches the raw words, which also gives the message the first offender as typed;
        // "--fps=30" is cut to "--fps" for the comparison. A value cannot match by accident: a
        // separate one starting with "--" was refused above, and an inline one sits behind its own
        // option's name.
        if (options.ExportVideo == null && args.FirstOrDefault(a => VideoOnly.Contains(a.Split('=')[0])) is { } videoOnly)
        {
            return Fail($"option '{videoOnly.Split('=')[0]}' is only used with '--export-video'");
        }

        return new ParseResult(options, null);
    }

    private static ParseResult Fail(string error) => new(null, error);

    /// <summary>
    /// The name is already known to be a Flag, so the default arm stands for "--editor" alone.
    /// </summary>
    private static DesktopOptions SetFlag(DesktopOptions o, string name) => name switch
    {
        "--help" or "-h" => o with { Help = true },
        "--stats" => o with { Stats = true },
        "--debug" => o with { Debug = true },
        "--log" => o with { Log = true },
        "--no-sound" => o with { NoSound = true },
        "--state-clicks" => o with { StateClicks = true },
        _ => o with { Editor = true },
    };

    /// <summary>
    /// The default arm stands for "--height", the one PositiveInt name not listed.
    /// </summary>
    private static DesktopOptions SetInt(DesktopOptions o, string name, int value) => name switch
    {
        "--frames" => o with { Frames = value },
        "--width" => o with { Width = value },
        "--fps" => o with { Fps = value },
        "--slow-frames" => o with { SlowFrames = value },
        _ => o with { Height = value },
    };

    /// <summary>
    /// The default arm stands for "--weather", the one Text name not listed.
    /// </summary>
    private static DesktopOptions SetText(DesktopOptions o, string name, string value) => name switch
    {
        "--scene" => o with { Scene = value },
        "--screenshot" => o with { Screenshot = value },
        "--data-dir" => o with { DataDir = value },
        "--ui-map" => o with { UiMap = value },
        "--check-particles" => o with { CheckParticles = value },
        "--render-audio" => o with { RenderAudio = value },
        "--sence" => o with { Sence = value },
        "--firework" => o with { Firework = value },
        "--colour" => o with { Colour = value },
        "--show" => o with { Show = value },
        "--export-video" => o with { ExportVideo = value },
        "--size" => o with { Size = value },
        "--quality" => o with { Quality = value },
        "--ffmpeg" => o with { Ffmpeg = value },
        _ => o with { Weather = value },
    };
}
