using Skyburst.Game.Shows;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Panel;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Export.Panel;

/// <summary>
/// The "Export video" dialog over the Shows panel, for the 24-cell sample show: on its choices ("export-video",
/// "export-video-zh"), or already making a 4K landscape video ("export-video-4k"), which shows the progress and,
/// with <c>--stats</c>, what the window's frames take meanwhile.
/// </summary>
public sealed class ExportSample(bool chinese, bool start)
{
    public void Build(Engine engine)
    {
        (chinese ? new ShowsSampleChinese() : new ShowsSample()).Build(engine);
        engine.Stage(new SceneObject("ExportOpener")).Add(new Opener { StartExport = start });
    }

    /// <summary>Chooses the 24-cell show once the Shows panel is open and presses Export video (and Export), as a player does.</summary>
    private sealed class Opener : Component
    {
        public bool StartExport;

        protected override void OnStart() => Invoke(Open, 0.5f);

        private void Open()
        {
            ShowsPanel? shows = Engine.FindObjectOfType<ShowsPanel>(includeInactive: true);
            if (shows?.Library.Entries.FirstOrDefault(e => e.SampleKey == SampleShows.CellsKey) is { } entry)
            {
                shows.Select(entry);
            }

            shows?.Owner.GetComponent<ExportVideoButton>()?.Click();
            if (StartExport && ExportPanel.Of(Engine) is { IsOpen: true } panel)
            {
                panel.ChooseSize(Array.IndexOf(ExportPanel.Sizes, VideoSize.Uhd4K));
                panel.ChooseFraming(Array.IndexOf(ExportPanel.Framings, VideoFraming.Landscape));
                panel.Start();
            }
        }
    }
}
