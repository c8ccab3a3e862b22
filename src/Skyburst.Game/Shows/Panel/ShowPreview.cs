using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Thumbnails;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Shows.Panel;

/// <summary>
/// The selected show at a larger size beside the list, where a wide screen leaves room under the actions: its
/// picture, name, length and date, what stays locked, and its music. Placed (or hidden) by the panel's layout.
/// </summary>
public sealed class ShowPreview : Component
{
    /// <summary>The picture's size in pixels, painted once per show.</summary>
    public const int PictureWidth = 512;
    public const int PictureHeight = 288;

    public Image Picture = null!;

    public Label NameLabel = null!;

    public Label DetailLabel = null!;

    public Label BadgeLabel = null!;

    public Label MusicLabel = null!;

    /// <summary>The show shown now.</summary>
    public ShowEntry? Entry { get; private set; }

    public void Show(ShowEntry entry, string name, string detail, string badge)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Entry = entry;
        NameLabel.Text = name;
        DetailLabel.Text = detail;
        BadgeLabel.Text = badge;
        MusicLabel.Text = entry.Document.Music?.Path is { Length: > 0 } path
            ? ShowsTexts.F("showsMusic", Path.GetFileName(path))
            : ShowsTexts.T("showsNoMusic");
        Picture.Sprite = ShowThumbnails.Placeholder;
        Paint();
    }

    // Only while shown: a tall screen has no room for the preview and never paints its pictures.
    protected override void OnUpdate() => Paint();

    private void Paint()
    {
        if (Entry != null && Owner.ActiveInHierarchy && Picture.Sprite == ShowThumbnails.Placeholder
            && ShowThumbnails.Of(Engine).Get(Entry.Show, PictureWidth, PictureHeight) is { } sprite)
        {
            Picture.Sprite = sprite;
        }
    }
}
