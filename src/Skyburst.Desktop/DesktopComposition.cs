using Skyburst.Desktop.Audio;
using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Input;
using Skyburst.Desktop.Rendering;
using Skyburst.Desktop.Rendering.Particles;
using Skyburst.Desktop.Rendering.UI;
using Skyburst.Desktop.Services;
using Skyburst.Desktop.Services.Samples;
using Skyburst.Desktop.Shows;
using Skyburst.Game.Content;
using Skyburst.Game.Samples;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Desktop;

/// <summary>
/// What the desktop program is made of, in the order it runs: the runs without a window, the modules that live as
/// long as the window, the game's content, the drawing passes over the scene and the sample scenes. A new piece
/// is added to its list here.
/// </summary>
internal static class DesktopComposition
{
    /// <summary>Runs that need no window; the first that handles the options runs instead of the window.</summary>
    public static IReadOnlyList<IHeadlessCommand> Commands() => [new RenderAudioCommand(), new ParticleCheckCommand()];

    /// <summary>
    /// Started in this order after the engine exists, stopped in the reverse order: the backdrop chosen on the
    /// command line, the audio output, files dropped on the window (music and shows), the publisher's services,
    /// the interface's fonts, its map file, the show library's folder and clipboard, then the video export drawn
    /// between frames.
    /// </summary>
    public static IReadOnlyList<IDesktopModule> Modules() =>
    [
        new BackdropChoiceModule(),
        new RaylibAudioModule(),
        new FileDropModule(),
        new ServicesModule(),
        new UiFontModule(),
        new UiMapModule(),
        new ShowsModule(),
        new Export.ExportModule(),
    ];

    /// <summary>Registers the game's resources made in code.</summary>
    public static void RegisterContent(Engine engine) => GameContentPacks.RegisterAll(engine);

    /// <summary>Drawn in this order within their stage: the particles into the scene, the interface over it.</summary>
    public static IReadOnlyList<IRenderPass> RenderPasses() => [new ParticleRenderer(), new UiRenderer()];

    /// <summary>The game's sample scenes and the desktop's own, listed by name.</summary>
    public static IReadOnlyList<SampleScene> Samples() =>
        [.. GameSamples.All.Concat(ServiceSampleTable.Rows).OrderBy(s => s.Name, StringComparer.Ordinal)];
}
