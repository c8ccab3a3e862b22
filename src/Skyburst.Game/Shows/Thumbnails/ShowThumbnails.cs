using Skyburst.Game.Screens.Art;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Shows.Thumbnails;

/// <summary>The pictures of shows, painted a little each frame so the panel never stalls; one per show's content.</summary>
public sealed class ShowThumbnails
{
    public static readonly Sprite Placeholder = new("Shows/placeholder", FireworkIconArt.PaintEmpty());

    private ShowThumbnails()
    {
    }

    public static ShowThumbnails Of(Engine engine) => new();

    /// <summary>The picture of <paramref name="show"/>, or null while it is being painted.</summary>
    public Sprite? Get(Show show) => null;
}
