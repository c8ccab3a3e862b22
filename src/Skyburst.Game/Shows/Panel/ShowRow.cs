using Skyburst.Game.Shows.Library;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Shows.Panel;

/// <summary>One show in the Shows panel's list: its picture, name, length, date and what stays locked; a tap selects it.</summary>
public sealed class ShowRow : Component
{
    public Image Thumbnail = null!;

    public Label NameLabel = null!;

    public Label DetailLabel = null!;

    public Label BadgeLabel = null!;

    public SceneObject Chosen = null!;

    public ShowsPanel? Panel;

    public ShowEntry? Entry;

    public void Click()
    {
        if (Panel != null && Entry != null)
        {
            Panel.Select(Entry);
        }
    }
}
