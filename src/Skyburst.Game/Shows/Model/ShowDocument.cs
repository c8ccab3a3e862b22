using System.Text.Json.Nodes;

namespace Skyburst.Game.Shows.Model;

/// <summary>
/// A show as a file keeps it: its id (which also names the file), the player's name for it, when it was made
/// and last saved, the show itself, its music, and what a newer version of the file held that this one does not
/// know (kept and written back on save). <see cref="Minor"/> is the file's minor version, never lowered on save.
/// </summary>
public sealed record ShowDocument
{
    public required string Id { get; init; }

    public required string Name { get; init; }

    public required DateTimeOffset Created { get; init; }

    public required DateTimeOffset Modified { get; init; }

    public required Show Show { get; init; }

    public ShowMusic? Music { get; init; }

    public int Minor { get; init; } = ShowFileVersion.Minor;

    /// <summary>Top-level fields this version does not know.</summary>
    public JsonObject Extra { get; init; } = new();

    /// <summary>Unknown fields of each cell, by cell index; kept while the cell holds a firework.</summary>
    public IReadOnlyDictionary<int, JsonObject> CellExtra { get; init; } = new Dictionary<int, JsonObject>();
}
