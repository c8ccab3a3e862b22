namespace Skyburst.Runtime.Hosting;

/// <summary>
/// A scene that opens one capability alone (<c>--scene NAME</c> on the desktop, or a headless host in tests).
/// Implementations need a public parameterless constructor; <see cref="SampleSceneCatalog"/> finds them.
/// </summary>
public interface ISampleScene
{
    /// <summary>Name given on the command line, lower-case with dashes.</summary>
    string Name { get; }

    /// <summary>One line for <c>--scene list</c>.</summary>
    string Description { get; }

    /// <summary>Builds the scene's objects into the engine's active scene.</summary>
    void Build(Engine engine);
}
