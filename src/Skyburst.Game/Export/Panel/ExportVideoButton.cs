using Skyburst.Game.Shows.Field;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;
using Skyburst.Game.Shows.Panel;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Export.Panel;

/// <summary>
/// An "Export video" button. In the Shows panel (<see cref="Shows"/> set) it films the chosen show; on the play
/// panel it films the field as it stands, with its music, and shows with the play panel's return button. It is
/// there only where the program can make videos.
/// </summary>
public sealed class ExportVideoButton : Component
{
    /// <summary>The Shows panel whose chosen show is filmed (scene); without one, the field.</summary>
    public ShowsPanel? Shows;

    /// <summary>The play panel whose return button this one shows with (scene).</summary>
    public Panel_Play? Play;

    /// <summary>The button itself (scene).</summary>
    public SceneObject? Face;

    protected override void OnUpdate()
    {
        bool shown = ExportHost.Of(Engine).Exporter != null && (Play == null || Play.Btn_return.ActiveSelf);
        if (Face != null && Face.ActiveSelf != shown)
        {
            Face.SetActive(shown);
        }
    }

    public void Click()
    {
        if (ExportPanel.Of(Engine) is { } panel && Subject() is { } subject)
        {
            panel.Open(subject);
        }
    }

    /// <summary>What the button films now: the chosen show, or the field named as the saved show it equals.</summary>
    public ExportSubject? Subject()
    {
        if (Shows != null)
        {
            return Shows.Selected is { } entry ? new ExportSubject(entry.Show, entry.Document.Music, NameOf(entry)) : null;
        }

        Show field = ShowField.Capture(LevelManager.Instance);
        ShowsPanel? library = Engine.FindObjectOfType<ShowsPanel>(includeInactive: true);
        ShowEntry? same = library?.Library.Entries.FirstOrDefault(e => e.Show.SameAs(field));
        string name = same != null ? NameOf(same) : ExportTexts.T("exportFieldName");
        return new ExportSubject(field, Music.OwnMusic.ShowMusicOf(Engine), name);
    }

    private static string NameOf(ShowEntry entry) => entry.SampleKey is { } key ? ShowsTexts.T(key) : entry.Document.Name;
}
