/*
 * Gives OptionParser.Parse whole command lines and checks the result, which holds either options
 * or an error. Accepted lines are compared with a complete DesktopOptions, and refused ones with
 * the exact message. Parsing is tested on its own, without starting the program or opening the
 * files that the options name.
 */
using Skyburst.Desktop.Options;

namespace Skyburst.Tests.Desktop.Options;

public class OptionParserTests
{
    /// <summary>
    /// Each row pairs a command line with the options it must give; properties a row does not set
    /// must keep their defaults. Rows use both "--width 360" and "--height=640", since a value may
    /// follow as the next argument or after an equals sign.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> Accepted => new()
    {
        { [], new DesktopOptions() },
        { ["--help"], new DesktopOptions { Help = true } },
        { ["-h"], new DesktopOptions { Help = true } },
        { ["--scene", "engine-sample", "--frames", "120", "--screenshot", "/tmp/a.png"], new DesktopOptions { Scene = "engine-sample", Frames = 120, Screenshot = "/tmp/a.png" } },
        { ["--scene=list"], new DesktopOptions { Scene = "list" } },
        { ["--stats", "--debug", "--log", "--editor"], new DesktopOptions { Stats = true, Debug = true, Log = true, Editor = true } },
        { ["--width", "360", "--height=640"], new DesktopOptions { Width = 360, Height = 640 } },
        { ["--data-dir", "some dir"], new DesktopOptions { DataDir = "some dir" } },
        { ["--ui-map", "map.json"], new DesktopOptions { UiMap = "map.json" } },
        { ["--render-audio", "mix.wav", "--seconds", "2.5"], new DesktopOptions { RenderAudio = "mix.wav", Seconds = 2.5 } },
        { ["--sence", "2", "--weather", "3"], new DesktopOptions { Sence = "2", Weather = "3" } },
        { ["--firework", "8", "--colour", "blue"], new DesktopOptions { Firework = "8", Colour = "blue" } },
        { ["--show", "SKY1-AbC_9", "--data-dir=d"], new DesktopOptions { Show = "SKY1-AbC_9", DataDir = "d" } },
        { ["--show=my show.json"], new DesktopOptions { Show = "my show.json" } },

        // A value that looks like a negative number or a dash word is still a value.
        { ["--screenshot", "-"], new DesktopOptions { Screenshot = "-" } },

        // The last of a repeated option wins.
        { ["--frames", "10", "--frames", "20"], new DesktopOptions { Frames = 20 } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void AcceptsWellFormedCommandLines(string[] args, DesktopOptions expected)
    {
        ParseResult result = OptionParser.Parse(args);

        Assert.Null(result.Error);
        // The expected object is a separate instance, so this relies on DesktopOptions comparing
        // by value. A property added there without value equality, such as an array, would make
        // equal command lines look different.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// After "--scene", the word "--frames" is not taken as a value, so the value is missing;
    /// "--scene=" counts as missing too. By contrast "-5" is taken as the value of "--frames" and
    /// then refused for not being above 0. 99999999999 is beyond the largest int, 2147483647, and
    /// gets the same message as "ten". NaN needs a refusal of its own kind, since it is neither
    /// above nor below 0. The last rows concern options that are well formed alone but wrong in
    /// their combination.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--bogus=1" }, "unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--scene" }, "option '--scene' needs a value")]
    [InlineData(new[] { "--scene", "--frames", "3" }, "option '--scene' needs a value")]
    [InlineData(new[] { "--scene=" }, "option '--scene' needs a value")]
    [InlineData(new[] { "--frames", "0" }, "option '--frames' needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--frames", "-5" }, "option '--frames' needs a whole number above 0, not '-5'")]
    [InlineData(new[] { "--frames", "ten" }, "option '--frames' needs a whole number above 0, not 'ten'")]
    [InlineData(new[] { "--frames", "99999999999" }, "option '--frames' needs a whole number above 0, not '99999999999'")]
    [InlineData(new[] { "--width", "1.5" }, "option '--width' needs a whole number above 0, not '1.5'")]
    [InlineData(new[] { "--render-audio", "a.wav", "--seconds", "0" }, "option '--seconds' needs a number above 0, not '0'")]
    [InlineData(new[] { "--render-audio", "a.wav", "--seconds", "NaN" }, "option '--seconds' needs a number above 0, not 'NaN'")]
    [InlineData(new[] { "--seconds", "3" }, "option '--seconds' is only used with '--render-audio'")]
    [InlineData(new[] { "--stats=yes" }, "option '--stats' takes no value")]
    [InlineData(new[] { "--colour", "2" }, "option '--colour' is only used with '--firework'")]
    [InlineData(new[] { "--firework", "500", "--scene", "finale" }, "options '--firework' and '--scene' open different things; give one of them")]
    public void RefusesMalformedCommandLinesNamingTheCulprit(string[] args, string error)
    {
        ParseResult result = OptionParser.Parse(args);

        // A refusal gives no options at all, so a caller cannot go on with a half-read command
        // line. The message is compared in full, so any change of wording has to be made here too.
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void SceneListIsRecognisedWhateverItsCase()
    {
        // ListScenes is read straight from Options, so a refused command line would fail here with
        // a null reference. The second line makes sure that an ordinary scene name does not ask
        // for the list.
        Assert.True(OptionParser.Parse(["--scene", "LIST"]).Options!.ListScenes);
        Assert.False(OptionParser.Parse(["--scene", "engine-sample"]).Options!.ListScenes);
    }
}
