using Skyburst.Game.Music;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Timeline;

/// <summary>
/// The small in-game list of music files: the user's music folder and the shows folder. Tapping a file makes it
/// the show's music; a file dropped on the window does the same without the list.
/// </summary>
public sealed class MusicList : Component
{
    public OwnMusic? Music;

    /// <summary>The list's content, under which entries are copied from <see cref="Entry"/> (scene).</summary>
    public SceneObject? Content;

    public Button? Entry;

    public Label? Empty;

    /// <summary>Folders listed after the user's music folder (the shows folder).</summary>
    public List<string> MoreFolders { get; } = [];

    /// <summary>The files listed by the last <see cref="Open"/>.</summary>
    public IReadOnlyList<string> Shown => _files;

    private readonly List<string> _files = [];
    private readonly List<SceneObject> _entries = [];

    protected override void OnStart() => Music ??= Engine.FindObjectOfType<OwnMusic>(includeInactive: true);

    public void Open()
    {
        Owner.SetActive(true);
        foreach (SceneObject e in _entries)
        {
            Engine.Destroy(e);
        }

        _entries.Clear();
        _files.Clear();
        _files.AddRange(MusicFolders.Files([MusicFolders.UserMusic(), Shows.ShowsHost.Of(Engine).Folder, .. MoreFolders]));
        Empty?.Owner.SetActive(_files.Count == 0);
        if (Content == null || Entry == null)
        {
            return;
        }

        foreach (string file in _files)
        {
            SceneObject copy = Engine.Instantiate(Entry.Owner, Content.Transform);
            copy.SetActive(true);
            copy.Name = "Music_" + Path.GetFileName(file);
            if (copy.GetComponentInChildren<Label>() is { } label)
            {
                label.Text = Path.GetFileName(file);
            }

            string path = file;
            copy.GetComponent<Button>()?.OnClick.AddListener(() => Pick(path));
            _entries.Add(copy);
        }
    }

    public void Close() => Owner.SetActive(false);

    public void Pick(string path)
    {
        Music?.Choose(path);
        Close();
    }

    public void Remove()
    {
        Music?.Clear();
        Close();
    }
}
