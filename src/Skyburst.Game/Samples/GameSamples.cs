/*
 * Holds the table from which sample scenes are listed and started. Each row pairs a name and a
 * description with a delegate that takes the engine and builds the scene. In the rows written as
 * lambdas the sample object is created inside the delegate, so reading names and descriptions
 * constructs none of those samples, and each run of the delegate starts from a new one. Other rows
 * come ready made from FireworkSample, SpinePreview and ScreenSamples, which keep their scene
 * definitions beside their own code. One sample class can serve several rows through its
 * constructor arguments, as the contact sheet, export and timeline rows do.
 */
using Skyburst.Game.Audio.Samples;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Game.Samples.Finale;
using Skyburst.Game.Samples.Fireworks;
using Skyburst.Game.Samples.Show;
using Skyburst.Game.Samples.Timeline;
using Skyburst.Game.Screens.Look;
using Skyburst.Game.Shows;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Game.Samples;

/// <summary>
/// Every sample scene of the game, one row each: name on the command line, one line for <c>--scene list</c>, and
/// what builds it. A new capability adds its rows here.
/// </summary>
public static class GameSamples
{
    /// <summary>
    /// Filled once, when the type is initialised, and the same list is returned afterwards. The
    /// spread rows are enumerated at that moment and land in place, so the list keeps the order
    /// written here. An exception while a row is being made, such as in the FireworkSample
    /// constructor, would make the whole table unavailable, so slow or fragile work belongs inside
    /// the build delegate. Nothing here checks for duplicate names; compare a new one with the
    /// spread rows too. Two different classes are called ShowSample, which is why those rows
    /// qualify the name with Show or Audio.Samples. CellShowSample supplies its own name through a
    /// member, so that row follows it if it changes.
    /// </summary>
    public static IReadOnlyList<SampleScene> All { get; } =
    [
        // The engine and the particle system on their own.
        new("engine-sample", "ground, boxes, a sphere, a cylinder, glass and a glowing disc under moonlight and two lamps", e => new EngineSample().Build(e)),
        new("ui-sample", "panel, scrolling icon grid, sliced hint frame, toggle, slider and a click counter", e => new UiSample().Build(e)),
        new("ui-type", "the hint 广告准备中 at a dozen pixel sizes from 10 to 90, one line each", e => new UiTypeSample().Build(e)),
        new("particles-sample", "a peony, a willow, a palm, a ring and a crossette, one after another", e => new ParticlesSample().Build(e)),
        new("finale", "the game's six heaviest firework types from 128 cells, relaunched as they burn out (the bench's finale)", e => new FinaleSample().Build(e)),
        new("million", "the finale's fireworks from 530 cells: about a million living particles", e => new MillionSample().Build(e)),

        // The game's fireworks.
        new("firework-show", "nine cells of firework resources at three heights and tilts, seen from the play view", e => new FireworkShowSample().Build(e)),
        new("contact-sheet", "every firework type at its peak in its default colour, drawn by the game's renderer, labelled with its key", e => new ContactSheetSample().Build(e)),
        new("contact-sheet-cpu", "the contact sheet painted on the processor, as pictures are where no graphics device exists", e => new ContactSheetSample(ProcessorPainter.Instance).Build(e)),
        new FireworkSample().Scene,
        new("colour-sheet", "the Dahlia Cluster in its nine colours", e => new ColourSheetSample().Build(e)),
        new("effect-browser", "browse the fireworks: previous/next, tap the ground to fire, slow motion, turn, zoom and raise the view", e => new EffectBrowserSample().Build(e)),
        new("backdrop-show", "fireworks going up over a backdrop (--sence 0..4) in a weather (--weather 0..3), without the launch field", e => new Show.ShowSample().Build(e)),
        new(CellShowSample.SampleName, "a 24-cell show of the game's own cells over a backdrop (--sence 0..4) in a weather (--weather 0..3)", e => new CellShowSample().Build(e)),

        // Sound.
        new("audio-music", "the looping night music, started through the audio manager", e => new MusicSample().Build(e)),
        new("audio-timed-sound", "a timed sound: wait 1 s, three plays 0.5 s apart", e => new TimedSoundSample().Build(e)),
        new("audio-show", "music and a short show of firework sounds placed around the listener", e => new Audio.Samples.ShowSample().Build(e)),

        // The main scene and the screens over it.
        .. SpinePreview.Rows,
        .. ScreenSamples.Rows,

        // Shows and the timeline.
        new("shows", "the Shows panel over the game, with saved shows and the game's own (English)", e => new ShowsSample().Build(e)),
        new("shows-zh", "the Shows panel over the game, with saved shows and the game's own (Chinese)", e => new ShowsSampleChinese().Build(e)),
        new("export-video", "the Export video dialog over the Shows panel, for the 24-cell show", e => new Export.Panel.ExportSample(chinese: false, start: false).Build(e)),
        new("export-video-zh", "the Export video dialog in Chinese", e => new Export.Panel.ExportSample(chinese: true, start: false).Build(e)),
        new("export-video-4k", "the 24-cell show being made into a 4K landscape video, with the dialog's progress", e => new Export.Panel.ExportSample(chinese: false, start: true).Build(e)),
        new("timeline", "the build view with the timeline open over a short show timed to music", e => new TimelineSample().Build(e)),
        new("timeline-long", "the timeline over every cell spread across twenty minutes of music", e => new LongTimelineSample().Build(e)),
        new("timeline-zh", "the timeline over the short show, in Chinese", e => new TimelineSample(UiLanguage.Chinese).Build(e)),
        new("timeline-long-zh", "the timeline over the twenty-minute show, in Chinese", e => new LongTimelineSample(UiLanguage.Chinese).Build(e)),
    ];
}
