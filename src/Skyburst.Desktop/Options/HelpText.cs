/*
 * Holds the command-line help as one constant string: the options, the keys and the exit codes in
 * a fixed layout. Nothing in it is computed, so it has to be edited by hand whenever an option, a
 * default or an exit code changes. The options correspond to properties of DesktopOptions. The
 * colour names are typed out here, whereas FireworkChoice builds its message from
 * FireworkSample.ColourNames, so a new colour must be added to this text separately.
 */
namespace Skyburst.Desktop.Options;

/// <summary>The text of <c>--help</c>.</summary>
public static class HelpText
{
    /// <summary>
    /// The raw literal strips the closing quotes' eight spaces of indent from each line, so an
    /// option line indented by ten prints with two; a non-blank line indented by less than eight
    /// does not compile. Quotes inside the text need no escape while fewer than three stand
    /// together. Codes 3 and 4 appear twice with different meanings: no ffmpeg and failed under
    /// --export-video, no display and another running Skyburst in the closing list.
    /// </summary>
    public const string Usage = """
        Usage: Skyburst.Desktop [options]

          --help                 show this text
          --scene NAME           open a sample scene instead of the game ("--scene list" lists them)
          --frames N             run N frames of exactly 1/60 s of game time each, then exit
          --screenshot PATH      save the last frame as a PNG file
          --stats                print frame figures at exit (name: value lines)
          --width W --height H   window size in pixels (default: portrait 9:16 fitted to the monitor)
          --data-dir DIR         folder for the preference store and the log
          --sence S --weather W  backdrop scene and weather to start with
          --firework KEY         fire one firework type (its catalogue key) over and over, seen from the viewing spot
          --colour C             with --firework: its colour variant (0 to 8, or red, gold, green, blue, purple,
                                 turquoise, pink, silver, orange)
          --show FILE|CODE       take in a show file or a share code (SKY1-...) and load it
                                 (shows live in Documents/Skyburst/Shows, or DIR/Shows with --data-dir);
                                 with --scene show-sample, the sample plays it in place of its own show
          --render-audio PATH    render the audio mix to a WAV file (with --seconds N)
          --export-video OUT.mp4 make a video of the show given with --show (or of --scene show-sample):
                                 [--size 1920x1080] [--fps 60] [--quality high|normal|small] [--no-sound];
                                 exit 0 done, 2 bad arguments, 3 no ffmpeg (PNG frames and a WAV written), 4 failed
          --ffmpeg PATH          the ffmpeg program videos are made with (default: SKYBURST_FFMPEG, then the PATH)
          --ui-map PATH          write the map of the user interface's widgets
          --check-particles DIR  draw particles on the GPU and on the CPU, save both, print their difference
          --editor               open the editing tools
          --debug                verbose engine output
          --log                  turn the game's diagnostic log lines on
          --slow-frames MS       make every frame MS milliseconds longer without reading input (input tests)
          --state-clicks         read the mouse button's state at each input poll instead of its events

        Keys: F11 fullscreen, F12 screenshot to the pictures folder, Escape back.
        The mouse is the finger and the wheel pinches. Drop a show file on the window to add it to your shows.

        Exit codes: 0 done, 1 failed, 2 bad command line or unusable data folder, 3 no display,
        4 another Skyburst is running with this data folder, 5 changes could not be saved.
        """;
}
