namespace Skyburst.Runtime.UI;

/// <summary>
/// A 3D object that scripts may click (a launch cell): the UI map lists it, by its object's name, with the
/// on-screen rectangle of its box collider as the main camera sees it.
/// </summary>
public interface IWorldMapTarget
{
    /// <summary>The entry's kind in the map, e.g. "LaunchCell".</summary>
    string MapKind { get; }
}
