using System.Text.Json.Nodes;

namespace Skyburst.Game.Shows.Model;

/// <summary>
/// The music a show plays to: the player's own file, named by its path, with its size in bytes and a hash of its
/// content, so a moved or changed file can be told apart. Any field may be missing; fields this version does not
/// know are kept as they came.
/// </summary>
public sealed record ShowMusic(string? Path, long? Size, string? Hash)
{
    public JsonObject Extra { get; init; } = new();
}
