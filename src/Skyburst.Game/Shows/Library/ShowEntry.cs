using Skyburst.Game.Shows.Model;

namespace Skyburst.Game.Shows.Library;

/// <summary>
/// One show of the library: a saved file (<see cref="Path"/>), or one of the game's own samples, which cannot be
/// changed, renamed or deleted (<see cref="IsSample"/>; its name is a text key shown in the player's language).
/// </summary>
public sealed record ShowEntry(ShowDocument Document, string? Path, string? SampleKey = null)
{
    public bool IsSample => SampleKey != null;

    public string Id => Document.Id;

    public Show Show => Document.Show;
}
